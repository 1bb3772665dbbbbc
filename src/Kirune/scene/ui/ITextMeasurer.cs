namespace Kirune.Scene;

/// <summary>
/// Measures the width of one line of text as the renderer will draw it. The window measures real
/// glyphs; headless runs and tests use <see cref="ApproximateTextMeasurer"/>. Word wrapping and text
/// alignment are computed through this, so what is measured is what is drawn.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas pixels of <paramref name="text"/> (one line) at <paramref name="fontSize"/>; a null font is the game's default font.</summary>
    float MeasureWidth(string text, FontAsset? font, float fontSize);

    /// <summary>
    /// Says that text in <paramref name="font"/> at <paramref name="fontSize"/> is about to be measured or drawn,
    /// so a measurer that loads each size may start on it in the background (a null font is the game's default
    /// font). Optional: nothing by default.
    /// </summary>
    void Prepare(FontAsset? font, float fontSize)
    {
    }
}
