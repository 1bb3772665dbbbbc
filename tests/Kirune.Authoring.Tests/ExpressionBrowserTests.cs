/*
 * Drives the expression browser headless: a small scene with two labels, three figures and two
 * part selectors is built in the constructor, and one world step brings it to life. Each test then
 * calls the buttons' methods directly, or presses a key and steps again, and reads the labels, the
 * figure's active nodes, the clipboard or the quit flag. Selectors start with nothing chosen,
 * which the expected sequences count from.
 */
using Kirune.Scene;

namespace Kirune.Authoring.Tests;

/// <summary>The expression browser cycles through characters and part variants and copies the matching script line.</summary>
[Collection("Registry")]
public sealed class ExpressionBrowserTests : IDisposable
{
    private readonly AuthoringFixture fx = new();
    private readonly GSBListaPersonajes browser;
    /// <summary>
    /// Holds the same objects as browser.listaMenu in the same order; selector 0 serves "ojos" and
    /// selector 1 "boca".
    /// </summary>
    private readonly List<GSBCambiarParte> selectors = [];

    public ExpressionBrowserTests()
    {
        fx.World.IsPlaying = true;
        var root = new Node(fx.World, "browser");
        browser = root.AddComponent<GSBListaPersonajes>();
        browser.nombrePJ = root.CreateChild("nombre").AddComponent<TextLabel>();
        browser.codigo = root.CreateChild("codigo").AddComponent<TextLabel>();
        foreach (var name in new[] { "Ana", "Bea", "Cris" })
        {
            // Every figure has three part groups with variants 1 and 2, so codes are group plus
            // variant, such as "ojos1".
            browser.listaPersonajes.Add(AuthoringFixture.Figure(fx.World, name, ["ojos", "boca", "pelo"], ["1", "2"], "feliz"));
        }

        // Two selectors for three groups: the third group is not offered.
        for (var i = 0; i < 2; i++)
        {
            var s = root.CreateChild("selector" + i).AddComponent<GSBCambiarParte>();
            s.Node.AddComponent<TextLabel>();
            s.baseGSB = browser;
            browser.listaMenu.Add(s);
            selectors.Add(s);
        }

        // Labels, characters and selectors are wired before the scene is set and stepped, so the
        // tests find the first character and its part codes ready.
        fx.World.SetScene(root);
        fx.World.Step(1f / 60);
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void CharactersWrapAroundBothWays()
    {
        Assert.Equal("Ana", browser.nombrePJ!.Text);
        browser.NextPJ();
        browser.NextPJ();
        Assert.Equal("Cris", browser.nombrePJ.Text);
        browser.NextPJ();
        Assert.Equal("Ana", browser.nombrePJ.Text);
        browser.PrevPJ();
        Assert.Equal("Cris", browser.nombrePJ.Text);
        // Changing character replaces the figure: after Ana, Cris, Ana, Cris only one Cris hangs
        // under the browser and no Ana remains.
        Assert.Single(browser.Node.Children, c => c.Name == "Cris");
        Assert.DoesNotContain(browser.Node.Children, c => c.Name == "Ana");
    }

    [Fact]
    public void ASelectorCyclesThroughItsCodesAndNoneShowingOnlyTheChosenPart()
    {
        var ojos = selectors[0];
        Assert.Equal(["ojos1", "ojos2"], ojos.partes);

        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            ojos.NextPart();
            seen.Add(ojos.GetComponent<TextLabel>()!.Text);
        }

        // The third NextPart wrapped to the empty choice, so one step back lands on the last code,
        // "ojos2".
        ojos.PrevPart();
        Assert.Equal(["ojos1", "ojos2", ""], seen);
        Assert.Equal("ojos2", ojos.Elegido);
        var figure = browser.currentPJ!;
        // The first two flags are variants 1 and 2; the third child stays on in both groups, even
        // in "boca" where nothing is chosen.
        Assert.Equal([false, true, true], figure.FindChild("ojos")!.Children.Select(p => p.ActiveSelf));
        Assert.Equal([false, false, true], figure.FindChild("boca")!.Children.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void CopiarScriptJoinsTheChosenCodesAndPutsTheLineOnTheClipboard()
    {
        Assert.Equal("[#EXPBISH#=Ana #EXP#=]", browser.CopiarScript());

        // Choosing "boca" before "ojos" shows that the codes are joined in selector order, not
        // click order. PrevPart from the empty choice wraps to "ojos2".
        selectors[1].NextPart();
        selectors[0].PrevPart();
        var line = browser.CopiarScript();

        Assert.Equal("[#EXPBISH#=Ana #EXP#=ojos2-boca1]", line);
        Assert.Equal(line, browser.codigo!.Text);
        Assert.Equal(line, fx.World.Ui.Clipboard.GetText());
    }

    [Fact]
    public void EscapeQuits()
    {
        // The key press takes effect in the following step, so the order of these two calls
        // matters.
        fx.World.Input.PressKey(Key.Escape);
        fx.World.Step(1f / 60);

        Assert.True(fx.World.Host.QuitRequested);
    }
}
