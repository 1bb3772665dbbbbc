using Kirune.Engine;

namespace Kirune.Gallery;

/// <summary>The points rule of the conditional CG commands: a variable's value at least the points needed; a missing variable (or none at all) reads as -666.</summary>
internal static class CgPoints
{
    /// <summary>True when <paramref name="variable"/> holds at least <paramref name="needed"/>.</summary>
    public static bool Reached(string variable, int needed) =>
        (KiruneEngine.AdministradorVariables?.GetVariableValue(variable) ?? AdministradorVariables.MissingValue) >= needed;
}
