/*
 * Checks what the engine clears, keeps or refuses when a chapter starts, the title screen opens or
 * an unknown code arrives. Most tests use the chapter from AddWaitChapter: L1 waits for a click, W
 * stays current, and L2 follows. They take a copy, a token or a picture from before the change,
 * make the change, and then compare it with the engine's state and the log. A Line probe logs when
 * it runs and again when clicked, which explains the doubled names in Runs.
 */
using Kirune.Engine;

namespace Kirune.Tests.Engine;

/// <summary>Chapter starts, title screen, unknown codes and completions that outlive their command.</summary>
[Collection("Registry")]
public sealed class EngineResetTests
{
    private readonly EngineFixture fx = new();

    /// <summary>
    /// W does not finish by itself, so a test can take its token and use it after the engine has
    /// moved on. Its instance number 7 lets a test find the node in the loaded copy.
    /// </summary>
    private void AddWaitChapter()
    {
        var c = fx.Chapter("C").Scene("S1").Probe("L1", ProbeMode.Line).Probe("W", ProbeMode.Wait, instance: 7).Probe("L2", ProbeMode.Line);
        fx.AddChapter("C", c.Root);
    }

    [Theory]
    [InlineData("C", new[] { "Descargando", "Cap:C", "Optimizar" })]
    [InlineData("SINCAP", new[] { "Descargando" })]
    public void InitialisationLogsInOrder(string code, string[] expected)
    {
        AddWaitChapter();
        fx.Engine.InicializarEngine(code);

        // Keeps only the lines whose order matters. SINCAP stops after the first: no chapter is
        // loaded and the optimiser line is not written.
        var lines = fx.World.Log.Memory.Texts.Where(t => t is "Descargando" or "Optimizar" || t.StartsWith("Cap:", StringComparison.Ordinal));
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void StartingAChapterTwiceLeavesOnlyTheNewCopyAndTheOldOneGoesAtOnce()
    {
        AddWaitChapter();
        fx.Engine.IniciarEngineEnCapitulo("C");
        var first = fx.Engine.raizJuego!.Children.Single();
        // Gives the variable a value other than zero, so that the 0 checked after the second start
        // proves a reset.
        fx.Variables.AsignarVariable("Amor", 5);

        fx.Engine.IniciarEngineEnCapitulo("c");

        // No frame has run since the restart, so the old copy must be destroyed during the call
        // itself, not at the end of a frame.
        Assert.True(first.IsDestroyed);
        var second = fx.Engine.raizJuego.Children.Single();
        Assert.NotSame(first, second);
        // The copy and its parent both stay inactive, although the story is running on the
        // commands inside.
        Assert.False(second.ActiveSelf);
        Assert.False(fx.Engine.raizJuego.ActiveSelf);
        Assert.True(fx.Engine.objAccion!.IsDescendantOf(second));
        // The number lookup must lead into the new copy; a result from the first one would be a
        // destroyed node.
        Assert.True(fx.Engine.GetNodoFromInstanceId(7)!.IsDescendantOf(second));
        Assert.Equal(0, fx.Variables.GetVariableValue("Amor"));
        Assert.Equal("c", fx.Catalogue.CapituloActual);
        Assert.Equal(["L1", "L1"], fx.Runs);
    }

    // A code the catalogue lacks, one whose template file is missing (the template store reports the file)
    // and one whose template has no start marker: all checked before any reset.
    [Theory]
    [InlineData("NOPE", "Chapter 'NOPE' is not in the chapter catalogue; nothing started")]
    [InlineData("ROTO", "Chapter 'ROTO' could not be loaded (its template is missing or damaged); nothing started")]
    [InlineData("SIN", "Chapter 'SIN' has no start marker; nothing started")]
    public void ChapterThatCannotStartIsLoggedAndTheRunningStoryIsLeftAlone(string code, string error)
    {
        AddWaitChapter();
        // The catalogue knows ROTO, but no template is registered under its resource, so the
        // failure comes at loading and not at the lookup.
        fx.Catalogue.listaCapitulos.Add(new ListadorDeCapitulos.Item { idCapitulo = "ROTO", idResource = "NoExiste" });
        var unmarked = fx.Chapter("SIN").Scene("S1").Probe("M1", ProbeMode.Line);
        // The builder marks the first command of every chapter, so the marker has to be taken off
        // again to get a chapter that has no start.
        unmarked.Root.FindInSubtree("M1")!.RemoveComponent(unmarked.Root.FindInSubtree("M1")!.GetComponent<RegistroInicioCapitulo>()!);
        fx.AddChapter("SIN", unmarked.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
        var copy = fx.Engine.raizJuego!.Children.Single();
        // The successful start above logged Descargando too. Clearing the log makes its absence
        // below say something about the refused start alone.
        fx.World.Log.Memory.Clear();

        fx.Engine.IniciarEngineEnCapitulo(code);

        // Errors from the template store begin with "Template " and are left out, so one expected
        // engine message fits all three rows.
        Assert.Equal([error], fx.Errors.Where(e => !e.StartsWith("Template ", StringComparison.Ordinal)));
        Assert.DoesNotContain("Descargando", fx.World.Log.Memory.Texts);
        Assert.False(copy.IsDestroyed);
        Assert.Equal("L1", fx.CurrentName);
        Assert.True(fx.Engine.engineIniciado);
        // A click still moves the story from L1 to W, so the running chapter is not just loaded
        // but still answers input.
        fx.ClickFrame();
        Assert.Equal("W", fx.CurrentName);
    }

    // A completion that outlives its command (the engine was initialised again meanwhile) is dropped.
    [Theory]
    [InlineData("chapter start", "L1")]
    [InlineData("title screen", "W")]
    [InlineData("load at the same command", "W")]
    public void StaleCompletionIsLoggedAndDoesNotFinishTheNewCurrentCommand(string between, string currentAfter)
    {
        AddWaitChapter();
        fx.Engine.IniciarEngineEnCapitulo("C");
        fx.ClickFrame();
        // The token is taken while W is current and belongs to that run of W. Each case below
        // initialises the engine again before the token is used.
        var token = fx.Engine.CurrentToken;
        Assert.Equal("W", fx.CurrentName);

        switch (between)
        {
            case "chapter start":
                fx.Engine.IniciarEngineEnCapitulo("C");
                break;
            case "title screen":
                fx.Engine.AbrirPantallaInicial();
                break;
            default:
                // Puts the engine back on a command named W, but in a freshly loaded copy. The old
                // token must still be refused, so being at the same place in the story is not
                // enough to match.
                fx.Engine.InicializarEngine("C");
                fx.Engine.SaltaraPosicion(fx.Loaded("W"), false);
                fx.Engine.engineIniciado = true;
                break;
        }

        // Counted after the switch, because restarting the chapter runs L1 again and that run must
        // not be taken for an effect of the stale completion.
        var runs = fx.Runs.Count;
        Assert.False(fx.Engine.FinishIfCurrent(token));

        Assert.Equal(currentAfter, fx.CurrentName);
        Assert.Equal(runs, fx.Runs.Count);
        Assert.Contains("Stale completion of ProbeCommand dropped: its command is no longer current", fx.World.Log.Memory.Texts);
    }

    [Fact]
    public void PauseStillPendingWhenTheTitleScreenOpensIsDroppedWhenItEnds()
    {
        var c = fx.Chapter("C").Scene("S1").Probe("L1", ProbeMode.Line).Pause("P", 100).Probe("L2", ProbeMode.Line);
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
        fx.ClickFrame();

        fx.Engine.AbrirPantallaInicial();
        // Ten frames make about 312 ms, so the pause of 100 ms runs out while the title screen is
        // open.
        fx.Frames(10);

        Assert.Contains("Stale completion of Pausa dropped: its command is no longer current", fx.World.Log.Memory.Texts);
        // Both entries come from L1, its run and its click. L2 is missing, so the pause that ended
        // late did not carry the story on.
        Assert.Equal(["L1", "L1"], fx.Runs);
        Assert.False(fx.Engine.engineIniciado);
        Assert.False(fx.MeterButton.Interactable);
    }

    [Fact]
    public void ChapterJumpStartsTheOtherChapterWithVariablesAtZero()
    {
        var a = fx.Chapter("A").Scene("S1").Probe("A1", ProbeMode.Line);
        a.Add<FormulaAgregar>("add", f => f.variable = "Amor");
        a.Add<SaltarACapitulo>("go", s => s.codPremio = "B");
        fx.AddChapter("A", a.Root);
        var b = fx.Chapter("B").Scene("S1").Probe("B1", ProbeMode.Line);
        fx.AddChapter("B", b.Root);
        fx.Engine.IniciarEngineEnCapitulo("A");

        // A single click and one frame lead from A1 through the addition and the jump to B1, since
        // neither of the two commands in between waits.
        fx.ClickFrame();

        Assert.Equal("B1", fx.CurrentName);
        Assert.Equal(0, fx.Variables.GetVariableValue("Amor"));
        Assert.Equal(["A1", "A1", "B1"], fx.Runs);
        Assert.Equal("B", fx.Catalogue.CapituloActual);
        // Only B's copy is left under raizJuego; the jump removed A's.
        Assert.Single(fx.Engine.raizJuego!.Children);
    }

    // The start-up's title initialisation and a chapter start straight after it (--chapter) both sweep. The
    // second is kept though nothing is loaded or released between them: a field letting go of a picture is
    // enough to give it work.
    [Fact]
    public void AChapterStartRightAfterTheTitleReleasesAPictureLetGoInBetween()
    {
        AddWaitChapter();
        var content = Directory.CreateTempSubdirectory("kirune-sweep-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(content, "Fondo.png"), Png);
            fx.World.Resources.ContentRoot = content;
            // The picture has to be assigned before the first initialisation, because a live field
            // holding it is what keeps that sweep from releasing it.
            var image = fx.Scene.Add<Kirune.Scene.Image>("Fondo");
            var picture = image.Sprite = fx.World.Resources.LoadTexture("Fondo")!;
            fx.Engine.InicializarEngine("SINCAP");
            Assert.False(picture.IsReleased);

            // This is the only change between the two sweeps. If the second were skipped because
            // nothing had been loaded or released, the picture would stay in memory.
            image.Sprite = null;
            fx.Engine.IniciarEngineEnCapitulo("C");

            Assert.True(picture.IsReleased);
            // One Descargando line for each sweep shows that both took place.
            Assert.Equal(2, fx.World.Log.Memory.Texts.Count(t => t == "Descargando"));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    // A 4×2 PNG header: the resource store reads sizes from it and leaves decoding to the renderer.
    private static readonly byte[] Png = [137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 4, 0, 0, 0, 2, 8, 6, 0, 0, 0];
}
