namespace Kirune.Scene;

/// <summary>What a <see cref="DrawCommand"/> draws.</summary>
public enum DrawKind
{
    /// <summary>A filled rectangle, rounded by <see cref="DrawCommand.CornerRadius"/>.</summary>
    Rect,

    /// <summary>The outline of a rectangle, <see cref="DrawCommand.Thickness"/> wide.</summary>
    RectOutline,

    /// <summary>A picture stretched over the rectangle, tinted.</summary>
    Sprite,

    /// <summary>One line of text whose glyph box starts at the rectangle's top-left corner.</summary>
    Text,

    /// <summary>
    /// The commands up to the matching <see cref="GroupEnd"/> are composed as one picture, which is then
    /// drawn at this command's alpha. Groups do not nest.
    /// </summary>
    GroupBegin,

    /// <summary>Ends the group begun by the last <see cref="GroupBegin"/>.</summary>
    GroupEnd,
}
