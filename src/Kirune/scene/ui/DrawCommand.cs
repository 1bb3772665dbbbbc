namespace Kirune.Scene;

/// <summary>
/// One thing to draw on the 1920×1080 canvas, in canvas pixels. <see cref="Clip"/> is the scissor
/// rectangle of the scroll views above the node (null: none). Commands compare by value, so two
/// frames whose lists are equal look the same. <see cref="Source"/> is the part of the picture to
/// draw, in its pixels (null: all of it), for frames of a sprite sheet.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    CanvasRect Rect,
    Color Color,
    CanvasRect? Clip,
    Texture? Texture = null,
    string? Text = null,
    FontAsset? Font = null,
    float FontSize = 0,
    float CornerRadius = 0,
    float Thickness = 0,
    bool FlipX = false,
    CanvasRect? Source = null);
