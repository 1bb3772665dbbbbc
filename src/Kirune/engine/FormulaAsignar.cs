
namespace Kirune.Engine;

/// <summary>Sets a story variable to <see cref="asignacion"/>, refreshes the meter and goes straight on.</summary>
public sealed class FormulaAsignar : ScriptCommand
{
    /// <summary>The variable's name.</summary>
    public string variable = "";

    /// <summary>The value.</summary>
    public int asignacion = 0;

    /// <summary>The authoring tool's drop-down choice; no part at run time.</summary>
    public int selectedIndex;

    /// <inheritdoc />
    public override void Ejecutar()
    {
        KiruneEngine.AdministradorVariables?.AsignarVariable(variable, asignacion);
        KiruneEngine.Kirunometro?.Set();
        Finish();
    }

    /// <inheritdoc />
    public override string BuildLabel() => "Asignar: " + variable;
}
