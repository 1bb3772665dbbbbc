using Kirune.Engine;

namespace Kirune.Gallery;

/// <summary>Script command: unlocks the CG <see cref="idCG"/> in the gallery (see <see cref="AdministradorCgs.UnlockCG"/>), then goes straight on.</summary>
public sealed class UnlockCG : ScriptCommand
{
    /// <summary>The CG to unlock (any letter case).</summary>
    public string idCG = "";

    /// <inheritdoc />
    public override void Ejecutar() => RunThenFinish(KiruneEngine.AdministradorCgs, g => g.UnlockCG(idCG));

    /// <inheritdoc />
    public override string BuildLabel() => "UNLOCK: " + idCG;
}
