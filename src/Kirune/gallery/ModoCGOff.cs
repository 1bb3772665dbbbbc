using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Gallery;

/// <summary>
/// Script command: ends CG mode: the variable "CG" becomes 0 and the missed-CG notice is hidden, then
/// the story goes straight on. The CG stays as the background until the script changes it.
/// </summary>
public sealed class ModoCGOff : Component, IAccion, IEditTimeLabel
{
    /// <inheritdoc />
    public void Ejecutar()
    {
        KiruneEngine.AdministradorVariables?.AsignarVariable(AdministradorVariables.CgFlag, 0);
        KiruneEngine.ControladorDialogos?.NoObtuvoCg(false);
        KiruneEngine.AdministradorEngine?.FinAccionInmediata();
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => -1;

    /// <inheritdoc />
    public void ResetInstancia()
    {
    }

    /// <inheritdoc />
    public string BuildLabel() => "MODOCG_OFF";
}
