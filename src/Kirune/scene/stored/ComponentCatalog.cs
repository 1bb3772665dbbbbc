using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kirune.Scene;

/// <summary>
/// Maps the type names written in stored templates to component types. On first use it holds every
/// public, non-abstract <see cref="Component"/> class of the engine assembly under its class name;
/// components of other assemblies (the game, tests) are added with <see cref="Register"/> before
/// their templates are loaded. A name two engine classes share stays unresolved (see <see cref="AmbiguousNames"/>).
/// </summary>
public static class ComponentCatalog
{
    private static readonly object Gate = new();
    // Read without the lock (every component of every template is looked up); written under it.
    private static readonly ConcurrentDictionary<string, Type> ByName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, string> NamesByType = new();
    private static readonly HashSet<string> Ambiguous = new(StringComparer.Ordinal);
    private static volatile bool scanned;

    /// <summary>Names that more than one engine class carries; templates cannot use them.</summary>
    public static IReadOnlyCollection<string> AmbiguousNames
    {
        get
        {
            lock (Gate)
            {
                EnsureScanned();
                return [.. Ambiguous];
            }
        }
    }

    /// <summary>
    /// Adds <paramref name="type"/> under <paramref name="name"/> (default: its class name). Registering
    /// the same type again does nothing; a name already held by another type is an <see cref="ArgumentException"/>.
    /// </summary>
    public static void Register([DynamicallyAccessedMembers(TrimSafety.ComponentMembers)] Type type, string? name = null)
    {
        if (!IsStorableComponent(type))
        {
            throw new ArgumentException($"'{type.FullName}' is not a non-abstract component with a parameterless constructor.", nameof(type));
        }

        name ??= type.Name;
        lock (Gate)
        {
            EnsureScanned();
            if (ByName.TryGetValue(name, out var held) || Ambiguous.Contains(name))
            {
                if (held == type)
                {
                    return;
                }

                throw new ArgumentException($"The component name '{name}' is already taken by '{held?.FullName ?? "two engine types"}'.", nameof(name));
            }

            ByName[name] = type;
            NamesByType.TryAdd(type, name);
        }
    }

    /// <summary>The component type stored under <paramref name="name"/> (exact case), or null.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "Every type in the catalogue came through Register, which asks for these members, or from the engine's own types: " + TrimSafety.KeptWhole)]
    [return: DynamicallyAccessedMembers(TrimSafety.ComponentMembers)]
    public static Type? Find(string name)
    {
        Scan();
        return ByName.GetValueOrDefault(name);
    }

    /// <summary>The name <paramref name="type"/> is stored under, or null when it is not in the catalogue.</summary>
    public static string? NameOf(Type type)
    {
        Scan();
        return NamesByType.GetValueOrDefault(type);
    }

    private static void Scan()
    {
        if (!scanned)
        {
            lock (Gate)
            {
                EnsureScanned();
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimSafety.KeptWhole)]
    private static bool IsStorableComponent(Type t) =>
        t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.ContainsGenericParameters
        && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = TrimSafety.KeptWhole)]
    private static void EnsureScanned()
    {
        if (scanned)
        {
            return;
        }

        foreach (var t in typeof(Component).Assembly.GetExportedTypes().Where(IsStorableComponent).OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (Ambiguous.Contains(t.Name))
            {
                continue;
            }

            if (ByName.TryRemove(t.Name, out var first))
            {
                NamesByType.TryRemove(first, out _);
                Ambiguous.Add(t.Name);
                continue;
            }

            ByName[t.Name] = t;
            NamesByType[t] = t.Name;
        }

        // Set last: a reader that sees it sees the whole scan.
        scanned = true;
    }
}
