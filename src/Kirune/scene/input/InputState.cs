using System.Numerics;
using System.Text;

namespace Kirune.Scene;

/// <summary>
/// Input of the current frame in canvas coordinates (1920×1080). The host fills it before
/// <see cref="World.Step"/>; the "went down / went up" parts are cleared at the end of the step.
/// The mouse stands in for one touch.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> pressed = [];

    /// <summary>Pointer position on the canvas.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Primary button held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Primary button went down this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>Primary button went up this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Mouse wheel movement this frame (positive = away from the user).</summary>
    public float WheelDelta { get; set; }

    /// <summary>Touches of this frame.</summary>
    public List<TouchPoint> Touches { get; } = [];

    /// <summary>Characters typed this frame, in order.</summary>
    public StringBuilder TypedText { get; } = new();

    /// <summary>The secondary pointer button (the mouse's right button, a gamepad's menu button) went down this frame.</summary>
    public bool MenuPressed { get; set; }

    /// <summary>
    /// Takes a key press of this frame for one handler, so the components that read the key after it see
    /// none: the topmost panel closes on Escape, and the panel below it stays open.
    /// </summary>
    public bool Consume(Key key) => pressed.Remove(key);

    /// <summary>True when <paramref name="key"/> went down this frame.</summary>
    public bool GetKeyDown(Key key) => pressed.Contains(key);

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => held.Contains(key);

    /// <summary>Reports that <paramref name="key"/> went down this frame (and is held).</summary>
    public void PressKey(Key key)
    {
        pressed.Add(key);
        held.Add(key);
    }

    /// <summary>Reports that <paramref name="key"/> is held without a new press this frame (a key kept down).</summary>
    public void HoldKey(Key key) => held.Add(key);

    /// <summary>Reports that <paramref name="key"/> is no longer held.</summary>
    public void ReleaseKey(Key key) => held.Remove(key);

    /// <summary>Test and host helper: a full press of the pointer at <paramref name="position"/> in this frame.</summary>
    public void Tap(Vector2 position)
    {
        PointerPosition = position;
        PointerPressed = true;
        PointerHeld = true;
        Touches.Add(new TouchPoint(0, position, TouchPhase.Began));
    }

    internal void EndFrame()
    {
        pressed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        MenuPressed = false;
        WheelDelta = 0;
        TypedText.Clear();
        Touches.Clear();
    }
}
