namespace Kirune.Engine;

/// <summary>Adds <see cref="VariableCommand.asignacion"/> to a story variable, refreshes the meter and goes straight on.</summary>
public sealed class FormulaAgregar : VariableCommand
{
    /// <summary>A new command adds 1.</summary>
    public FormulaAgregar() => asignacion = 1;

    /// <inheritdoc />
    public override void Ejecutar() => Change(v => v.AgregarVariable(variable, asignacion), refreshMeter: true);

    /// <inheritdoc />
    public override string BuildLabel() => "Agregar: " + variable;
}
