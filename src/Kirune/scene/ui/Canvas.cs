namespace Kirune.Scene;

/// <summary>Marks the root of a screen's interface; canvases draw in hierarchy order, then by <see cref="SortOrder"/>.</summary>
public sealed class Canvas : Component
{
    /// <summary>Higher draws later (on top).</summary>
    public int SortOrder;
}
