using Kirune.Scene;

namespace Kirune.Text;

/// <summary>Registry-held manager; its behaviour is filled in by its own subsystem.</summary>
public sealed class ControladorDialogos : Component
{
    /// <summary>The protagonist name chosen by the player.</summary>
    public string NombreProtaElegido = "Sayume";

    /// <summary>Resets or refreshes this manager; called by the script executor.</summary>
    public void InicializarDialogo()
    {
    }

    /// <summary>Resets or refreshes this manager; called by the script executor.</summary>
    public void OcultarMostrarCanvasDialogo()
    {
    }

    /// <summary>Hides the dialogue box and nothing else; a background change calls it.</summary>
    public void OcultarCanvasDialogoSinAccion()
    {
    }
}
