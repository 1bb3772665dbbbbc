using Kirune.Engine;

namespace Kirune.Stage;

/// <summary>The story variable "CG" that CG mode raises: while it is not 0, entering and leaving are skipped.</summary>
internal static class CgMode
{
    /// <summary>The name of the flag variable.</summary>
    public const string Variable = AdministradorVariables.CgFlag;

    /// <summary>True while a CG is shown. Without a variables manager no CG can be shown.</summary>
    public static bool IsActive() => KiruneEngine.AdministradorVariables is { } v && v.GetVariableValue(Variable) != 0;
}
