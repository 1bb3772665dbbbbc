namespace Kirune.Engine;

/// <summary>The comparison of <see cref="SaltoCondicional"/>: variable (left) against value (right).</summary>
public enum Condiciones
{
    /// <summary>Equal.</summary>
    IGUAL = 0,

    /// <summary>Greater.</summary>
    MAYOR = 1,

    /// <summary>Less.</summary>
    MENOR = 2,

    /// <summary>Greater or equal.</summary>
    MAYOR_IGUAL = 3,

    /// <summary>Less or equal.</summary>
    MENOR_IGUAL = 4,

    /// <summary>Different.</summary>
    DISTINTO = 5,
}
