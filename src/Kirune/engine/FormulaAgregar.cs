
namespace Kirune.Engine;

/// <summary>Adds <see cref="asignacion"/> to a story variable, refreshes the meter and goes straight on.</summary>
public sealed class FormulaAgregar : ScriptCommand
{
    /// <summary>The variable's name.</summary>
    public string variable = "";

    /// <summary>The value.</summary>
    public int asignacion = 1;

    /// <summary>The authoring tool's drop-down choice; no part at run time.</summary>
    public int selectedIndex;

    /// <inheritdoc />
    public override void Ejecutar()
    {
        KiruneEngine.AdministradorVariables?.AgregarVariable(variable, asignacion);
        KiruneEngine.Kirunometro?.Set();
        Finish();
    }

    /// <inheritdoc />
    public override string BuildLabel() => "Agregar: " + variable;
}
