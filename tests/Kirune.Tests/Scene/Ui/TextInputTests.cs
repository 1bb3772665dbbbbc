/*
 * Checks editing and display of a TextInput: where keys act, what the length limit lets in and
 * which part of a long text is drawn. KeysActAtTheCaret turns a short script into keys and typed
 * text for a focused field, then compares text and caret. The display test alternates input with
 * DrawListBuilder builds, each building on the text and caret left by the one before.
 */
using Kirune.Scene;

namespace Kirune.Tests.Scene.Ui;

public class TextInputTests
{
    // Each step is typed text, or a key in brackets; the field starts with "Luna" and a limit of 6.
    [Theory]
    [InlineData("[Home]S", "SLuna", 1)]
    [InlineData("[Left][Left]x", "Luxna", 3)]
    [InlineData("[Left][Backspace]", "Lua", 2)]
    [InlineData("[Home][Delete][Delete]", "na", 0)]
    [InlineData("[Home][Right][End]!", "Luna!", 5)]
    [InlineData("[Home]abcdef", "abLuna", 2)]              // the limit keeps what fits, at the caret
    [InlineData("[End][Right][Delete]", "Luna", 4)]        // nothing past the end
    [InlineData("[Home][Left][Backspace]", "Luna", 0)]     // nothing before the start
    [InlineData("[Backspace]\U0001F31F[Left]é", "Luné\U0001F31F", 4)] // a two-unit character moves as one
    public void KeysActAtTheCaret(string steps, string text, int caret)
    {
        var ui = new UiFixture();
        var field = ui.Box("Name", 0, 0, 600, 80).AddComponent<TextInput>();
        field.Text = "Luna";
        field.MaxLength = 6;
        // Typing reaches the field once it is selected; the tap leaves the caret at the end of
        // "Luna", at 4, where the scripts begin.
        ui.Tap(10, 10);
        ui.Release();

        // Splitting at the opening bracket leaves a key name, its closing bracket and any text:
        // "[Home]S" gives "Home]S", which is the key Home and then S.
        foreach (var step in steps.Split('[', StringSplitOptions.RemoveEmptyEntries))
        {
            var close = step.IndexOf(']');
            if (close > 0)
            {
                ui.Key(Enum.Parse<Key>(step[..close]));
            }

            // With no bracket found close is -1, so the slice starts at 0 and the whole step is
            // typed.
            if (step[(close + 1)..] is { Length: > 0 } typed)
            {
                ui.Type(typed);
            }
        }

        Assert.Equal(text, field.Text);
        // The caret counts UTF-16 units: in the star row it goes from 5 back to 3 in one Left, and
        // é moves it to 4.
        Assert.Equal(caret, field.Caret);
    }

    [Fact]
    public void ATextSetFromOutsidePutsTheCaretAtItsEnd()
    {
        var field = new UiFixture().Box("Name", 0, 0, 600, 80).AddComponent<TextInput>();
        field.Text = "Sol";
        // Moved off the end first, so a caret merely left where it was would not pass; "Estrella"
        // has 8 letters.
        field.Caret = 1;
        field.Text = "Estrella";
        Assert.Equal(8, field.Caret);
    }

    [Fact]
    public void TheFieldShowsItsLimitThePlaceholderAndKeepsTheCaretInView()
    {
        var ui = new UiFixture();
        var builder = new DrawListBuilder(ui.World, ApproximateTextMeasurer.Instance);
        var field = ui.Box("Name", 0, 0, 400, 80).AddComponent<TextInput>();
        field.Placeholder = "Aiko";
        field.MaxLength = 40;
        ui.Tap(10, 10);
        ui.Release();

        var empty = builder.Build().Commands;
        Assert.Contains(empty, c => c.Text == "Aiko" && c.Color.A < 0.5f); // shown while focused too
        Assert.Contains(empty, c => c.Text == "0/40");

        // 33 characters, too wide for a field of 400, so the part drawn has to follow the caret
        // between Home and End.
        ui.Type(new string('m', 30) + "END");
        ui.Key(Key.Home);
        var atStart = builder.Build().Commands;
        // The kind is tested first, so Text is read on text commands alone; the counter also is
        // one, but starts with a digit.
        var shown = Assert.Single(atStart, c => c.Kind == DrawKind.Text && c.Text!.StartsWith('m')).Text!;
        Assert.DoesNotContain("END", shown);
        Assert.Contains(atStart, c => c.Text == "33/40");

        ui.Key(Key.End);
        var atEnd = builder.Build().Commands;
        Assert.Contains(atEnd, c => c.Kind == DrawKind.Text && c.Text!.EndsWith("END"));

        // Seven more characters fill the field to exactly 40, and at the limit the counter takes
        // on the focus colour.
        ui.Type("1234567");
        var full = builder.Build().Commands.Single(c => c.Text == "40/40");
        Assert.Equal(field.FocusColor, full.Color);
    }
}
