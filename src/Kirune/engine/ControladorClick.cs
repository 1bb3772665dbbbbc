using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// Turns a tap, a mouse click or Enter / keypad Enter / Space into the executor's advance request, with
/// a dead time of 0.2 s between accepted presses. A press while a control holds the interface's
/// selection restarts the dead time but does not advance; while an engine-stopping menu is open nothing
/// is raised and the dead time is held at 0. Runs before the executor in every frame.
/// </summary>
public sealed class ControladorClick : Component
{
    /// <summary>Seconds of game time since the last accepted press.</summary>
    public float minTime;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Click;

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (AdministradorEngine.menuEnprogreso != 0)
        {
            minTime = 0;
            return;
        }

        var input = World.Input;
        var press = input.PointerPressed || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        if (!press && input.Touches.Count > 0)
        {
            press = input.Touches[0].Phase == TouchPhase.Began;
        }

        if (press && minTime > 0.2f)
        {
            minTime = 0;
            if (World.Ui.Selected is null)
            {
                KiruneEngine.AdministradorEngine?.Click();
            }
        }

        minTime += Time.DeltaTime;
    }
}
