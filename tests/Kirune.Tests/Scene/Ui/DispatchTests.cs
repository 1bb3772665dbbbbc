/*
 * Checks where pointer presses, typed text, wheel and drags end up in the UI. A test builds
 * controls on a UiFixture, feeds input through it or straight into World.Input, lets a frame run
 * and then compares callback logs with World.Ui.Selected. The selection carries over from one
 * frame to the next, so the order of taps, releases and steps matters. ClickProbe shows what a
 * component updated at FrameOrder.Click finds in the same frame as the press.
 */
using System.Numerics;
using Kirune.Scene;

namespace Kirune.Tests.Scene.Ui;

public class DispatchTests
{
    /// <summary>Stands where the click controller runs: records what it sees of the selection each frame.</summary>
    private sealed class ClickProbe : Component
    {
        public List<string> Seen { get; } = [];

        public override int UpdateOrder => FrameOrder.Click;

        protected internal override void Update()
        {
            // Records on press frames alone, so Seen holds one entry per tap and not one per
            // frame.
            if (World.Input.PointerPressed)
            {
                Seen.Add(World.Ui.Selected?.Node.Name ?? "none");
            }
        }
    }

    [Fact]
    public void PressOnAButtonRunsItAndHoldsTheSelectionBeforeTheClickControllerLooks()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var probe = ui.Root.AddComponent<ClickProbe>();
        ui.Button("Fast", 100, 100, 200, 80, () => log.Add("pressed in frame " + ui.World.Time.FrameCount));

        // The point lies inside the button, which spans 100 to 300 across and 100 to 180 down. The
        // tap also runs the world's first frame, hence frame 1 in the log.
        ui.Tap(150, 140);
        Assert.Equal(["pressed in frame 1"], log);
        Assert.Equal(["Fast"], probe.Seen);
        ui.Release();

        ui.Tap(1000, 900); // on nothing: the selection goes, so this tap may advance the story
        Assert.Null(ui.World.Ui.Selected);
        Assert.Equal(["Fast", "none"], probe.Seen);
        Assert.Single(log);
    }

    [Theory]
    [InlineData("top button over bottom button", "Top")]
    [InlineData("blocking image over button", "none")]
    [InlineData("button not interactable", "none")]
    [InlineData("button inactive", "Bottom")]
    [InlineData("label over button", "Bottom")]
    public void APressGoesToTheTopmostThingUnderThePointer(string arrangement, string expected)
    {
        var ui = new UiFixture();
        var pressed = new List<string>();
        var bottom = ui.Button("Bottom", 0, 0, 400, 400, () => pressed.Add("Bottom"));
        switch (arrangement)
        {
            case "top button over bottom button":
                ui.Button("Top", 100, 100, 100, 100, () => pressed.Add("Top"));
                break;
            case "blocking image over button":
                // Half transparent on purpose of the check: what blocks the press is the image
                // being there, not its opacity.
                ui.Box("Blocker", 0, 0, 1920, 1080).AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
                break;
            case "button not interactable":
                // A disabled button still takes the press: its action does not run and nothing is
                // selected.
                bottom.Interactable = false;
                break;
            case "button inactive":
                // Lies over Bottom under the pointer, but being inactive it lets the press through
                // to Bottom.
                ui.Button("Hidden", 100, 100, 100, 100, () => pressed.Add("Hidden")).Node.SetActive(false);
                break;
            case "label over button":
                // The label is a child of the button and drawn over it, yet the press must select
                // the button and not the caption.
                ui.Box("Caption", 0, 0, 400, 400, bottom.Node).AddComponent<TextLabel>().Text = "Go";
                break;
        }

        // With a selection already in place, the rows that expect none prove that the press
        // cleared it and not just that nothing was chosen.
        ui.World.Ui.SetSelected(ui.Root.GetComponent<Canvas>()); // something held before
        ui.Tap(150, 150);
        Assert.Equal(expected == "none" ? [] : [expected], pressed);
        Assert.Equal(expected == "none" ? null : expected, ui.World.Ui.Selected?.Node.Name);
    }

    [Fact]
    public void TypedTextBackspaceAndEnterReachOnlyTheFocusedField()
    {
        var ui = new UiFixture();
        var name = ui.Box("Name", 100, 100, 600, 80).AddComponent<TextInput>();
        var other = ui.Box("Other", 100, 300, 600, 80).AddComponent<TextInput>();
        var submitted = new List<string>();
        name.OnSubmit = submitted.Add;

        ui.Type("lost");  // nothing focused yet
        ui.Tap(200, 140);
        ui.Release();
        ui.Type("Ñandú ");
        ui.Type("José!");
        // Takes off the exclamation mark, so Enter submits the text without it; the trailing space
        // of the first chunk stays, now inside the text.
        ui.Key(Key.Backspace);
        ui.Key(Key.Enter);

        Assert.Equal("Ñandú José", name.Text);
        Assert.Equal("", other.Text);
        Assert.Equal(["Ñandú José"], submitted);

        ui.Tap(1500, 1000); // focus leaves with a press elsewhere
        ui.Type("x");
        Assert.Equal("Ñandú José", name.Text);
    }

    [Fact]
    public void PasswordAndMaxLengthShapeWhatIsKeptAndShown()
    {
        var ui = new UiFixture();
        var pass = ui.Box("Pass", 0, 0, 600, 80).AddComponent<TextInput>();
        pass.Password = true;
        pass.MaxLength = 4;
        // Pasting turns the line break into a space, giving "ab cdef", and the limit of 4 then
        // cuts it to "ab c".
        ui.World.Ui.Clipboard.SetText("ab\ncdef");
        ui.Tap(10, 10);
        // Control has to be down before V arrives, so that the frame handling V sees a paste and
        // not a typed letter.
        ui.World.Input.PressKey(Key.LeftControl);
        ui.Key(Key.V);

        Assert.Equal("ab c", pass.Text);
        Assert.Equal("••••", pass.DisplayText);
    }

    [Fact]
    public void BackspaceAndMaxLengthNeverLeaveHalfACharacter()
    {
        var ui = new UiFixture();
        var name = ui.Box("Name", 0, 0, 600, 80).AddComponent<TextInput>();
        name.MaxLength = 4;
        ui.Tap(10, 10);

        ui.Type("Ana\U0001F31F");   // the star needs two UTF-16 units: one place is left
        Assert.Equal("Ana", name.Text);
        // Still refused whole: the text has 3 units and the star needs 2, which would make 5
        // against a limit of 4.
        ui.Type("\U0001F31F");
        // Zero means no limit. The star now goes in, and one Backspace takes out both of its
        // units; had it been refused, Backspace would have left "An".
        name.MaxLength = 0;
        ui.Type("\U0001F31F");
        ui.Key(Key.Backspace);
        Assert.Equal("Ana", name.Text);
    }

    [Fact]
    public void ASliderFollowsThePressAndTheDrag()
    {
        var ui = new UiFixture();
        var s = ui.Box("Volume", 100, 100, 1000, 40).AddComponent<Slider>();
        var changes = new List<float>();
        s.OnValueChanged = changes.Add;

        ui.Tap(350, 120);
        // The track runs from 100 to 1100, so a press at 350 gives (350 - 100) / 1000 = 0.25.
        Assert.Equal(0.25f, s.Value, 3);
        // Past the right end at 1100 and well below the track: a held slider keeps following the
        // pointer, and its value stops at 1.
        ui.World.Input.PointerPosition = new Vector2(1800, 500); // dragged past the end
        ui.World.Step(1f / 60);
        Assert.Equal(1f, s.Value, 3);
        ui.Release();
        ui.World.Input.PointerPosition = new Vector2(600, 120); // moving without holding does nothing
        ui.World.Step(1f / 60);

        Assert.Equal(1f, s.Value, 3);
        // Two entries, for the press and the drag; releasing and then moving to 600, which would
        // be 0.5, report no change.
        Assert.Equal([0.25f, 1f], changes);
        Assert.Same(s, ui.World.Ui.Selected);
    }

    [Fact]
    public void AScrollViewScrollsByWheelAndDragAndClipsPressesOutsideIt()
    {
        var ui = new UiFixture();
        var viewNode = ui.Box("History", 100, 100, 800, 400);
        var view = viewNode.AddComponent<ScrollView>();
        var pressed = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            // A fresh copy per turn: a for loop has a single i, so callbacks capturing it would
            // all say "Entry10".
            var n = i;
            ui.Button("Entry" + i, 0, i * 100, 800, 100, () => pressed.Add("Entry" + n), viewNode);
        }

        ui.World.Step(1f / 60);
        Assert.Equal(1000, view.ContentHeight);
        // 10 entries of 100 make 1000 of content, and the view shows 400, which leaves 600 to
        // scroll.
        Assert.Equal(600, view.MaxOffset);

        ui.World.Input.PointerPosition = new Vector2(300, 300);
        ui.World.Input.WheelDelta = -2; // towards the user: down the content
        ui.World.Step(1f / 60);
        // Two notches move the content 160, so one notch is 80.
        Assert.Equal(160, view.Offset);

        ui.Tap(300, 450);                  // Entry5 now spans 100 + 500 - 160 = 440 .. 540
        ui.World.Input.PointerPosition = new Vector2(300, 150);
        ui.World.Step(1f / 60);            // dragged 300 up: the content follows
        ui.Release();
        // The drag from 450 up to 150 adds 300 to the 160 already scrolled. Entry5 stays the
        // single press, as dragging does not press what passes under the pointer.
        Assert.Equal(460, view.Offset);
        Assert.Equal(["Entry5"], pressed);

        // The view ends at 500. With an offset of 460 this point would fall on content height 550
        // - 100 + 460 = 910, inside Entry9.
        ui.Tap(300, 550);                  // below the view: an entry lies there, clipped away
        Assert.Equal(["Entry5"], pressed);
        Assert.Null(ui.World.Ui.Selected);
    }
}
