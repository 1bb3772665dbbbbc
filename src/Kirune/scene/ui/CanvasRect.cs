using System.Numerics;

namespace Kirune.Scene;

/// <summary>An axis-aligned rectangle on the 1920×1080 canvas (y grows downwards).</summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole reference canvas.</summary>
    public static CanvasRect FullCanvas => new(0, 0, CanvasSize.Width, CanvasSize.Height);

    /// <summary>Right edge.</summary>
    public float Right => X + Width;

    /// <summary>Bottom edge.</summary>
    public float Bottom => Y + Height;

    /// <summary>Centre point.</summary>
    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    /// <summary>True when <paramref name="p"/> lies inside (left and top edges included, right and bottom excluded).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < Right && p.Y < Bottom;

    /// <summary>The overlap of both rectangles; empty (zero size) when they do not meet.</summary>
    public CanvasRect Intersect(CanvasRect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var r = Math.Min(Right, o.Right);
        var b = Math.Min(Bottom, o.Bottom);
        return new CanvasRect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }

    /// <summary>The rectangle shrunk by <paramref name="d"/> on every side.</summary>
    public CanvasRect Inset(float d) => new(X + d, Y + d, Math.Max(0, Width - (2 * d)), Math.Max(0, Height - (2 * d)));
}
