/*
 * Drives the story engine with small chapters of probe commands and checks when each kind of
 * request moves it on. A probe writes its name to fx.Runs each time it runs: a Line runs once to
 * appear and again when it is left, while a Wait keeps the engine busy until it is finished
 * through its token. Tests build a chapter, start it, step frames and compare fx.Runs or the
 * current command's name. Open menus are counted in static state, and the shared collection keeps
 * xUnit from running these classes in parallel.
 */
using System.Numerics;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Tests.Engine;

/// <summary>How advance requests (click, fast mode, read mode) reach the current command, frame by frame.</summary>
[Collection("Registry")]
public sealed class AdvanceTests
{
    private readonly EngineFixture fx = new();

    /// <summary>
    /// Builds and starts a one-scene chapter of lines, so the first name is already on screen when
    /// this returns.
    /// </summary>
    private void StartLines(params string[] names)
    {
        var c = fx.Chapter("C").Scene("S1");
        foreach (var n in names)
        {
            c.Probe(n, ProbeMode.Line);
        }

        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
    }

    [Fact]
    public void ChainOfInstantCommandsRunsInsideTheClickThatLeftTheLine()
    {
        var c = fx.Chapter("C").Scene("S1").Probe("L1", ProbeMode.Line).Label("a").Label("b").Probe("f").Probe("L2", ProbeMode.Line);
        c.Add<FormulaAgregar>("amor", f => f.variable = "Amor");
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
        Assert.Equal(["L1"], fx.Runs);
        Assert.True(fx.Engine.engineIniciado);

        fx.ClickFrame();

        // L1 appears twice, for showing and for leaving. Labels leave no entry, and the formula
        // after L2 has not been reached, which is why Amor is still 0.
        Assert.Equal(["L1", "L1", "f", "L2"], fx.Runs);
        Assert.Equal("L2", fx.CurrentName);
        Assert.False(fx.Engine.ejecutando);
        Assert.Equal(0, fx.Variables.GetVariableValue("Amor"));
    }

    // The frame (counted from the story start) on which the waiting line is left.
    [Theory]
    [InlineData("click", 1f / 32, 1)]
    [InlineData("fast", 1f / 32, 4)]
    [InlineData("fast", 1f / 64, 7)]
    [InlineData("read", 1f / 16, 17)]
    [InlineData("read", 1f / 32, 33)]
    public void AdvanceRequestLeavesTheLineOnTheExpectedFrame(string how, float dt, int expectedFrame)
    {
        StartLines("L1", "L2");
        var leftAt = -1;
        for (var frame = 1; frame <= 40 && leftAt < 0; frame++)
        {
            // The request is made before the first frame, so that frame's time already counts
            // towards it.
            if (frame == 1)
            {
                switch (how)
                {
                    case "click": fx.Engine.Click(); break;
                    case "fast": fx.Engine.CambiarModoAvance(); break;
                    case "read": fx.Engine.ModoLectura(); break;
                }
            }

            fx.Frame(dt);
            if (fx.CurrentName == "L2")
            {
                leftAt = frame;
            }
        }

        // Fast mode waits a tenth of a second: at 1/32, 3 frames make 0.094 and the 4th passes it.
        // Read mode has to exceed one second, so 16 frames of 1/16 are not enough and the 17th
        // leaves.
        Assert.Equal(expectedFrame, leftAt);
    }

    [Fact]
    public void ClicksThatArriveWhileBusyAreLostNotQueued()
    {
        var c = fx.Chapter("C").Scene("S1").Probe("L1", ProbeMode.Line).Probe("W", ProbeMode.Wait).Probe("L2", ProbeMode.Line);
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
        fx.ClickFrame();
        Assert.Equal("W", fx.CurrentName);
        Assert.True(fx.Engine.ejecutando);

        fx.ClickFrame();
        fx.ClickFrame();
        // The token ties the finish to this run of W. The engine moves on inside the call, so L2
        // is current before another frame is stepped.
        Assert.True(fx.Engine.FinishIfCurrent(fx.Loaded("W").GetComponent<ProbeCommand>()!.Token));
        Assert.Equal("L2", fx.CurrentName);
        fx.Frames(3);

        // Had a click been kept, L2 would have been left by now.
        Assert.Equal(["L1", "L1", "W", "L2"], fx.Runs);
        fx.ClickFrame();
        Assert.Equal(["L1", "L1", "W", "L2", "L2"], fx.Runs);
    }

    // A tap on the title screen (no story running) must not be kept for the story started later:
    // it would leave (or complete) the first line before the player saw it.
    [Fact]
    public void ATapWhileNoStoryRunsIsDroppedNotKeptForTheNextStory()
    {
        var c = fx.Chapter("C").Scene("S1").Probe("L1", ProbeMode.Line).Probe("L2", ProbeMode.Line);
        fx.AddChapter("C", c.Root);
        fx.Frames(10);
        fx.World.Input.Tap(new System.Numerics.Vector2(100, 100));
        // Lets the engine meet the tap while no story is running; the frames after the start would
        // reveal one that had been kept.
        fx.Frame();
        fx.Frames(3);

        fx.Engine.IniciarEngineEnCapitulo("C");
        fx.Frames(3);

        Assert.Equal("L1", fx.CurrentName);
        Assert.Equal(["L1"], fx.Runs);
    }

    [Fact]
    public void FastModeRunsAtMostEveryTenthOfASecondAndNeverWhileBusy()
    {
        var c = fx.Chapter("C").Scene("S1").Probe("L1", ProbeMode.Line).Probe("W", ProbeMode.Wait).Probe("L2", ProbeMode.Line).Probe("L3", ProbeMode.Line);
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
        fx.Engine.CambiarModoAvance();
        fx.Frames(4);
        Assert.Equal("W", fx.CurrentName);
        // Forty frames are many times the fast-mode interval, so it is W being busy that holds the
        // story.
        fx.Frames(40);
        Assert.Equal(["L1", "L1", "W"], fx.Runs);

        fx.Engine.FinishIfCurrent(fx.Loaded("W").GetComponent<ProbeCommand>()!.Token);
        fx.Frame();
        // Finishing W shows L2 at once. The interval ran out during the wait, so the very next
        // frame leaves L2 for L3, and the following step again takes four frames.
        Assert.Equal(["L1", "L1", "W", "L2", "L2", "L3"], fx.Runs);
        fx.Frames(3);
        Assert.Equal(6, fx.Runs.Count);
        fx.Frame();
        Assert.Equal(7, fx.Runs.Count);
    }

    [Fact]
    public void AClickEndsFastModeAndReadModeAndRunsAtOnce()
    {
        StartLines("L1", "L2", "L3");
        fx.Engine.CambiarModoAvance();
        fx.Engine.ModoLectura();
        fx.Frame();
        fx.ClickFrame();

        Assert.Equal("L2", fx.CurrentName);
        Assert.False(fx.Engine.bAvanzarRapido);
        Assert.False(fx.Engine.modolectura);
        // Long enough for either mode to have left L2 if the click had not ended both.
        fx.Frames(80);
        Assert.Equal("L2", fx.CurrentName);
    }

    [Fact]
    public void MenuInProgressIgnoresClicksAndFreezesPauseAndFastModeTimers()
    {
        var c = fx.Chapter("C").Scene("S1").Probe("L1", ProbeMode.Line).Pause("P", 1500).Probe("L2", ProbeMode.Line).Probe("L3", ProbeMode.Line).Probe("L4", ProbeMode.Line);
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
        fx.ClickFrame();
        Assert.Equal("P", fx.CurrentName);
        fx.Frames(16);

        var panel = fx.Root.CreateChild("OptionsMenu");
        panel.AddComponent<MenuPararEngine>();
        // The count is static, so a panel left open would go on holding the engine in later tests.
        Assert.Equal(1, AdministradorEngine.menuEnprogreso);
        Assert.Equal(0f, fx.World.Time.TimeScale);
        // Ten seconds of frames against the one second the pause has left; with time frozen none
        // of it counts.
        fx.Frames(100, 0.1f);
        Assert.Equal("P", fx.CurrentName);
        panel.SetActive(false);
        Assert.Equal(1f, fx.World.Time.TimeScale);

        // The 16 frames before the menu and 32 after it make the 48 that use up 1500 ms, so the
        // 31st is one short.
        fx.Frames(31);
        Assert.Equal("P", fx.CurrentName);
        fx.Frame();
        Assert.Equal("L2", fx.CurrentName);

        // Fast mode steps once, then a menu opens: neither a click nor the frozen fast-mode timer moves on.
        fx.Engine.CambiarModoAvance();
        // A single frame is enough because the fast-mode interval had already passed, unlike at
        // the start of a story.
        fx.Frame();
        Assert.Equal("L3", fx.CurrentName);
        panel.SetActive(true);
        fx.ClickFrame();
        fx.Frames(50, 0.1f);
        Assert.Equal("L3", fx.CurrentName);
        panel.SetActive(false);
        fx.Frames(3);
        Assert.Equal("L3", fx.CurrentName);
        // The fourth frame steps again, which also shows that the click ignored under the menu did
        // not end fast mode.
        fx.Frame();
        Assert.Equal("L4", fx.CurrentName);
    }

    // The history button is pressed on the very frame fast mode or read mode would leave the line: the
    // press opens the engine-stopping panel while that frame's time has already passed, so only the
    // open panel itself can hold the story.
    [Theory]
    [InlineData("fast", 2)]
    [InlineData("read", 17)]
    public void APanelOpenedByAPressHoldsFastAndReadModeFromThatFrameOn(string how, int pressFrame)
    {
        StartLines("L1", "L2");
        var ui = fx.Root.CreateChild("Ui");
        ui.AddComponent<Canvas>();
        ui.AddComponent<UiRect>().Stretch = true;
        var history = ui.CreateChild("Historial");
        history.AddComponent<MenuPararEngine>();
        // Adding the component to an active node stops the engine immediately, so the panel is
        // hidden again before any frame is stepped.
        history.SetActive(false);
        var button = ui.CreateChild("BotonHistorial");
        button.AddComponent<UiRect>().Size = new Vector2(200, 100);
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnPress = () => history.SetActive(true);
        if (how == "fast")
        {
            fx.Engine.CambiarModoAvance();
        }
        else
        {
            fx.Engine.ModoLectura();
        }

        // Stops one frame short of the advance: at 1/16 fast mode is due on frame 2 and read mode
        // on frame 17.
        fx.Frames(pressFrame - 1, 1f / 16);
        Assert.Equal("L1", fx.CurrentName);
        fx.World.Input.Tap(new Vector2(960, 540));
        fx.Frame(1f / 16);
        Assert.Equal(1, AdministradorEngine.menuEnprogreso);
        fx.Frames(40, 1f / 16);
        Assert.Equal("L1", fx.CurrentName);

        history.SetActive(false);
        // Twenty frames cover the 17 that read mode needs, even if its second has to be counted
        // again from zero.
        fx.Frames(20, 1f / 16);
        Assert.Equal("L2", fx.CurrentName);
    }
}
