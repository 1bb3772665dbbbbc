using Kirune.Engine;

namespace Kirune.Gallery;

/// <summary>
/// Script command: starts CG mode when story variable <see cref="variable"/> holds at least
/// <see cref="puntosNecesarios"/> points. Then, in this order: the variable "CG" becomes 1, the CG
/// <see cref="codigoDesbloqueo"/> is unlocked, the stage is cleared, the dialogue box hidden and the
/// background cross-fades to <see cref="idCg"/> in 0.5 s; the command finishes when that fade ends.
/// With too few points the missed-CG notice is shown and the command finishes at once, leaving the
/// stage, the box, the background and "CG" as they were (a conditional jump on "CG" skips the scene).
/// </summary>
public sealed class ModoCGOn : ScriptCommand
{
    /// <summary>Length of the cross-fade to the CG, milliseconds.</summary>
    public const float FadeMs = 500;

    /// <summary>The story variable whose points are counted.</summary>
    public string variable = "";

    /// <summary>The fewest points that show the CG.</summary>
    public int puntosNecesarios;

    /// <summary>The name unlocked in the gallery.</summary>
    public string codigoDesbloqueo = "";

    /// <summary>The background id of the CG's picture.</summary>
    public string idCg = "";

    /// <inheritdoc />
    public override void Ejecutar()
    {
        if (!CgPoints.Reached(variable, puntosNecesarios))
        {
            RunThenFinish(KiruneEngine.ControladorDialogos, d => d.NoObtuvoCg(true));
            return;
        }

        KiruneEngine.AdministradorVariables?.AsignarVariable(AdministradorVariables.CgFlag, 1);
        RegistrySlot.Require(KiruneEngine.AdministradorCgs, this)?.UnlockCG(codigoDesbloqueo);
        KiruneEngine.ControladorPersonaje?.OcultarTodos(true);
        KiruneEngine.ControladorDialogos?.OcultarCanvasDialogoSinAccion();
        HandTo(KiruneEngine.ControladorFondo, f => f.CambiarFondo(idCg, FadeMs));
        World.Resources.ReleaseUnused();
    }

    /// <inheritdoc />
    public override string BuildLabel() => "MODOCG_ON";
}
