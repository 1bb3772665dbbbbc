namespace Kirune.Scene;

/// <summary>
/// A font-free measurer for headless runs and tests: every character has a fixed width as a
/// fraction of the font size, close to a proportional sans-serif. Deterministic on every machine.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>A shared instance (the measurer has no state).</summary>
    public static ApproximateTextMeasurer Instance { get; } = new();

    /// <inheritdoc />
    public float MeasureWidth(string text, FontAsset? font, float fontSize)
    {
        var units = 0f;
        foreach (var c in text)
        {
            units += CharWidth(c);
        }

        return units * fontSize;
    }

    /// <summary>Width of <paramref name="c"/> as a fraction of the font size.</summary>
    public static float CharWidth(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or '¡' or 'í' or 'ì' => 0.28f,
        'f' or 'r' or 't' or '(' or ')' or '[' or ']' or '-' => 0.4f,
        'm' or 'w' or 'M' or 'W' or '@' => 0.86f,
        _ when char.IsUpper(c) => 0.68f,
        _ when char.IsDigit(c) => 0.6f,
        _ => 0.56f,
    };
}
