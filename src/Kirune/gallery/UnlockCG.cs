using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Gallery;

/// <summary>Script command: unlocks the CG <see cref="idCG"/> in the gallery (see <see cref="AdministradorCgs.UnlockCG"/>), then goes straight on.</summary>
public sealed class UnlockCG : Component, IAccion, IEditTimeLabel
{
    /// <summary>The CG to unlock (any letter case).</summary>
    public string idCG = "";

    /// <inheritdoc />
    public void Ejecutar()
    {
        KiruneEngine.AdministradorCgs?.UnlockCG(idCG);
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
