/*
 * Exercises the chapter catalogue through a fresh EngineFixture for each test. Chapters are built
 * with ChapterBuilder, and AddChapter both registers the template and appends the catalogue item,
 * so the order of those calls is the order of the list. The tests then start or initialise the
 * engine by code and look at the current command, the meter button, the log, or the chapter found
 * for an instance number.
 */
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Tests.Engine;

/// <summary>The chapter catalogue: loading by code, the meter's button rule, finding a chapter by instance number.</summary>
[Collection("Registry")]
public sealed class CatalogueTests
{
    private readonly EngineFixture fx = new();

    [Fact]
    public void CodeMatchesIgnoringCaseAndTheCurrentCodeIsKeptAsWritten()
    {
        fx.AddChapter("CAP1", fx.Chapter("CAP1").Scene("S").Probe("L1", ProbeMode.Line).Root);

        fx.Engine.IniciarEngineEnCapitulo("cap1");

        // The code is kept as the caller typed it, not as the catalogue item spells it, so later
        // comparisons with it must ignore case too.
        Assert.Equal("cap1", fx.Catalogue.CapituloActual);
        Assert.Equal("L1", fx.CurrentName);
        Assert.Contains("Cap:cap1", fx.World.Log.Memory.Texts);
    }

    // Meter button after loading: INTRO in the code (exact case) opens it; otherwise the chapter's first
    // chapter jump must lead to an unlocked code.
    [Theory]
    [InlineData("INTRO1", null, false, true)]
    [InlineData("intro1", null, false, false)]
    [InlineData("CAP1", null, false, false)]
    [InlineData("CAP1", "cap2", false, false)]
    [InlineData("CAP1", "cap2", true, true)]
    public void MeterButtonFollowsTheIntroAndUnlockRule(string code, string? jumpTo, bool unlocked, bool interactable)
    {
        var c = fx.Chapter(code).Scene("S").Probe("L1", ProbeMode.Line);
        if (jumpTo is not null)
        {
            // The jump says cap2 while the unlocked list below holds CAP2, so the row that expects
            // an open button also needs the unlock check to ignore case.
            c.Add<SaltarACapitulo>("Go", s => s.codPremio = jumpTo);
        }

        if (unlocked)
        {
            fx.Cgs.listaCgsDesbloqueados.Add("CAP2");
        }

        fx.AddChapter(code, c.Root);
        // Starts from the opposite of the expected state, so the assertion can pass only if
        // initialisation really sets the button.
        fx.MeterButton.Interactable = !interactable;

        fx.Engine.InicializarEngine(code);

        Assert.Equal(interactable, fx.MeterButton.Interactable);
    }

    // Stored data with empty (null) fields and entries: a marker without a code, a chapter jump without
    // a target, a hole in the catalogue. The chapter starts, the meter rule holds, the jump is refused.
    [Fact]
    public void NullFieldsOfAStoredChapterAndCatalogueAreTakenAsEmpty()
    {
        // The marker with the null code comes before the valid one, so the search for the start
        // has to get past it. Its label and the next run straight through, which leaves the pause
        // as the current command.
        const string json = """
            { "version": 1, "root": { "name": "C", "components": [ { "type": "Capitulo" } ], "children": [
              { "name": "S", "components": [ { "type": "Escena" } ], "children": [
                { "name": "Odd", "components": [ { "type": "Label" }, { "type": "RegistroInicioCapitulo", "fields": { "NombreCapitulo": null } } ] },
                { "name": "Start", "components": [ { "type": "Label" }, { "type": "RegistroInicioCapitulo", "fields": { "NombreCapitulo": "C" } } ] },
                { "name": "P", "components": [ { "type": "Pausa", "fields": { "InstanciaID": 5, "tiempo": 100 } } ] },
                { "name": "Go", "components": [ { "type": "SaltarACapitulo", "fields": { "codPremio": null } } ] } ] } ] } }
            """;
        var template = TemplateReader.Read(fx.World, System.Text.Encoding.UTF8.GetBytes(json), out var warnings);
        Assert.Empty(warnings);
        // The hole goes in ahead of the chapter, so both the lookup by code and the lookup by
        // instance number meet it before they reach C.
        fx.Catalogue.listaCapitulos.Add(null!);
        fx.AddChapter("C", template);
        fx.MeterButton.Interactable = true;

        fx.Engine.IniciarEngineEnCapitulo("C");

        Assert.Equal("P", fx.CurrentName);
        Assert.False(fx.MeterButton.Interactable);
        Assert.Equal("C", fx.Catalogue.ObtenerCapituloDeInstancia(5));
        // Eight frames of 1/32 s make 250 ms, enough to outlast the pause of 100 ms. The jump then
        // runs, its null target is reported as an empty code, and it stays the current command.
        fx.Frames(8);
        Assert.Equal("Go", fx.CurrentName);
        Assert.Equal(["Chapter '' is not in the chapter catalogue; nothing started"], fx.Errors);
    }

    /// <summary>
    /// The items share a code but name different resources, so both templates are copied under
    /// raizJuego. Both copies have a start marker for X, and the one loaded later decides where the
    /// story begins.
    /// </summary>
    [Fact]
    public void TwoItemsWithOneCodeLoadTwoCopiesAndTheLastStartMarkerWins()
    {
        fx.AddChapter("X", fx.Chapter("X").Scene("S").Probe("First", ProbeMode.Line).Root, "A");
        fx.AddChapter("X", fx.Chapter("X").Scene("S").Probe("Second", ProbeMode.Line).Root, "B");

        fx.Engine.IniciarEngineEnCapitulo("X");

        Assert.Equal(2, fx.Engine.raizJuego!.Children.Count);
        Assert.Equal("Second", fx.CurrentName);
    }

    [Fact]
    public void ChapterOfAnInstanceIsTheFirstItemHoldingItAmongActiveCommands()
    {
        var a = fx.Chapter("A").Scene("S").Probe("a1", instance: 10).Probe("a2", instance: 11);
        // With a2 inactive, number 11 is not found in A and the search goes on to B.
        a.Root.FindInSubtree("a2")!.SetActive(false);
        fx.AddChapter("A", a.Root);
        // Lists the same template under a second code, so number 10 is held by two items and the
        // earlier one, A, must be the answer.
        fx.AddChapter("A2", a.Root, "A");
        fx.AddChapter("B", fx.Chapter("B").Scene("S").Probe("b1", instance: 11).Root);

        Assert.Equal("A", fx.Catalogue.ObtenerCapituloDeInstancia(10));
        Assert.Equal("B", fx.Catalogue.ObtenerCapituloDeInstancia(11));
        // NOCAP is the answer when no item holds the number.
        Assert.Equal("NOCAP", fx.Catalogue.ObtenerCapituloDeInstancia(99));
    }

    [Fact]
    public void TitleScreenKeepsTheLoadedChapterButStopsTheStory()
    {
        fx.AddChapter("A", fx.Chapter("A").Scene("S").Probe("a1", ProbeMode.Line, 5).Root);
        fx.Engine.IniciarEngineEnCapitulo("A");

        fx.Engine.AbrirPantallaInicial();
        fx.ClickFrame();

        Assert.False(fx.Engine.engineIniciado);
        Assert.NotNull(fx.Engine.GetNodoFromInstanceId(5));
        // A Line probe logs once when it runs and again when a click reaches it. A single entry
        // shows that the click after the title screen did not get through to the command.
        Assert.Equal(["a1"], fx.Runs);
        Assert.Equal("A", fx.Catalogue.CapituloActual);
    }
}
