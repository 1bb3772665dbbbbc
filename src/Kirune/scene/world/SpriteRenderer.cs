using System.Numerics;

namespace Kirune.Scene;

/// <summary>
/// A picture standing in a world space at its node's world position: one cell of a sprite sheet
/// (<see cref="Columns"/> × <see cref="Rows"/> equal cells, numbered left to right, top to bottom),
/// <see cref="Size"/> world units large, its <see cref="Pivot"/> (0..1, y down within the picture) on
/// the position. A <see cref="WorldView"/> draws it; an animator picks <see cref="Frame"/>.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The sheet; null draws nothing.</summary>
    public Texture? Sheet;

    /// <summary>Cells per row of the sheet.</summary>
    public int Columns = 1;

    /// <summary>Rows of cells in the sheet.</summary>
    public int Rows = 1;

    /// <summary>The cell shown.</summary>
    public int Frame;

    /// <summary>Width and height of the picture in world units.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>The point of the picture placed on the position: (0.5, 1) is the middle of its bottom edge.</summary>
    public Vector2 Pivot = new(0.5f, 1f);

    /// <summary>Mirror the picture left to right (the unit faces the other way).</summary>
    public bool FlipX;

    /// <summary>Tint and alpha.</summary>
    public Color Color = Color.White;

    /// <summary>The pixels of cell <see cref="Frame"/> in <see cref="Sheet"/> (the whole sheet when it has one cell).</summary>
    public CanvasRect? SourceRect()
    {
        if (Sheet is null || Columns <= 0 || Rows <= 0)
        {
            return null;
        }

        var w = Sheet.Width / (float)Columns;
        var h = Sheet.Height / (float)Rows;
        var cell = Math.Clamp(Frame, 0, (Columns * Rows) - 1);
        return new CanvasRect(cell % Columns * w, cell / Columns * h, w, h);
    }
}
