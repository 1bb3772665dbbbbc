using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>Marks a place in the story (a jump target); running it goes straight on to the next command.</summary>
public sealed class Label : Component, IAccion, IEditTimeLabel
{
    /// <summary>The label's name, for the author.</summary>
    public string idLabel = "";

    /// <inheritdoc />
    public void Ejecutar() => KiruneEngine.AdministradorEngine?.FinAccionInmediata();

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => -1;

    /// <inheritdoc />
    public void ResetInstancia()
    {
    }

    /// <inheritdoc />
    public string BuildLabel() => "LABEL: " + idLabel;
}
