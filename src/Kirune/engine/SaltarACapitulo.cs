using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>Starts another chapter afresh (everything reset, story variables at 0); the new start node runs at once.</summary>
public sealed class SaltarACapitulo : Component, IAccion, IEditTimeLabel
{
    /// <summary>The code of the chapter to start.</summary>
    public string codPremio = "";

    /// <inheritdoc />
    public void Ejecutar() => KiruneEngine.AdministradorEngine?.IniciarEngineEnCapitulo(codPremio);

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => -1;

    /// <inheritdoc />
    public void ResetInstancia()
    {
    }

    /// <inheritdoc />
    public string BuildLabel() => "Saltar a: " + (string.IsNullOrEmpty(codPremio) ? "NO ASIGNADO" : codPremio);

    /// <inheritdoc />
    public bool LabelsDuringPlay => true;
}
