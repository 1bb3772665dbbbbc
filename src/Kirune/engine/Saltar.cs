using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>Unconditional jump: the target command of the same loaded chapter becomes current and runs.</summary>
public sealed class Saltar : Component, IAccion, IEditTimeLabel
{
    /// <summary>The target command node.</summary>
    public Node? Accion;

    /// <inheritdoc />
    public void Ejecutar() => KiruneEngine.AdministradorEngine?.SaltaraPosicion(Accion, true);

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => -1;

    /// <inheritdoc />
    public void ResetInstancia()
    {
    }

    /// <inheritdoc />
    public string BuildLabel() => "Saltar a: " + (Accion is null ? "NO ASIGNADO" : Accion.Name);

    /// <inheritdoc />
    public bool LabelsDuringPlay => true;
}
