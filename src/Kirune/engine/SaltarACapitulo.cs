
namespace Kirune.Engine;

/// <summary>Starts another chapter afresh (everything reset, story variables at 0); the new start node runs at once.</summary>
public sealed class SaltarACapitulo : ScriptCommand, IStopsSkip
{
    /// <summary>The code of the chapter to start.</summary>
    public string codPremio = "";

    /// <inheritdoc />
    public override void Ejecutar() => KiruneEngine.AdministradorEngine?.IniciarEngineEnCapitulo(codPremio);

    /// <inheritdoc />
    public override string BuildLabel() => "Saltar a: " + (string.IsNullOrEmpty(codPremio) ? "NO ASIGNADO" : codPremio);

    /// <inheritdoc />
    public override bool LabelsDuringPlay => true;
}
