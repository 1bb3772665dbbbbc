/*
 * Drives the story engine through small chapters built in memory and checks where the story stands
 * after each click or frame. A test chains scenes, probes, labels and pauses, registers the
 * chapter with the fixture, starts it, then reads the current command's name, the busy flag, the
 * log and the list of probe runs. A Line probe runs twice, once to show and once to leave, so
 * "L1", "L1" in that list means the line was shown and then clicked away. The probes reach the
 * engine through a static, so the class belongs to the "Registry" collection, whose tests xUnit
 * does not run in parallel with each other.
 */
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Tests.Engine;

/// <summary>Moving through scenes, jumps, the end of a chapter, pauses and the trampoline.</summary>
[Collection("Registry")]
public sealed class FlowTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no chapter,
    /// log or run list carries over between them.
    /// </summary>
    private readonly EngineFixture fx = new();

    [Fact]
    public void JumpToALaterSceneGoesOnThroughThatSceneThenTheNextWhileEmptyScenesArePassedOver()
    {
        var c = fx.Chapter("C").Scene("S1").Probe("L1", ProbeMode.Line);
        var jump = c.Add<Saltar>("J");
        c.Probe("X", ProbeMode.Line).Scene("S2").Probe("Y", ProbeMode.Line).Scene("S3").Probe("A", ProbeMode.Line).Label("T").Probe("B", ProbeMode.Line)
            .Scene("Empty").Scene("S4").Probe("C1", ProbeMode.Line);
        // The target can only be set now, because the node "T" did not exist when the jump was
        // added.
        jump.Accion = c.Root.FindInSubtree("T");
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");

        // This click runs L1 a second time, which leaves it; the jump and the label T then finish
        // at once, and B is shown in the same frame. X, Y and A are skipped, so they are missing
        // from the runs below.
        fx.ClickFrame();
        Assert.Equal("B", fx.CurrentName);
        Assert.Equal("S3", fx.Engine.escena!.Node.Name);
        fx.ClickFrame();
        Assert.Equal("C1", fx.CurrentName);
        Assert.Equal(["L1", "L1", "B", "B", "C1"], fx.Runs);
        Assert.Contains("Empty scene 'Empty' passed over", fx.World.Log.Memory.Texts);
    }

    [Fact]
    public void FinAccionOnASceneEndMovesToTheNextSceneButOnTheLastSceneStays()
    {
        var c = fx.Chapter("C").Scene("S1").Probe("W1", ProbeMode.Wait).Scene("S2").Probe("W2", ProbeMode.Wait);
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");

        // Ending W1 from outside makes W2 current but does not run it: the engine is not busy and
        // the run list holds only W1. The second call finds no later scene, so W2 stays.
        fx.Engine.FinAccion();
        Assert.Equal("W2", fx.CurrentName);
        Assert.False(fx.Engine.ejecutando);
        fx.Engine.FinAccion();
        Assert.Equal("W2", fx.CurrentName);
        Assert.Equal(["W1"], fx.Runs);
    }

    // A command that finishes at once as the chapter's very last one stays current: it is not run
    // again (that would repeat without end) and the story waits.
    [Theory]
    [InlineData("label")]
    [InlineData("formula")]
    [InlineData("probe")]
    public void InstantCommandAtTheEndOfTheLastSceneStaysCurrentWithoutRunningAgain(string kind)
    {
        var c = fx.Chapter("C").Scene("S1").Probe("L1", ProbeMode.Line).Scene("S2");
        switch (kind)
        {
            case "label": c.Label("End"); break;
            case "formula": c.Add<FormulaAgregar>("End", f => f.variable = "Amor"); break;
            default: c.Probe("End"); break;
        }

        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
        fx.ClickFrame();

        Assert.Equal("End", fx.CurrentName);
        Assert.False(fx.Engine.ejecutando);
        // Each kind needs its own proof of a single run: the formula adds its default of 1, so a
        // second run would read 2, while the probe appears once in the run list.
        Assert.Equal(kind == "formula" ? 1 : 0, fx.Variables.GetVariableValue("Amor"));
        Assert.Equal(kind == "probe" ? ["L1", "L1", "End"] : ["L1", "L1"], fx.Runs);
        Assert.Contains("No next command after 'End': it stays current and the story waits", fx.World.Log.Memory.Texts);
    }

    // A bad jump leaves the story waiting on the jump itself; a later click retries it without harm.
    [Theory]
    [InlineData("none")]
    [InlineData("no command")]
    [InlineData("outside a scene")]
    public void JumpToABadTargetIsLoggedAndTheStoryWaitsAtTheJump(string target)
    {
        var c = fx.Chapter("C").Scene("S1").Probe("L1", ProbeMode.Line);
        var jump = c.Add<Saltar>("J");
        c.Probe("After", ProbeMode.Line);
        // "Bare" lies inside the scene but carries no command; "Loose" carries a label but hangs
        // from the chapter root, outside the scenes.
        var bare = c.Root.FindInSubtree("S1")!.CreateChild("Bare");
        var loose = c.Root.CreateChild("Loose");
        loose.AddComponent<Label>();
        jump.Accion = target switch { "none" => null, "no command" => bare, _ => loose };
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");

        fx.ClickFrame();
        Assert.Equal("J", fx.CurrentName);
        Assert.False(fx.Engine.ejecutando);
        Assert.Single(fx.Errors, e => e.StartsWith("Jump to ", StringComparison.Ordinal));
        // The click runs the jump again, which adds a second error. "After" never appears in the
        // runs, so a failed jump does not fall through to the next command.
        fx.ClickFrame();
        Assert.Equal("J", fx.CurrentName);
        Assert.Equal(2, fx.Errors.Count(e => e.StartsWith("Jump to ", StringComparison.Ordinal)));
        Assert.Equal(["L1", "L1"], fx.Runs);
    }

    [Fact]
    public void HundredThousandLabelsBeforeALineRunInOneCallWithoutGrowingTheStack()
    {
        var c = fx.Chapter("C").Scene("S1");
        for (var i = 0; i < 100_000; i++)
        {
            c.Label("l" + i);
        }

        c.Probe("Line", ProbeMode.Line);
        fx.AddChapter("C", c.Root);

        // On a small stack: nested calls would overflow long before the line.
        Exception? failure = null;
        // 256 KB shared by 100,000 labels is under 3 bytes each, so even the smallest nested call
        // per label could not fit.
        var t = new Thread(
            () =>
            {
                try
                {
                    fx.Engine.IniciarEngineEnCapitulo("C");
                }
                catch (Exception e)
                {
                    // An exception that escapes a thread ends the whole process, so it is kept
                    // here and asserted on the test's thread after the join.
                    failure = e;
                }
            },
            256 * 1024);
        t.Start();
        t.Join();

        Assert.Null(failure);
        Assert.Equal("Line", fx.CurrentName);
        Assert.Equal(["Line"], fx.Runs);
        Assert.False(fx.Engine.ejecutando);
    }

    [Fact]
    public void PauseOfZeroEndsOnTheNextFrameAndALongPauseOnItsFrame()
    {
        var c = fx.Chapter("C").Scene("S1").Probe("L1", ProbeMode.Line).Pause("P0", 0).Pause("P250", 250).Probe("L2", ProbeMode.Line);
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
        fx.ClickFrame();
        Assert.Equal("P0", fx.CurrentName);
        Assert.True(fx.Engine.ejecutando);

        // A pause of zero still holds the story for the frame it starts in, and this next frame
        // moves on to P250.
        fx.Frame();
        Assert.Equal("P250", fx.CurrentName);
        fx.Frames(7);
        Assert.Equal("P250", fx.CurrentName);
        // The eighth frame after P250 became current ends it. That frame also carries a click, yet
        // L2 is listed once below, so the click does not leave the line just shown.
        fx.ClickFrame();
        Assert.Equal("L2", fx.CurrentName);
        Assert.Equal(["L1", "L1", "L2"], fx.Runs);
    }

    [Fact]
    public void JumpLoopIsCutAfterTheChainLimitAndTheStoryWaits()
    {
        var c = fx.Chapter("C").Scene("S1").Label("Top");
        var back = c.Add<Saltar>("Back");
        back.Accion = c.Root.FindInSubtree("Top");
        fx.AddChapter("C", c.Root);
        // The limit must be set before the start, because no command here waits and the whole loop
        // runs inside the start call.
        fx.Engine.MaxChainLength = 1000;

        fx.Engine.IniciarEngineEnCapitulo("C");

        Assert.Single(fx.Errors, e => e.Contains("commands ran without one that waits", StringComparison.Ordinal));
        Assert.False(fx.Engine.ejecutando);
    }

    [Fact]
    public void CommandThatThrowsIsLoggedAndTheStoryWaitsOnIt()
    {
        var c = fx.Chapter("C").Scene("S1").Probe("L1", ProbeMode.Line).Label("a").Probe("Bad", ProbeMode.Throw).Probe("L2", ProbeMode.Line);
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");

        // The first click leaves L1, passes the label and runs Bad; the second runs Bad again. The
        // probe logs its run before it throws, so both attempts are listed.
        fx.ClickFrame();
        fx.ClickFrame();

        Assert.Equal("Bad", fx.CurrentName);
        Assert.False(fx.Engine.ejecutando);
        Assert.Equal(2, fx.Errors.Count(e => e.StartsWith("Command ProbeCommand on 'Bad' failed", StringComparison.Ordinal)));
        Assert.Equal(["L1", "L1", "Bad", "Bad"], fx.Runs);
    }

    [Fact]
    public void CargarPosicionLogsTheKindJustBeforeRunning()
    {
        var c = fx.Chapter("C").Scene("S1").Probe("L1", ProbeMode.Line).Probe("L2", ProbeMode.Line);
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
        fx.Engine.CargarPosicion(fx.Loaded("L2"));

        var texts = fx.World.Log.Memory.Texts.ToList();
        Assert.Equal("ProbeCommand", texts[^2]);
        Assert.Equal("run:L2", texts[^1]);
    }

    [Fact]
    public void NestedCommandsAreListedDepthFirstNodeBeforeChildren()
    {
        var root = new Node(fx.World, "Sc");
        var scene = root.AddComponent<Escena>();
        // This label sits on the scene's own node, so the scene's node counts as a source of
        // commands and comes first. Listing a1 before b is what tells depth-first from
        // breadth-first order, which would give Sc, a, b, a1.
        root.AddComponent<Label>();
        var a = root.CreateChild("a");
        a.AddComponent<Label>();
        a.CreateChild("a1").AddComponent<Label>();
        root.CreateChild("b").AddComponent<Label>();
        scene.Recargar();

        Assert.Equal(["Sc", "a", "a1", "b"], scene.listaAcciones.Select(x => x.GetNodo().Name));
    }
}
