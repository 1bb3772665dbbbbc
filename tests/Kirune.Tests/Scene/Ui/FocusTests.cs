/*
 * Checks moving the focus with the keyboard and how focused controls use keys. Tests build
 * buttons, sliders and fields on a UiFixture, send keys through it and read the focused node's
 * name from World.Ui.Focus. Menu supplies a column with a disabled entry that the focus must pass
 * over. EnterProbe counts the confirm keys left for a component updated at FrameOrder.Click, which
 * shows whether the UI used a key first. Focus starts empty, so the first arrow or Tab picks a
 * control instead of moving from one.
 */
using System.Numerics;
using Kirune.Scene;

namespace Kirune.Tests.Scene.Ui;

public class FocusTests
{
    /// <summary>Stands where the story's click controller runs: records the confirm keys it still sees.</summary>
    private sealed class EnterProbe : Component
    {
        public int Seen { get; private set; }

        public override int UpdateOrder => FrameOrder.Click;

        protected internal override void Update()
        {
            if (World.Input.GetKeyDown(Key.Enter) || World.Input.GetKeyDown(Key.Space))
            {
                Seen++;
            }
        }
    }

    /// <summary>
    /// Null means that nothing holds the focus, which several tests expect as a result of its own.
    /// </summary>
    private static string? FocusedName(UiFixture ui) => ui.World.Ui.Focus.Focused?.Node.Name;

    // A title-like column (New, Load, Options) with a dimmed entry, and a veiled panel below the column.
    private static (UiFixture Ui, List<string> Pressed) Menu()
    {
        var ui = new UiFixture();
        var pressed = new List<string>();
        // A foreach variable is new in each turn, so each callback keeps its own name without a
        // copy.
        foreach (var (name, y) in new[] { ("New", 300f), ("Load", 420f), ("Locked", 540f), ("Options", 660f) })
        {
            ui.Button(name, 800, y, 320, 90, () => pressed.Add(name));
        }

        ui.Root.FindChild("Locked")!.GetComponent<Button>()!.Interactable = false;
        return (ui, pressed);
    }

    [Fact]
    public void ArrowsWalkTheMenuAndEnterOpensTheFocusedEntryWithoutAdvancingTheStory()
    {
        var (ui, pressed) = Menu();
        var probe = ui.Root.AddComponent<EnterProbe>();

        ui.Key(Key.Enter); // nothing focused: the story below gets the key
        Assert.Equal(1, probe.Seen);
        Assert.Empty(pressed);

        var walk = new List<string?>();
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Up })
        {
            ui.Key(key);
            walk.Add(FocusedName(ui));
        }

        Assert.Equal(["New", "Load", "Options", "Options", "Load"], walk); // the dimmed entry is passed over
        // Space and Enter both press the focused Load, and the probe's count stays at 1 because
        // the UI uses the keys before the probe updates.
        ui.Key(Key.Space);
        ui.Key(Key.Enter);
        Assert.Equal(["Load", "Load"], pressed);
        Assert.Equal(1, probe.Seen);

        ui.Tap(1500, 1000); // the mouse takes over: no ring, Enter is the story's again
        ui.Release();
        Assert.Null(FocusedName(ui));
        ui.Key(Key.Enter);
        Assert.Equal(2, probe.Seen);
    }

    [Theory]
    [InlineData(null, Key.Up, "D")]      // from nothing Up and Left start at the end
    [InlineData(null, Key.Right, "A")]
    [InlineData("A", Key.Right, "B")]
    [InlineData("A", Key.Down, "C")]
    [InlineData("B", Key.Down, "D")]     // straight down wins over the nearer diagonal
    [InlineData("D", Key.Left, "C")]
    [InlineData("C", Key.Left, "C")]     // nothing further: the focus stays
    [InlineData("D", Key.Up, "B")]
    public void AnArrowFocusesTheNearestControlThatWay(string? from, Key key, string expected)
    {
        var ui = new UiFixture();
        ui.Button("A", 100, 100, 200, 80);
        ui.Button("B", 600, 100, 200, 80);
        ui.Button("C", 100, 500, 200, 80);
        ui.Button("D", 600, 500, 200, 80);
        // Lies between the two rows, nearer to A and to B than the button straight below either,
        // so Down would be drawn to it if disabled controls counted.
        ui.Box("Slider", 200, 300, 400, 40).AddComponent<Slider>().Interactable = false;
        ui.World.Step(1f / 60);
        // Passing null leaves the focus empty, the starting point of the first two rows.
        ui.World.Ui.Focus.Focus(from is null ? null : ui.Root.FindChild(from)!.GetComponent<Button>());

        ui.Key(key);

        Assert.Equal(expected, FocusedName(ui));
    }

    [Fact]
    public void TabCyclesInReadingOrderOnlyWhileTheStoryLeavesItAlone()
    {
        var (ui, _) = Menu();
        ui.Key(Key.Tab);
        ui.Key(Key.Tab);
        Assert.Equal("Load", FocusedName(ui));
        // Held over several frames, so both Tabs count as Shift+Tab: Load goes back to New, then
        // round to Options at the end.
        ui.World.Input.HoldKey(Key.LeftShift);
        ui.Key(Key.Tab);
        ui.Key(Key.Tab);
        ui.World.Input.ReleaseKey(Key.LeftShift);
        Assert.Equal("Options", FocusedName(ui)); // wrapped round backwards

        ui.World.Ui.Focus.TabMovesFocus = false;
        ui.World.Input.PressKey(Key.Tab);
        ui.World.Step(1f / 60);
        // The key is still visible after the frame, so the UI left it for others and did not
        // merely ignore it.
        Assert.True(ui.World.Input.GetKey(Key.Tab));
        Assert.Equal("Options", FocusedName(ui));
    }

    [Fact]
    public void APanelOpenedOverTheFocusTakesItAndOnlyItsOwnControlsAreReached()
    {
        var (ui, _) = Menu();
        ui.Key(Key.Down);
        Assert.Equal("New", FocusedName(ui));

        // Added last and as large as the canvas, so it is drawn over the whole menu and covers the
        // focused entry.
        var veil = ui.Box("Veil", 0, 0, 1920, 1080);
        veil.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        ui.Button("Yes", 700, 500, 200, 80, parent: veil);
        ui.Button("No", 1000, 500, 200, 80, parent: veil);
        ui.World.Step(1f / 60);
        // The focus is dropped by the frame itself, with no key pressed, so Enter cannot open an
        // entry hidden behind the veil.
        Assert.Null(FocusedName(ui));

        var reached = new HashSet<string?>();
        foreach (var key in new[] { Key.Down, Key.Right, Key.Right, Key.Up, Key.Left, Key.Tab, Key.Tab, Key.Tab })
        {
            ui.Key(key);
            // Nulls go into the set too, so a key that lost the focus would fail the comparison
            // just as one that reached the menu would.
            reached.Add(FocusedName(ui));
        }

        Assert.Equal(["No", "Yes"], reached.Order());
    }

    [Fact]
    public void AFocusedSliderTakesLeftAndRightAndAFocusedFieldTakesTyping()
    {
        var ui = new UiFixture();
        var volume = ui.Box("Volume", 100, 100, 1000, 40).AddComponent<Slider>();
        var name = ui.Box("Name", 100, 300, 600, 80).AddComponent<TextInput>();
        ui.Button("Done", 100, 500, 200, 80);

        ui.Key(Key.Down);
        ui.Key(Key.Right);
        ui.Key(Key.Right);
        // Each Right adds 0.05, and the slider keeps the focus since it uses the key itself.
        Assert.Equal(0.1f, volume.Value, 3);
        Assert.Equal("Volume", FocusedName(ui));

        ui.Key(Key.Down);
        ui.Type("Eva");
        // In a field Left moves the caret, not the focus: from 3 to 2, so the l lands between v
        // and a.
        ui.Key(Key.Left);
        ui.Type("l");
        Assert.Equal("Evla", name.Text);

        ui.Key(Key.Down);
        ui.Type("x");
        Assert.Equal("Done", FocusedName(ui));
        // Leaving the field by arrow also ends its selection, which is why the x typed on the
        // button goes nowhere.
        Assert.Null(ui.World.Ui.Selected);
        Assert.Equal("Evla", name.Text);
    }

    [Fact]
    public void FocusingAnEntryScrolledOutOfViewScrollsItIn()
    {
        var ui = new UiFixture();
        var view = ui.Box("Slots", 0, 0, 600, 300);
        var scroll = view.AddComponent<ScrollView>();
        for (var i = 0; i < 6; i++)
        {
            ui.Button("Slot" + i, 0, i * 100, 600, 90, parent: view);
        }

        ui.World.Step(1f / 60);
        // The first Down focuses Slot0 and the other five reach Slot5, which spans 500 to 590 in a
        // view 300 high.
        for (var i = 0; i < 6; i++)
        {
            ui.Key(Key.Down);
        }

        Assert.Equal("Slot5", FocusedName(ui));
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 1);
        // Without this the equality above could pass with both offsets at 0, that is, with nothing
        // to scroll.
        Assert.True(scroll.MaxOffset > 0);
    }

    [Fact]
    public void TheFocusedButtonIsDrawnWithARingOnTop()
    {
        var (ui, _) = Menu();
        var builder = new DrawListBuilder(ui.World, ApproximateTextMeasurer.Instance);
        Assert.DoesNotContain(builder.Build().Commands, c => c.Kind == DrawKind.RectOutline);

        ui.Key(Key.Down);
        var commands = builder.Build().Commands;

        // The last command is painted over the rest, so no neighbour can cover the ring.
        var ring = commands[^1];
        Assert.Equal(DrawKind.RectOutline, ring.Kind);
        Assert.Equal(FocusNavigator.RingColor, ring.Color);
        // New covers 800 to 1120 by 300 to 390; the ring must reach past all four sides and keep
        // the same centre, (960, 345).
        Assert.True(ring.Rect.X < 800 && ring.Rect.Right > 1120 && ring.Rect.Y < 300 && ring.Rect.Bottom > 390);
        Assert.Equal(new Vector2(960, 345), ring.Rect.Center);
    }
}
