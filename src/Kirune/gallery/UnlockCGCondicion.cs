using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Gallery;

/// <summary>
/// Script command: unlocks the CG <see cref="idCG"/> when story variable <see cref="variable"/> holds at
/// least <see cref="puntosNecesarios"/> points, then goes straight on either way. A variable that does
/// not exist reads as -666, so it unlocks nothing.
/// </summary>
public sealed class UnlockCGCondicion : Component, IAccion, IEditTimeLabel
{
    /// <summary>The story variable whose points are counted.</summary>
    public string variable = "";

    /// <summary>The fewest points that unlock the CG.</summary>
    public int puntosNecesarios;

    /// <summary>The CG to unlock (any letter case).</summary>
    public string idCG = "";

    /// <inheritdoc />
    public void Ejecutar()
    {
        var puntos = KiruneEngine.AdministradorVariables?.GetVariableValue(variable) ?? AdministradorVariables.MissingValue;
        if (puntos >= puntosNecesarios)
        {
            KiruneEngine.AdministradorCgs?.UnlockCG(idCG);
        }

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
    public string BuildLabel() => "UNLOCK: " + idCG;
}
