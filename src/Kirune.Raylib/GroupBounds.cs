using Kirune.Scene;

namespace Kirune.Raylib;

/// <summary>
/// The canvas pixels a draw-as-one group can touch, in whole pixels on a grid of <see cref="Grid"/>, inside the
/// canvas: the group is composed in a layer of this size instead of the whole canvas. Everything outside it
/// stays transparent in the layer, so leaving it out changes no pixel of the canvas.
/// </summary>
internal readonly record struct GroupBounds(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// Edges snap outwards to multiples of this (the canvas edge aside), so a figure that slides a little keeps
    /// one layer size and the layer's pixels keep the canvas pixels' alignment.
    /// </summary>
    public const int Grid = 64;

    /// <summary>True when nothing of the group falls on the canvas.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// The bounds of the group that <paramref name="begin"/> (a <see cref="DrawKind.GroupBegin"/>) opens, as the
    /// renderer reads groups: they do not nest, the first <see cref="DrawKind.GroupEnd"/> closes it.
    /// <paramref name="end"/> is that end's index, or the list's length when the group runs to the end.
    /// </summary>
    public static GroupBounds Find(IReadOnlyList<DrawCommand> commands, int begin, out int end)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        for (end = begin + 1; end < commands.Count; end++)
        {
            var c = commands[end];
            if (c.Kind == DrawKind.GroupEnd)
            {
                break;
            }

            if (c.Kind == DrawKind.GroupBegin || Reach(c) is not { } r)
            {
                continue;
            }

            left = Math.Min(left, r.X);
            top = Math.Min(top, r.Y);
            right = Math.Max(right, r.Right);
            bottom = Math.Max(bottom, r.Bottom);
        }

        if (left > right || top > bottom)
        {
            return default;
        }

        if (!float.IsFinite(left) || !float.IsFinite(top) || !float.IsFinite(right) || !float.IsFinite(bottom))
        {
            return new GroupBounds(0, 0, CanvasSize.Width, CanvasSize.Height); // no sound bounds: the whole canvas, as before
        }

        var x = Snap(MathF.Floor(left), down: true, CanvasSize.Width);
        var y = Snap(MathF.Floor(top), down: true, CanvasSize.Height);
        var r2 = Snap(MathF.Ceiling(right), down: false, CanvasSize.Width);
        var b = Snap(MathF.Ceiling(bottom), down: false, CanvasSize.Height);
        return r2 <= x || b <= y ? default : new GroupBounds(x, y, r2 - x, b - y);
    }

    // Where one command can put pixels. Pictures and filled rectangles stay inside their rectangle (a pixel is
    // drawn when its centre is inside); an outline's stroke may lie outside it; a line of text's glyphs may
    // reach past its measured box (bearings, accents, the atlas padding around each glyph).
    private static CanvasRect? Reach(in DrawCommand c)
    {
        var r = Normalised(c.Rect);
        r = c.Kind switch
        {
            DrawKind.RectOutline => Grow(r, Math.Abs(c.Thickness) + 2),
            DrawKind.Text => Grow(r, (Math.Abs(c.FontSize) / 2) + 2),
            _ => r,
        };
        if (c.Clip is { } clip)
        {
            // The scissor takes the clip out to whole pixels.
            var cx = MathF.Floor(clip.X);
            var cy = MathF.Floor(clip.Y);
            r = r.Intersect(new CanvasRect(cx, cy, MathF.Ceiling(clip.Right) - cx, MathF.Ceiling(clip.Bottom) - cy));
            if (r.Width <= 0 || r.Height <= 0)
            {
                return null;
            }
        }

        return r;
    }

    private static CanvasRect Normalised(CanvasRect r) => new(
        Math.Min(r.X, r.Right), Math.Min(r.Y, r.Bottom), Math.Abs(r.Width), Math.Abs(r.Height));

    private static CanvasRect Grow(CanvasRect r, float d) => new(r.X - d, r.Y - d, r.Width + (2 * d), r.Height + (2 * d));

    private static int Snap(float edge, bool down, int limit)
    {
        if (edge <= 0)
        {
            return 0;
        }

        if (edge >= limit)
        {
            return limit;
        }

        var cell = (int)edge / Grid * Grid;
        return down || cell == (int)edge ? cell : Math.Min(limit, cell + Grid);
    }
}
