
namespace Kirune.Engine;

/// <summary>Sets or adds to a story variable by <see cref="operacion"/> and goes straight on; the meter is not refreshed.</summary>
public sealed class FormulaAsignacion : ScriptCommand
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
    public override void Ejecutar()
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

        Finish();
    }

    /// <inheritdoc />
    public override string BuildLabel() => "Formula Asig: " + variable;
}
