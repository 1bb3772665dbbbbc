namespace Kirune.Scene;

/// <summary>Draws a picture (or a flat rectangle when <see cref="Sprite"/> is null) tinted by <see cref="Color"/>, alpha included.</summary>
public sealed class Image : Component
{
    /// <summary>The picture; null draws a rectangle of <see cref="Color"/>.</summary>
    public Texture? Sprite;

    /// <summary>Tint and alpha.</summary>
    public Color Color = Color.White;

    /// <summary>Keep the picture's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>Blocks pointer presses from reaching the screen below it.</summary>
    public bool RaycastTarget = true;

    /// <summary>Corner radius when drawn as a rectangle.</summary>
    public float CornerRadius;

    /// <summary>Draw the picture mirrored left to right.</summary>
    public bool FlipX;
}
