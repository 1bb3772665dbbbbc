using System.Numerics;

namespace Kirune.Scene;

/// <summary>
/// Placement of an interface node on the 1920×1080 canvas (y grows downwards). The node's rectangle is
/// found from the parent's rectangle (the nearest ancestor with a <see cref="UiRect"/>, else the whole
/// canvas): with <see cref="Stretch"/> it fills the parent's rectangle less <see cref="Margin"/>
/// (left, top, right, bottom); otherwise the point at <see cref="Anchor"/> (0..1 of the parent's
/// rectangle) plus the node's local position is where the <see cref="Pivot"/> (0..1 of this
/// rectangle) of a rectangle of <see cref="Size"/> × the node's scale sits.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Anchor point inside the parent's rectangle, 0..1.</summary>
    public Vector2 Anchor = new(0.5f, 0.5f);

    /// <summary>Pivot inside this rectangle, 0..1.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Size in canvas pixels (ignored when stretching).</summary>
    public Vector2 Size = new(100, 100);

    /// <summary>Fill the parent's rectangle less <see cref="Margin"/>.</summary>
    public bool Stretch;

    /// <summary>Insets when stretching: left, top, right, bottom.</summary>
    public Vector4 Margin;
}
