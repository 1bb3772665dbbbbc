using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>F3 shows or hides the debug line naming the current command (on a node that stays active, as the line's own node does not).</summary>
internal sealed class OverlayToggle : Component
{
    /// <summary>The key that toggles the line.</summary>
    public const Key ToggleKey = Key.F3;

    /// <summary>The debug line's node.</summary>
    public Node? overlay;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Input;

    /// <inheritdoc />
    protected override void Update()
    {
        if (overlay is not null && World.Input.GetKeyDown(ToggleKey))
        {
            overlay.SetActive(!overlay.ActiveSelf);
            Log.Info($"Debug overlay {(overlay.ActiveSelf ? "shown" : "hidden")} (F3)");
        }
    }
}
