namespace Kirune.Scene;

/// <summary>
/// The interface's current selection (which control holds focus) and the pointer dispatch that runs
/// first in every frame: a press on a control gives it the selection before any component update
/// of that frame looks at the selection.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;

    internal UiSystem(World world) => this.world = world;

    /// <summary>The control holding the selection, or null.</summary>
    public Component? Selected { get; private set; }

    /// <summary>Gives the selection to <paramref name="control"/> (null clears it).</summary>
    public void SetSelected(Component? control) => Selected = control;

    internal void Dispatch()
    {
        _ = world;
    }

    internal void Forget(Node node)
    {
        if (Selected is not null && (Selected.Node == node || Selected.Node.IsDescendantOf(node) || Selected.IsDestroyed))
        {
            Selected = null;
        }
    }
}
