/*
 * Drives play scripts against a small hand-built canvas and checks what they pressed, logged and
 * returned. The constructor lays out the buttons, a pausing panel and a text field, and xUnit
 * builds the class anew for each test case, so presses and clock time don't carry over between
 * cases. Play parses the lines, attaches a runner to the world and steps frames until the runner
 * has an outcome, then hands back the exit code and the log. Tests that must look at single
 * frames, or at the game quitting, attach the runner and step the world themselves.
 */
using System.Numerics;
using Kirune.Engine;
using Kirune.Scene;
using StarlitVow.Play;

namespace StarlitVow.Tests.PlayScripts;

/// <summary>
/// The runner on a tiny headless scene: buttons are found by what a player sees and pressed through
/// the frame's input, typing and keys reach the focused field, waits and expectations hold or fail
/// with a line naming the step and what was visible, and the exit code follows how the game ended.
/// </summary>
[Collection("Registry")]
public sealed class PlayScriptRunnerTests : IDisposable
{
    private readonly TestScene scene = new();
    /// <summary>
    /// Names in the order their buttons were pressed. An empty list after a failed script shows
    /// that no later step ran.
    /// </summary>
    private readonly List<string> pressed = [];
    private readonly World world;
    private readonly Node root;

    public PlayScriptRunnerTests()
    {
        (world, root) = (scene.World, scene.Root);
        root.AddComponent<Canvas>();
        root.AddComponent<UiRect>().Stretch = true;
        Button("Start", new Vector2(0, -300));
        // Replaces the recording handler that the helper installs, so pressing Quit ends the game
        // and adds nothing to the pressed list.
        Button("Quit", new Vector2(0, -150)).OnPress = () => world.Host.Quit();
        var faded = Button("Faded", new Vector2(0, 0)).Node;
        // Background and label must both be transparent, since either one left visible would still
        // show the player a button.
        faded.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0);
        faded.Children[0].GetComponent<TextLabel>()!.Color = new Color(1, 1, 1, 0);
        Button("Away", new Vector2(2000, 0));
        Button("Locked", new Vector2(0, 150)).Interactable = false;
        Button("Asleep", new Vector2(0, 300)).Node.SetActive(false);

        // An engine-stopping panel over the right half, with a button of its own and one below it.
        Button("Covered", new Vector2(600, 300));
        // Centred 510 right of the middle and 900 wide, the panel spans offsets 60 to 960. That
        // hides Covered, centred at 600, but leaves the centres of Start and Quit at 0 free.
        var panel = UiNodes.Rect(root, "Pause", new Vector2(900, 1080), new Vector2(510, 0));
        UiNodes.Paint(panel, new Color(0, 0, 0, 0.5f));
        // Brings the time scale to 0 while the panel is up, so timers in these tests have to run
        // unscaled.
        panel.AddComponent<MenuPararEngine>();
        Button("Resume", new Vector2(120, -300), panel);

        var field = UiNodes.Rect(root, "Field", new Vector2(500, 80), new Vector2(-600, 0)).AddComponent<TextInput>();
        // Six letters, which is the count the typing test erases with its Backspace step.
        field.Text = "Sayume";
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ButtonsArePressedByTheirShownLabelOrNodeNameThroughTheInput()
    {
        // The starred form matches part of a label, so "sum" finds Resume. The last step gives a
        // canvas point: Start sits 300 above the centre, and 540 - 300 = 240.
        var (code, _) = Play("click \"Start\"", "click* \"sum\"", "click node \"Start\"", "click 960 240");

        Assert.Equal(0, code);
        Assert.Equal(["Start", "Resume", "Start", "Start"], pressed);
        // The pressed list would also fill if the runner called OnPress directly. Selection moving
        // to Start shows that the press went through the interface.
        Assert.True(world.Ui.Selected is Button b && b.Node.Name == "Start", "the press went round the interface");
    }

    // What a player cannot see or press is not clicked: the step times out and lists what was there.
    [Theory]
    [InlineData("click \"Faded\"")]
    [InlineData("click \"Away\"")]
    [InlineData("click \"Locked\"")]
    [InlineData("click \"Asleep\"")]
    [InlineData("click \"Covered\"")]
    [InlineData("click \"Star\"")]
    [InlineData("click* \"start\"")]
    [InlineData("click node \"Covered\"")]
    [InlineData("click node \"Nothing\"")]
    public void WhatCannotBeSeenOrPressedTimesOutListingTheVisibleButtons(string step)
    {
        var (code, log) = Play("timeout 0.5", step, "click \"Start\"");

        Assert.Equal(PlayScriptRunner.FailedExitCode, code);
        Assert.Empty(pressed);
        var error = Assert.Single(log, l => l.Level == LogLevel.Error).Text;
        Assert.StartsWith($"Play script test.play:2: {step} failed: ", error, StringComparison.Ordinal);
        // Locked is drawn but can't be pressed, so it is missing from this list as well.
        Assert.EndsWith("visible buttons: \"Start\", \"Quit\", \"Resume\"", error, StringComparison.Ordinal);
        Assert.True(world.Time.UnscaledTime is >= 0.5 and < 0.6, $"gave up after {world.Time.UnscaledTime} s");
    }

    [Fact]
    public void TypingAndKeysReachTheFocusedFieldAsAKeyboardSendsThem()
    {
        world.Ui.Clipboard.SetText(" Fernández");
        var field = root.FindChild("Field")!.GetComponent<TextInput>()!;
        // The emoji takes two UTF-16 units, yet one Backspace has to remove it whole. That leaves
        // "Ñandú " with its trailing space, and the clipboard text brings its own leading space.
        var (code, _) = Play("click node \"Field\"", "key Backspace 6", "type \"Ñandú 😀\"", "key Backspace", "type \"José\"", "key Ctrl+V");

        Assert.Equal(0, code);
        Assert.Equal("Ñandú José Fernández", field.Text);
    }

    [Fact]
    public void AHeldKeyStaysDownForItsSecondsAndTheWheelScrollsTheListUnderThePointer()
    {
        var list = UiNodes.Rect(root, "List", new Vector2(400, 300), new Vector2(-600, 300));
        var scroll = list.AddComponent<ScrollView>();
        // The rows are 2000 high in a 300 high view, so an offset of (2000 - 300) / 2 = 850 lines
        // up their top edge with the list's.
        UiNodes.Rect(list, "Rows", new Vector2(400, 2000), new Vector2(0, 850));
        var runner = PlayScriptRunner.Attach(world, Parse("hold Space 0.5", "wheel -3"));
        var held = 0;
        while (runner.Outcome is null)
        {
            world.Step(1f / 60);
            // Sampled after every frame, which is why this test doesn't use Play. Half a second at
            // 60 frames a second is 30 frames, and the range below allows two more.
            held += world.Input.GetKey(Key.Space) ? 1 : 0;
        }

        Assert.InRange(held, 30, 32);
        // A negative wheel value scrolls down, so -3 gives a positive offset of three steps.
        Assert.Equal(3 * scroll.WheelStep, scroll.Offset);
    }

    [Fact]
    public void WaitingForALogLineIsNotSatisfiedByTheWaitsOwnAnnouncement()
    {
        // The step's own text contains the phrase it waits for, so a runner that matched its own
        // announcement would pass at once and go on to press Start.
        var (code, log) = Play("timeout 0.5", "until log \"Never logged\"", "click \"Start\"");

        Assert.Equal(PlayScriptRunner.FailedExitCode, code);
        Assert.Empty(pressed);
        Assert.EndsWith("no log line contains it", Assert.Single(log, l => l.Level == LogLevel.Error).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TypingWithoutAFocusedFieldFails()
    {
        var (code, log) = Play("type \"Aiko\"");

        Assert.Equal(PlayScriptRunner.FailedExitCode, code);
        Assert.Contains("no input field has the focus", Assert.Single(log, l => l.Level == LogLevel.Error).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void WaitsCountUnscaledTimeAndExpectationsHoldOrNameWhatWasVisible()
    {
        // The panel stops game time; a text appears after 2 s of unscaled time.
        var label = UiNodes.Text(UiNodes.Rect(root, "Notice", new Vector2(400, 60), new Vector2(-600, -300)), "", 30, Color.White);
        // Must be unscaled: with game time stopped by the panel, a scaled timer would never fire
        // and the log wait would time out.
        world.Timers.After(label, 2, () =>
        {
            label.Text = "Ready to go";
            world.Log.Info("Notice shown");
        }, unscaled: true);
        var (code, _) = Play(
            "expect no text \"Ready\"",
            "timeout 3",
            "until log \"Notice shown\"",
            "until text \"Ready\"",
            "expect text \"to go\"",
            "wait 1.5",
            "expect log \"Play script test.play\"",
            "until node \"Resume\"",
            "expect no node \"Covered\"",
            "expect no node \"Faded\"");
        Assert.Equal(0, code);
        // The notice comes at 2 s and the wait adds 1.5 s, giving 3.5 s. The remaining 0.1 s
        // leaves room for the frames that the other steps take.
        Assert.InRange(world.Time.UnscaledTime, 3.5, 3.6);
        Assert.Equal(0, world.Time.TimeScale);

        var (failed, log) = Play("expect text \"Covered\"");
        Assert.Equal(PlayScriptRunner.FailedExitCode, failed);
        // The log belongs to the world and still holds the first script's lines, so the last error
        // is the one to read.
        var error = log.Last(l => l.Level == LogLevel.Error).Text;
        Assert.Contains("not shown; visible texts: \"Start\", \"Quit\"", error, StringComparison.Ordinal);
        // The message quotes the step, which itself names Covered, so only the part from "visible"
        // onwards is searched.
        Assert.DoesNotContain("\"Covered\"", error[error.IndexOf("visible", StringComparison.Ordinal)..], StringComparison.Ordinal);
    }

    // The game ending by itself ends the script well only when the step that ended it was the last.
    [Theory]
    [InlineData("click \"Quit\"", 0)]
    [InlineData("click \"Quit\"|quit", 0)]
    [InlineData("click \"Quit\"|click \"Start\"", 4)]
    [InlineData("wait 5", 4)]
    public void TheGameEndingByItselfFailsTheScriptUnlessItsLastStepEndedIt(string steps, int expected)
    {
        var script = Parse(steps.Split('|'));
        var runner = PlayScriptRunner.Attach(world, script);
        // Ends the game after 1 s unless a click on Quit ended it earlier. This cuts "wait 5"
        // short, so that script fails although the wait is its last step.
        world.Timers.After(root.GetComponent<Canvas>()!, 1, () => world.Host.Quit(), unscaled: true);
        while (!world.Host.QuitRequested)
        {
            world.Step(1f / 60);
        }

        Assert.Equal(expected, runner.ExitCode(world.Host.ExitCode));
    }

    private Button Button(string name, Vector2 offset, Node? parent = null)
    {
        // Label and node name are the same text, so a button can be found either way under one
        // name.
        var b = UiNodes.Button(parent ?? root, name, name, new Vector2(300, 100), offset, Color.White, Color.Black);
        b.OnPress = () => pressed.Add(name);
        return b;
    }

    private static PlayScript Parse(params string[] lines)
    {
        var script = PlayScriptParser.Parse(string.Join('\n', lines), "test.play", out var errors);
        Assert.True(script is not null, string.Join('\n', errors));
        return script;
    }

    // Runs the script to its end on the headless frame clock; returns the exit code and the log.
    private (int Code, IReadOnlyList<LogLine> Log) Play(params string[] lines)
    {
        var runner = PlayScriptRunner.Attach(world, Parse(lines));
        // The frame limit, about 28 minutes of game clock, keeps a script that never finishes from
        // hanging the run. The assertion after the loop then fails.
        for (var frame = 0; frame < 100_000 && runner.Outcome is null; frame++)
        {
            world.Step(1f / 60);
        }

        Assert.NotNull(runner.Outcome);
        return (runner.ExitCode(world.Host.ExitCode), world.Log.Memory.Lines);
    }
}
