using Kirune.Engine;

namespace Kirune.Online;

/// <summary>A plain jump of the unlock family: <see cref="accion"/> becomes the current command and runs.</summary>
public sealed class CheckDesbloqueo : ScriptCommand
{
    /// <summary>The code the jump stands for; shown only in the edit-time label.</summary>
    public string codigo = "";

    /// <summary>The command node to jump to.</summary>
    public Scene.Node? accion;

    /// <inheritdoc />
    public override void Ejecutar() => KiruneEngine.AdministradorEngine?.SaltaraPosicion(accion, true);

    /// <inheritdoc />
    public override string BuildLabel() => "Desbloqueo:" + codigo;
}
