using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>Sets or adds to a story variable by <see cref="operacion"/> and goes straight on; the meter is not refreshed.</summary>
public sealed class FormulaAsignacion : Component, IAccion, IEditTimeLabel
{
    /// <summary>Set (0) or add (1); any other value does nothing.</summary>
    public Operacion operacion;

    /// <summary>The variable's name.</summary>
    public string variable = "";

    /// <summary>The value.</summary>
    public int asignacion;

    /// <summary>The authoring tool's drop-down choice; no part at run time.</summary>
    public int selectedIndex;

    /// <inheritdoc />
    public void Ejecutar()
    {
        var variables = KiruneEngine.AdministradorVariables;
        if (operacion == Operacion.Agregar)
        {
            variables?.AgregarVariable(variable, asignacion);
        }
        else if (operacion == Operacion.Asignar)
        {
            variables?.AsignarVariable(variable, asignacion);
        }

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
    public string BuildLabel() => "Formula Asig: " + variable;
}
