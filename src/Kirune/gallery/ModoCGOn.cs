using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Gallery;

/// <summary>
/// Script command: starts CG mode when story variable <see cref="variable"/> holds at least
/// <see cref="puntosNecesarios"/> points. Then, in this order: the variable "CG" becomes 1, the CG
/// <see cref="codigoDesbloqueo"/> is unlocked, the stage is cleared, the dialogue box hidden and the
/// background cross-fades to <see cref="idCg"/> in 0.5 s; the command finishes when that fade ends.
/// With too few points the missed-CG notice is shown and the command finishes at once, leaving the
/// stage, the box, the background and "CG" as they were (a conditional jump on "CG" skips the scene).
/// </summary>
public sealed class ModoCGOn : Component, IAccion, IEditTimeLabel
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
    public void Ejecutar()
    {
        var variables = KiruneEngine.AdministradorVariables;
        var puntos = variables?.GetVariableValue(variable) ?? AdministradorVariables.MissingValue;
        if (puntos < puntosNecesarios)
        {
            KiruneEngine.ControladorDialogos?.NoObtuvoCg(true);
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
            return;
        }

        variables?.AsignarVariable(AdministradorVariables.CgFlag, 1);
        KiruneEngine.AdministradorCgs?.UnlockCG(codigoDesbloqueo);
        KiruneEngine.ControladorPersonaje?.OcultarTodos(true);
        KiruneEngine.ControladorDialogos?.OcultarCanvasDialogoSinAccion();
        if (KiruneEngine.ControladorFondo is { } fondo)
        {
            fondo.CambiarFondo(idCg, FadeMs);
        }
        else
        {
            Log.Error("ModoCGOn: there is no background controller; CG '" + idCg + "' not shown.");
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
        }

        World.Resources.ReleaseUnused();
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
    public string BuildLabel() => "MODOCG_ON";
}
