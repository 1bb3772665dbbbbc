using Kirune.Engine;

namespace Kirune.Gallery;

/// <summary>
/// Script command: ends CG mode: the variable "CG" becomes 0 and the missed-CG notice is hidden, then
/// the story goes straight on. The CG stays as the background until the script changes it.
/// </summary>
public sealed class ModoCGOff : ScriptCommand
{
    /// <inheritdoc />
    public override void Ejecutar()
    {
        KiruneEngine.AdministradorVariables?.AsignarVariable(AdministradorVariables.CgFlag, 0);
        RunThenFinish(KiruneEngine.ControladorDialogos, d => d.NoObtuvoCg(false));
    }

    /// <inheritdoc />
    public override string BuildLabel() => "MODOCG_OFF";
}
