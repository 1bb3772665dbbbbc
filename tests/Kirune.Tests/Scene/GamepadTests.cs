/*
 * Drives GamepadMapper with button states and explicit times in seconds, and reads the result as
 * keyboard state from the world's Input. World.Step ends a frame, which clears the "down this
 * frame" state but leaves held keys held.
 */
using Kirune.Scene;

namespace Kirune.Tests.Scene;

public class GamepadTests
{
    [Theory]
    [InlineData(PadButtons.Confirm, Key.Enter)]
    [InlineData(PadButtons.Back, Key.Escape)]
    [InlineData(PadButtons.Up, Key.Up)]
    [InlineData(PadButtons.Right, Key.Right)]
    [InlineData(PadButtons.ShoulderLeft, Key.PageUp)]
    [InlineData(PadButtons.ShoulderRight, Key.PageDown)]
    [InlineData(PadButtons.TriggerRight, Key.LeftControl)]
    public void APadControlPressesHoldsAndReleasesItsKey(PadButtons button, Key key)
    {
        var world = new World();
        var input = world.Input;
        var pad = new GamepadMapper();

        Assert.True(pad.Apply(input, button, 0));
        Assert.True(input.GetKeyDown(key));
        world.Step(1f / 60);

        // Apply returns true when a poll presses or releases something; the same button 0.02 s
        // later is too early for a repeat, so it returns false.
        Assert.False(pad.Apply(input, button, 0.02));
        Assert.False(input.GetKeyDown(key));
        Assert.True(input.GetKey(key));
        Assert.True(pad.Holds(key));

        Assert.True(pad.Apply(input, PadButtons.None, 0.04));
        Assert.False(input.GetKey(key));
    }

    [Fact]
    public void StartOpensTheMenuOnceAndAHeldDirectionRepeatsLikeAKey()
    {
        var world = new World();
        var input = world.Input;
        var pad = new GamepadMapper();
        var presses = new List<double>();
        var menus = 0;
        // 0.0625 is exact in binary floating point, so the collected times can be compared for
        // plain equality.
        for (var t = 0.0; t < 0.85; t += 0.0625) // polls a sixteenth of a second apart
        {
            pad.Apply(input, PadButtons.Down | PadButtons.Menu, t);
            presses.AddRange(input.GetKeyDown(Key.Down) ? [t] : []);
            menus += input.MenuPressed ? 1 : 0;
            world.Step(0.0625f);
        }

        Assert.Equal(1, menus);
        // The repeat interval runs from the previous press: 0.4375 + 0.1 = 0.5375, so the next
        // poll that qualifies is 0.5625. A fixed schedule from 0.4 would have fired at 0.5, which
        // is also a poll.
        Assert.Equal([0, 0.4375, 0.5625, 0.6875, 0.8125], presses); // the first poll past 0.4 s, then past each 0.1 s
        Assert.True(input.GetKey(Key.Down));
    }
}
