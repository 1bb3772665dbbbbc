using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>Adds <see cref="asignacion"/> to a story variable, refreshes the meter and goes straight on.</summary>
public sealed class FormulaAgregar : Component, IAccion, IEditTimeLabel
{
    /// <summary>The variable's name.</summary>
    public string variable = "";

    /// <summary>The value.</summary>
    public int asignacion = 1;

    /// <summary>The authoring tool's drop-down choice; no part at run time.</summary>
    public int selectedIndex;

    /// <inheritdoc />
    public void Ejecutar()
    {
        KiruneEngine.AdministradorVariables?.AgregarVariable(variable, asignacion);
        KiruneEngine.Kirunometro?.Set();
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
    public string BuildLabel() => "Agregar: " + variable;
}
