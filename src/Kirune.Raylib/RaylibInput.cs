/*
 * Once per poll, Read turns raylib's mouse, keyboard, text and gamepad state into calls and values
 * on the InputState passed in. The mouse goes first, mapped by WindowToCanvas with the same
 * letterbox the renderer draws with, and sets AnyEvent afresh; the key, text and pad steps after
 * it can only raise it. An instance carries the button, pointer and pad state from one Read to the
 * next, so the same one must serve the whole run.
 */
using System.Numerics;
using Kirune.Scene;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>
/// Copies the window's input of the last poll into <see cref="InputState"/>, in canvas coordinates
/// (mapped through the letterbox). The mouse stands in for one touch. Key presses are read from
/// raylib's press queue as well as its key state, so a press and release within one poll still
/// counts once. The first gamepad is read after the keyboard and goes the keyboard's way (see
/// <see cref="GamepadMapper"/>).
/// </summary>
public sealed class RaylibInput
{
    /// <summary>
    /// Only keys listed here reach the game; a press of another key is taken off the queue and
    /// dropped.
    /// </summary>
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.V, Key.V), (KeyboardKey.C, Key.C),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift), (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.A, Key.A), (KeyboardKey.B, Key.B), (KeyboardKey.D, Key.D), (KeyboardKey.E, Key.E), (KeyboardKey.F, Key.F), (KeyboardKey.G, Key.G), (KeyboardKey.H, Key.H), (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J), (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L), (KeyboardKey.M, Key.M),
        (KeyboardKey.N, Key.N), (KeyboardKey.O, Key.O), (KeyboardKey.P, Key.P), (KeyboardKey.Q, Key.Q), (KeyboardKey.R, Key.R), (KeyboardKey.S, Key.S), (KeyboardKey.T, Key.T), (KeyboardKey.U, Key.U), (KeyboardKey.W, Key.W), (KeyboardKey.X, Key.X), (KeyboardKey.Y, Key.Y), (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Zero, Key.Digit0), (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3), (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6), (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
    ];

    // Keys that repeat while held (editing and moving); confirm keys never repeat.
    private static readonly HashSet<Key> Repeating = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down];

    /// <summary>
    /// Several buttons may feed one flag, since ReadPad combines them with OR. The right trigger is
    /// listed as a button here and is also read as an axis there.
    /// </summary>
    private static readonly (GamepadButton Raylib, PadButtons Game)[] PadMap =
    [
        (GamepadButton.RightFaceDown, PadButtons.Confirm), (GamepadButton.RightFaceRight, PadButtons.Back),
        (GamepadButton.MiddleRight, PadButtons.Menu),
        (GamepadButton.LeftFaceUp, PadButtons.Up), (GamepadButton.LeftFaceDown, PadButtons.Down),
        (GamepadButton.LeftFaceLeft, PadButtons.Left), (GamepadButton.LeftFaceRight, PadButtons.Right),
        (GamepadButton.LeftTrigger1, PadButtons.ShoulderLeft), (GamepadButton.RightTrigger1, PadButtons.ShoulderRight),
        (GamepadButton.RightTrigger2, PadButtons.TriggerRight),
    ];

    /// <summary>
    /// Refilled by each Read and kept as a field so the set is reused. Being a set, it counts a key
    /// queued twice in one poll once.
    /// </summary>
    private readonly HashSet<KeyboardKey> queued = [];
    private readonly GamepadMapper pad = new();
    private bool wasHeld;
    private Vector2 lastPointer;

    /// <summary>True when anything arrived in the last <see cref="Read"/> (a press, a release, typing, the wheel, pointer movement).</summary>
    public bool AnyEvent { get; private set; }

    /// <summary>Maps a window position to canvas coordinates through the letterbox.</summary>
    public static Vector2 WindowToCanvas(Vector2 p, int windowWidth, int windowHeight)
    {
        var box = RaylibRenderer.Letterbox(windowWidth, windowHeight);
        // A window with no width or height gives an empty box, and the mapping below would divide
        // by zero.
        if (box.Width <= 0 || box.Height <= 0)
        {
            return Vector2.Zero;
        }

        // In a 960×600 window the box is 960×540 at (0, 30), so (480, 300) maps to (960, 540).
        // Nothing is clamped: a point on the bars lands outside the canvas, here y = 0 gives -60.
        return new Vector2((p.X - box.X) * CanvasSize.Width / box.Width, (p.Y - box.Y) * CanvasSize.Height / box.Height);
    }

    /// <summary>Fills <paramref name="input"/> from the window; call once after every poll.</summary>
    public void Read(InputState input)
    {
        AnyEvent = false;
        var pointer = WindowToCanvas(RL.GetMousePosition(), RL.GetScreenWidth(), RL.GetScreenHeight());
        input.PointerPosition = pointer;
        var held = RL.IsMouseButtonDown(MouseButton.Left);
        // The comparison with the previous Read catches a change of state that raylib's own edge
        // flag does not report; the release below works the same way.
        var pressed = RL.IsMouseButtonPressed(MouseButton.Left) || (held && !wasHeld);
        var released = RL.IsMouseButtonReleased(MouseButton.Left) || (!held && wasHeld);
        input.PointerHeld = held;
        input.PointerPressed = pressed;
        input.MenuPressed = RL.IsMouseButtonPressed(MouseButton.Right);
        input.PointerReleased = released;
        input.WheelDelta = RL.GetMouseWheelMove();
        if (pressed)
        {
            input.Touches.Add(new TouchPoint(0, pointer, TouchPhase.Began));
        }
        else if (held)
        {
            // The comparison is in canvas coordinates, so resizing the window can count as
            // movement although the mouse stayed still.
            input.Touches.Add(new TouchPoint(0, pointer, pointer == lastPointer ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else if (released)
        {
            input.Touches.Add(new TouchPoint(0, pointer, TouchPhase.Ended));
        }

        AnyEvent = pressed || released || input.WheelDelta != 0 || pointer != lastPointer;
        // Stored only now, because the edge, touch and AnyEvent tests above need the previous
        // values.
        wasHeld = held;
        lastPointer = pointer;

        queued.Clear();
        // Zero means the queue is empty. It must be drained before the key loop, which looks keys
        // up in the set.
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            queued.Add((KeyboardKey)k);
        }

        foreach (var (rk, key) in Keys)
        {
            var down = RL.IsKeyDown(rk);
            // One condition covers all three sources, so a key that is both queued and newly down
            // is pressed once.
            if (queued.Contains(rk) || RL.IsKeyPressed(rk) || (Repeating.Contains(key) && RL.IsKeyPressedRepeat(rk)))
            {
                input.PressKey(key);
                AnyEvent = true;
            }

            // A key tapped within one poll is already up here; being queued keeps it pressed until
            // the next Read, which releases it. A key the pad holds is left alone, as the keyboard
            // being up says nothing about it. The pad state consulted is from the previous Read,
            // since Apply runs last.
            if (!down && input.GetKey(key) && !queued.Contains(rk) && !pad.Holds(key))
            {
                input.ReleaseKey(key);
                AnyEvent = true;
            }
        }

        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // Control characters are not text, and ConvertFromUtf32 throws for surrogates (0xD800
            // to 0xDFFF) and for values above 0x10FFFF. A code point above 0xFFFF is appended as
            // two chars.
            if (c >= 32 && c != 127 && c <= 0x10FFFF && c is < 0xD800 or > 0xDFFF)
            {
                input.TypedText.Append(char.ConvertFromUtf32(c));
                AnyEvent = true;
            }
        }

        if (pad.Apply(input, ReadPad(), RL.GetTime()))
        {
            AnyEvent = true;
        }
    }

    private static PadButtons ReadPad()
    {
        const int Pad = 0;
        // A missing pad reads like one with nothing pressed, so Apply still runs and sees earlier
        // buttons as up.
        if (!RL.IsGamepadAvailable(Pad))
        {
            return PadButtons.None;
        }

        var down = PadButtons.None;
        foreach (var (rb, game) in PadMap)
        {
            if (RL.IsGamepadButtonDown(Pad, rb))
            {
                down |= game;
            }
        }

        // The left stick past half way is the D-pad; an analogue trigger past half way is pulled.
        var x = RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        var y = RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
        // A stick at -0.7 gives Left, while exactly 0.5 either way gives nothing. The axes are
        // tested apart, so a diagonal sets two flags; negative y is up.
        down |= x < -0.5f ? PadButtons.Left : x > 0.5f ? PadButtons.Right : PadButtons.None;
        down |= y < -0.5f ? PadButtons.Up : y > 0.5f ? PadButtons.Down : PadButtons.None;
        if (RL.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > 0.5f)
        {
            down |= PadButtons.TriggerRight;
        }

        return down;
    }
}
