using System.Runtime.CompilerServices;
using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// The one way to reach a registry slot that may be empty (a scene composed without that manager): the
/// first time a slot is found empty one error line names it and the caller; the caller then goes on
/// without it. The record of reported slots is forgotten when a registry binds (and by the test reset).
/// </summary>
public static class RegistrySlot
{
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>
    /// Returns <paramref name="value"/>; when it is null, logs (once per slot) that the slot is empty.
    /// <paramref name="slot"/> is filled in by the compiler from the argument ("KiruneEngine.AdministradorSonidos").
    /// </summary>
    public static T? Require<T>(T? value, Component caller, [CallerArgumentExpression(nameof(value))] string slot = "")
        where T : class
    {
        if (value is null)
        {
            var name = slot.StartsWith("KiruneEngine.", StringComparison.Ordinal) ? slot["KiruneEngine.".Length..] : slot;
            if (Reported.Add(name))
            {
                caller.Log.Error($"{caller.GetType().Name}: the registry slot {name} is empty; the story goes on without it.");
            }
        }

        return value;
    }

    /// <summary>Forgets which slots were reported (a new registry binding, or the test reset).</summary>
    internal static void Forget() => Reported.Clear();
}
