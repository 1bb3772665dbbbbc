namespace Kirune.Engine;

/// <summary>Sets a story variable to <see cref="VariableCommand.asignacion"/>, refreshes the meter and goes straight on.</summary>
public sealed class FormulaAsignar : VariableCommand
{
    /// <inheritdoc />
    public override void Ejecutar() => Change(v => v.AsignarVariable(variable, asignacion), refreshMeter: true);

    /// <inheritdoc />
    public override string BuildLabel() => "Asignar: " + variable;
}
