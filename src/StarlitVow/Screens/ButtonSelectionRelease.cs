using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// Lets a pressed button hold the interface's selection only for the frame of its press. That frame's
/// hold is what keeps the press from also counting as an advance; kept longer, it would leave Enter
/// and Space dead after any button above the dialogue box was pressed, until the player clicked an
/// empty spot. Text fields and sliders keep their selection (typing and arrow keys need it).
/// </summary>
public sealed class ButtonSelectionRelease : Component
{
    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Late;

    /// <inheritdoc />
    protected override void Update()
    {
        if (World.Ui.Selected is Button)
        {
            World.Ui.SetSelected(null);
        }
    }
}
