namespace Kirune.Engine;

/// <summary>Sets or adds to a story variable by <see cref="operacion"/> and goes straight on; the meter is not refreshed.</summary>
public sealed class FormulaAsignacion : VariableCommand
{
    /// <summary>Set (0) or add (1); any other value does nothing.</summary>
    public Operacion operacion;

    /// <inheritdoc />
    public override void Ejecutar() => Change(
        v =>
        {
            if (operacion == Operacion.Agregar)
            {
                v.AgregarVariable(variable, asignacion);
            }
            else if (operacion == Operacion.Asignar)
            {
                v.AsignarVariable(variable, asignacion);
            }
        },
        refreshMeter: false);

    /// <inheritdoc />
    public override string BuildLabel() => "Formula Asig: " + variable;
}
