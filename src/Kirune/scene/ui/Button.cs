namespace Kirune.Scene;

/// <summary>
/// A pressable control. A pointer press goes to the topmost interactable button under the pointer:
/// the button takes the interface selection first, then <see cref="OnPress"/> runs, in the frame's
/// input step (before any other component updates).
/// </summary>
public sealed class Button : Component
{
    /// <summary>Presses are ignored while false; the button is drawn dimmed.</summary>
    public bool Interactable = true;

    /// <summary>What a press does.</summary>
    public Action? OnPress;

    /// <summary>Tint of the node's image while the pointer is over it.</summary>
    public Color HighlightTint = new(1.08f, 1.08f, 1.15f, 1);

    /// <summary>Tint of the node's image while the pointer holds it down.</summary>
    public Color PressedTint = new(0.82f, 0.82f, 0.88f, 1);

    /// <summary>Tint of the node's image while not interactable.</summary>
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.7f);

    /// <summary>Runs the press action as a pointer press would (selection first).</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        World.Ui.SetSelected(this);
        OnPress?.Invoke();
    }
}
