using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Persistence;

/// <summary>The name window of the save screen: the player types a name and confirms (saves and closes) or cancels (closes).</summary>
public sealed class ControladorVentanaGuardado : Component
{
    /// <summary>The slot the window saves into.</summary>
    public int slot;

    /// <summary>The name the player types.</summary>
    public TextInput? nombre;

    /// <summary>The confirm button: saves the running story into <see cref="slot"/> under the typed name, then closes. With no story running nothing is saved.</summary>
    public void Guardar()
    {
        KiruneEngine.PartidasGuardadas?.Save(slot, nombre?.Text ?? "");
        Cerrar();
    }

    /// <summary>The cancel button (and Escape while the window is open): closes without saving.</summary>
    public void Cerrar()
    {
        if (World.Ui.Selected == nombre)
        {
            World.Ui.SetSelected(null);
        }

        Node.SetActive(false);
    }
}
