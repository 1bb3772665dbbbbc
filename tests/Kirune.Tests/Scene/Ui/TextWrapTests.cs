/*
 * Checks TextWrap by measuring each returned line with the same function the wrapper was given, so
 * the limit is judged in the wrapper's own units. The cases cover words wider than the limit,
 * explicit line breaks, and widths of zero or infinity, for which only explicit breaks split the
 * text.
 */
using Kirune.Scene;

namespace Kirune.Tests.Scene.Ui;

public class TextWrapTests
{
    private static float Measure(string s) => ApproximateTextMeasurer.Instance.MeasureWidth(s, null, 36);

    [Theory]
    [InlineData("Sayume mira el cielo estrellado y recuerda la promesa que hizo aquella noche.", 300)]
    [InlineData("¿Quién anda ahí? ¡Respóndeme, por favor! Ñandú, pingüino y camión.", 220)]
    [InlineData("Supercalifragilisticoespialidoso es demasiado largo", 150)]
    [InlineData("a b c d e f g h i j k l m n o p", 40)]
    [InlineData("Primera línea\nsegunda línea bastante más larga que la primera\n\nfin", 260)]
    public void WrappedLinesNeverOverflowAndKeepEveryWordInOrder(string text, float width)
    {
        var lines = TextWrap.WrapWithOffsets(text, width, Measure);

        Assert.All(lines, l => Assert.True(Measure(l.Text) <= width, $"'{l.Text}' is {Measure(l.Text)} wide"));
        // Start must index the source text itself, so a line has to be an exact slice of it, with
        // nothing altered inside.
        Assert.All(lines, l => Assert.Equal(l.Text, text.Substring(l.Start, l.Text.Length)));
        // Spaces and breaks may vanish at a line end, so both sides drop them; the remaining
        // letters must match in order.
        var rejoined = string.Concat(lines.Select(l => l.Text)).Replace(" ", "");
        Assert.Equal(text.Replace(" ", "").Replace("\n", ""), rejoined);
        Assert.True(lines.Count >= text.Split('\n').Length); // explicit breaks kept
    }

    [Fact]
    public void AnOverLongWordIsBrokenAndTheRestJoinsTheNextWords()
    {
        var lines = TextWrap.Wrap("Ab Supercalifragilistico es", 150, Measure);

        Assert.Equal("Ab", lines[0]);
        Assert.True(lines.Count >= 3);
        // The long word starts on its own line instead of filling up the one holding "Ab".
        Assert.StartsWith("Super", lines[1]);
        Assert.EndsWith("es", lines[^1]);
        Assert.Equal("AbSupercalifragilisticoes", string.Concat(lines).Replace(" ", ""));
    }

    /// <summary>
    /// The "\r\n" in the text counts as one break and leaves no "\r" behind.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(float.PositiveInfinity)]
    public void WithoutAWidthOnlyExplicitBreaksSplit(float width) =>
        Assert.Equal(["una línea muy larga que no se corta", "otra"], TextWrap.Wrap("una línea muy larga que no se corta\r\notra", width, Measure));
}
