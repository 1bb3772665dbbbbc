namespace Kirune.Scene;

/// <summary>
/// Feeds a gamepad into the same paths as the keyboard, so every screen that takes a key takes the pad:
/// confirm = Enter, back = Escape, the D-pad = the arrow keys (repeating while held, like a key),
/// shoulders = PageUp / PageDown (rollback back and forward), the right trigger held = Ctrl held (skip),
/// start = the menu press (<see cref="InputState.MenuPressed"/>). The host calls <see cref="Apply"/>
/// once per poll, after the keyboard, with what is held and the poll's time.
/// </summary>
public sealed class GamepadMapper
{
    /// <summary>Seconds a direction is held before it repeats.</summary>
    public const double RepeatDelay = 0.4;

    /// <summary>Seconds between repeats of a held direction.</summary>
    public const double RepeatInterval = 0.1;

    private static readonly (PadButtons Pad, Key Key)[] Map =
    [
        (PadButtons.Confirm, Key.Enter), (PadButtons.Back, Key.Escape),
        (PadButtons.Up, Key.Up), (PadButtons.Down, Key.Down), (PadButtons.Left, Key.Left), (PadButtons.Right, Key.Right),
        (PadButtons.ShoulderLeft, Key.PageUp), (PadButtons.ShoulderRight, Key.PageDown),
        (PadButtons.TriggerRight, Key.LeftControl),
    ];

    private const PadButtons Directions = PadButtons.Up | PadButtons.Down | PadButtons.Left | PadButtons.Right;

    private PadButtons held;
    private double nextRepeat;

    /// <summary>True while the pad holds the control that stands for <paramref name="key"/> (the keyboard must not release it).</summary>
    public bool Holds(Key key)
    {
        foreach (var (p, k) in Map)
        {
            if (k == key && (held & p) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Reports this poll's pad state into <paramref name="input"/>: a control that went down presses its
    /// key, one kept down holds it, one let go releases it. Answers whether anything changed (a press,
    /// a release or a repeat), so the host knows to step and draw.
    /// </summary>
    public bool Apply(InputState input, PadButtons down, double time)
    {
        var went = down & ~held;
        var up = held & ~down;
        var changed = went != 0 || up != 0;
        var repeat = false;
        if ((went & Directions) != 0)
        {
            nextRepeat = time + RepeatDelay;
        }
        else if ((down & Directions) != 0 && time >= nextRepeat)
        {
            repeat = true;
            nextRepeat = time + RepeatInterval;
        }

        foreach (var (pad, key) in Map)
        {
            if ((went & pad) != 0 || (repeat && (down & pad & Directions) != 0))
            {
                input.PressKey(key);
            }
            else if ((down & pad) != 0)
            {
                input.HoldKey(key);
            }
            else if ((up & pad) != 0)
            {
                input.ReleaseKey(key);
            }
        }

        if ((went & PadButtons.Menu) != 0)
        {
            input.MenuPressed = true;
        }

        held = down;
        return changed || repeat;
    }
}
