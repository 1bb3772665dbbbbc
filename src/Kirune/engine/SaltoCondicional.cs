using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// Jumps to <see cref="SaltarA"/> when the variable compares true against <see cref="valor"/> (or, when
/// <see cref="variableValor"/> is set, against that variable's value at run time, written into
/// <see cref="valor"/>); otherwise goes straight on. A missing variable counts as -666.
/// </summary>
public sealed class SaltoCondicional : ScriptCommand
{
    /// <summary>The variable compared (left side).</summary>
    public string variable = "";

    /// <summary>The comparison.</summary>
    public Condiciones condicion;

    /// <summary>The value compared against (right side).</summary>
    public int valor;

    /// <summary>When not empty, the variable whose current value replaces <see cref="valor"/>.</summary>
    public string variableValor = "";

    /// <summary>The jump target.</summary>
    public Node? SaltarA;

    /// <inheritdoc />
    public override void Ejecutar() => HandTo(KiruneEngine.AdministradorVariables, Decide);

    private void Decide(AdministradorVariables variables)
    {
        if (!string.IsNullOrEmpty(variableValor))
        {
            valor = variables.GetVariableValue(variableValor);
        }

        var v = variables.GetVariableValue(variable);
        if (Holds(condicion, v, valor))
        {
            KiruneEngine.AdministradorEngine?.SaltaraPosicion(SaltarA, true);
        }
        else
        {
            Finish();
        }
    }

    /// <summary>True when <paramref name="v"/> compares true against <paramref name="valor"/>; an unknown comparison never holds.</summary>
    public static bool Holds(Condiciones condicion, int v, int valor) => condicion switch
    {
        Condiciones.IGUAL => v == valor,
        Condiciones.MAYOR => v > valor,
        Condiciones.MENOR => v < valor,
        Condiciones.MAYOR_IGUAL => v >= valor,
        Condiciones.MENOR_IGUAL => v <= valor,
        Condiciones.DISTINTO => v != valor,
        _ => false,
    };

    /// <inheritdoc />
    public override string BuildLabel() => "Saltar a: " + (SaltarA is null ? "NO ASIGNADO" : SaltarA.Name);

    /// <inheritdoc />
    public override bool LabelsDuringPlay => true;
}
