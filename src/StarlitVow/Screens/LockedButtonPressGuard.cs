using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// A press on a button that is shown but not interactable (the meter's button in a chapter that does
/// not open it) does nothing, like the greyed button promises: the interface finds no control there, so
/// without this the press reached the click controller and moved the story on. Runs after the press is
/// dispatched and before the click controller looks; the locked button holds the selection for that
/// frame only (<see cref="ButtonSelectionRelease"/> lets it go at the end of the frame).
/// </summary>
public sealed class LockedButtonPressGuard : Component
{
    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Input;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!World.Input.PointerPressed && !BeganTouch())
        {
            return;
        }

        for (var n = World.Ui.NodeUnderPointer; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
            {
                if (!button.Interactable && World.Ui.Selected is null)
                {
                    World.Ui.SetSelected(button);
                }

                return;
            }
        }
    }

    private bool BeganTouch() => World.Input.Touches.Count > 0 && World.Input.Touches[0].Phase == TouchPhase.Began;
}
