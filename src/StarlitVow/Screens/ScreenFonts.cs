using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>The two faces the screens write with; null while a font file is missing (the built-in font is drawn then).</summary>
public sealed record ScreenFonts(FontAsset? Regular, FontAsset? Bold);
