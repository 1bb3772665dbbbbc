using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>Unconditional jump: the target command of the same loaded chapter becomes current and runs.</summary>
public sealed class Saltar : ScriptCommand
{
    /// <summary>The target command node.</summary>
    public Node? Accion;

    /// <inheritdoc />
    public override void Ejecutar() => KiruneEngine.AdministradorEngine?.SaltaraPosicion(Accion, true);

    /// <inheritdoc />
    public override string BuildLabel() => "Saltar a: " + (Accion is null ? "NO ASIGNADO" : Accion.Name);

    /// <inheritdoc />
    public override bool LabelsDuringPlay => true;
}
