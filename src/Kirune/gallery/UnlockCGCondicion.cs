using Kirune.Engine;

namespace Kirune.Gallery;

/// <summary>
/// Script command: unlocks the CG <see cref="idCG"/> when story variable <see cref="variable"/> holds at
/// least <see cref="puntosNecesarios"/> points, then goes straight on either way. A variable that does
/// not exist reads as -666, so it unlocks nothing.
/// </summary>
public sealed class UnlockCGCondicion : ScriptCommand
{
    /// <summary>The story variable whose points are counted.</summary>
    public string variable = "";

    /// <summary>The fewest points that unlock the CG.</summary>
    public int puntosNecesarios;

    /// <summary>The CG to unlock (any letter case).</summary>
    public string idCG = "";

    /// <inheritdoc />
    public override void Ejecutar()
    {
        if (CgPoints.Reached(variable, puntosNecesarios))
        {
            RunThenFinish(KiruneEngine.AdministradorCgs, g => g.UnlockCG(idCG));
            return;
        }

        Finish();
    }

    /// <inheritdoc />
    public override string BuildLabel() => "UNLOCK: " + idCG;
}
