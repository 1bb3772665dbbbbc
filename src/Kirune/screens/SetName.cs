using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Screens;

/// <summary>The name entry's confirm: the protagonist's chosen name is the text of the first text label below this node.</summary>
public sealed class SetName : Component
{
    /// <summary>Bound to the name entry's confirm button, before the story starts.</summary>
    public void Set()
    {
        var label = Node.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (KiruneEngine.ControladorDialogos is { } dialogos && label is not null)
        {
            dialogos.NombreProtaElegido = label.Text;
        }
    }
}
