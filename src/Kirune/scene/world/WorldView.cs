namespace Kirune.Scene;

/// <summary>
/// Shows a world space through an <see cref="OrthoCamera"/> at this interface node's place in the draw
/// order: every enabled <see cref="SpriteRenderer"/> on an active node under <see cref="Content"/> is
/// drawn, the furthest back (largest z) first, equal z in hierarchy order, clipped to the node's clip.
/// </summary>
public sealed class WorldView : Component, ICanvasDrawable
{
    private readonly List<(float Z, int Index, SpriteRenderer Sprite)> sorted = [];

    /// <summary>The camera the world is seen through.</summary>
    public OrthoCamera? Camera;

    /// <summary>The root of the world's nodes.</summary>
    public Node? Content;

    /// <inheritdoc />
    public void EmitDraw(DrawList list, CanvasRect rect, CanvasRect? clip)
    {
        if (Camera is null || Content is null || !Content.ActiveInHierarchy)
        {
            return;
        }

        sorted.Clear();
        var index = 0;
        foreach (var node in Content.Subtree(includeInactive: false))
        {
            foreach (var c in node.Components)
            {
                if (c is SpriteRenderer { Enabled: true, Sheet: not null } s)
                {
                    sorted.Add((Spatial.PositionOf(node).Z, index++, s));
                }
            }
        }

        sorted.Sort(static (a, b) => a.Z != b.Z ? b.Z.CompareTo(a.Z) : a.Index.CompareTo(b.Index));
        var ppu = Camera.PixelsPerUnit;
        foreach (var (_, _, s) in sorted)
        {
            var p = Camera.WorldToCanvas(Spatial.PositionOf(s.Node));
            var w = s.Size.X * ppu;
            var h = s.Size.Y * ppu;
            var r = new CanvasRect(p.X - (s.Pivot.X * w), p.Y - (s.Pivot.Y * h), w, h);
            list.Add(new DrawCommand(DrawKind.Sprite, r, s.Color, clip, Texture: s.Sheet, FlipX: s.FlipX, Source: s.SourceRect()));
        }
    }
}
