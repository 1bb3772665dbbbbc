/*
 * Drives taps and keys through the world's input and checks which line the story reaches. The
 * constructor starts a chapter of six Line probes, L1 to L6, so each accepted request moves the
 * current name on by one.
 */
using System.Numerics;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Tests.Engine;

/// <summary>Raw input to advance requests, and engine-stopping panels.</summary>
[Collection("Registry")]
public sealed class ClickTests
{
    private readonly EngineFixture fx = new();

    public ClickTests()
    {
        var c = fx.Chapter("C").Scene("S");
        for (var i = 1; i <= 6; i++)
        {
            c.Probe("L" + i, ProbeMode.Line);
        }

        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
        // Lets about 0.31 s pass, so that a test's first press does not fall into the dead time
        // that follows a start.
        fx.Frames(10);
    }

    private void TapFrame(float dt = 1f / 32)
    {
        fx.World.Input.Tap(new Vector2(100, 100));
        fx.World.Step(dt);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("Enter")]
    [InlineData("KeypadEnter")]
    [InlineData("Space")]
    public void APressAdvancesTheStory(string how)
    {
        if (how == "tap")
        {
            TapFrame();
        }
        else
        {
            fx.World.Input.PressKey(Enum.Parse<Key>(how));
            fx.Frame();
        }

        Assert.Equal("L2", fx.CurrentName);
    }

    /// <summary>
    /// The second tap falls in the dead time of the first and is dropped. After one more frame
    /// without input, the next tap comes 0.3 s after the first and counts.
    /// </summary>
    [Fact]
    public void TwoTapsATenthOfASecondApartGiveOneRequest()
    {
        TapFrame(0.1f);
        TapFrame(0.1f);
        Assert.Equal("L2", fx.CurrentName);
        fx.Frame(0.1f);
        TapFrame(0.1f);
        Assert.Equal("L3", fx.CurrentName);
    }

    [Fact]
    public void ATapOnAButtonThatKeepsTheSelectionDoesNotAlsoAdvance()
    {
        var ui = fx.Root.CreateChild("Ui");
        ui.AddComponent<Canvas>();
        ui.AddComponent<UiRect>().Stretch = true;
        var node = ui.CreateChild("HistoryButton");
        node.AddComponent<UiRect>().Size = new Vector2(200, 100);
        node.AddComponent<Image>();
        var pressed = 0;
        node.AddComponent<Button>().OnPress = () => pressed++;

        // This point hits the button, whereas the (100, 100) used by TapFrame lies off it.
        fx.World.Input.Tap(new Vector2(960, 540));
        fx.Frame();
        Assert.Equal(1, pressed);
        Assert.Equal("L1", fx.CurrentName);

        // A tap elsewhere takes the selection away; it is still inside the dead time of the first.
        TapFrame();
        Assert.Equal("L1", fx.CurrentName);
        // Six frames of 1/32 s, about 0.19 s, are enough for the dead time to run out.
        fx.Frames(6);
        TapFrame();
        Assert.Equal("L2", fx.CurrentName);
    }

    [Fact]
    public void NestedPanelsHoldTimeUntilTheLastClosesAndTheFirstTapAfterIsIgnored()
    {
        var first = fx.Root.CreateChild("Options");
        first.AddComponent<MenuPararEngine>();
        var second = fx.Root.CreateChild("Confirm");
        second.AddComponent<MenuPararEngine>();
        Assert.Equal(2, AdministradorEngine.menuEnprogreso);

        // Deactivating a panel closes it just as destroying one does. One of the two is still
        // open, so the time scale stays at 0 and the click timer does not advance.
        second.SetActive(false);
        Assert.Equal(0f, fx.World.Time.TimeScale);
        TapFrame();
        Assert.Equal("L1", fx.CurrentName);
        Assert.Equal(0f, fx.Clicks.minTime);

        first.Destroy();
        fx.Frame();
        Assert.Equal(0, AdministradorEngine.menuEnprogreso);
        Assert.Equal(1f, fx.World.Time.TimeScale);
        // The timer stood at 0 while the panels were open, so this tap comes too early and is
        // ignored.
        TapFrame();
        Assert.Equal("L1", fx.CurrentName);
        fx.Frames(6);
        TapFrame();
        Assert.Equal("L2", fx.CurrentName);
    }
}
