namespace Kirune.Scene;

/// <summary>
/// Clips its children to its own rectangle and scrolls them vertically by the mouse wheel and by
/// dragging. <see cref="Offset"/> is how far the content is scrolled down, 0..<see cref="MaxOffset"/>.
/// </summary>
public sealed class ScrollView : Component
{
    /// <summary>Scrolled distance in canvas pixels.</summary>
    public float Offset;

    /// <summary>Height of the content; the layout sets it from the children when <see cref="FitContent"/> is on, else the owner does.</summary>
    public float ContentHeight;

    /// <summary>The layout measures <see cref="ContentHeight"/> from the children's rectangles.</summary>
    public bool FitContent = true;

    /// <summary>Scrolling by wheel and drag is ignored while false.</summary>
    public bool Interactable = true;

    /// <summary>Pixels per wheel step.</summary>
    public float WheelStep = 80;

    /// <summary>Height of the visible area (the node's rectangle); set by the layout.</summary>
    public float ViewHeight;

    /// <summary>The largest offset.</summary>
    public float MaxOffset => Math.Max(0, ContentHeight - ViewHeight);

    /// <summary>Scrolls by <paramref name="delta"/> pixels, clamped.</summary>
    public void ScrollBy(float delta) => Offset = Math.Clamp(Offset + delta, 0, MaxOffset);

    /// <summary>Scrolls to the end of the content; the offset is clamped at the next layout, so this works before the content is measured.</summary>
    public void ScrollToEnd() => Offset = float.MaxValue;
}
