namespace Kirune.Engine;

/// <summary>What <see cref="FormulaAsignacion"/> does with its value.</summary>
public enum Operacion
{
    /// <summary>Set the variable.</summary>
    Asignar = 0,

    /// <summary>Add to the variable.</summary>
    Agregar = 1,
}
