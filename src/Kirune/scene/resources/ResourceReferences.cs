namespace Kirune.Scene;

/// <summary>
/// Finds every resource referenced from component fields of the live trees and cached templates:
/// directly, or anywhere inside the lists, arrays, dictionaries, plain records and structs those
/// fields hold, however deep. Nodes and components met on the way are not followed (every one in a
/// tree is visited anyway), nor the world and its services, whose caches hold every loaded resource.
/// </summary>
internal static class ResourceReferences
{
    private static readonly Dictionary<Type, bool> FrameworkTypes = [];

    public static HashSet<object> Collect(World world)
    {
        var used = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>();
        foreach (var root in world.LiveRoots.Concat(world.Templates.LoadedRoots))
        {
            foreach (var n in root.Subtree(includeInactive: true))
            {
                foreach (var c in n.ComponentList)
                {
                    // Most story commands hold only numbers, texts and node references.
                    if (FieldCache.NonPlainFields(c.GetType()).Length > 0)
                    {
                        pending.Push(c);
                    }
                }
            }
        }

        // An explicit stack: a long chain of records must not run the call stack out.
        while (pending.Count > 0)
        {
            var o = pending.Pop();
            if (!visited.Add(o))
            {
                continue;
            }

            // Collections are walked through their own fields (a list's array, a dictionary's entries),
            // never enumerated: enumerating a stored iterator would run its code.
            if (o is Array array)
            {
                if (!FieldCache.IsPlainData(array.GetType().GetElementType()!))
                {
                    foreach (var item in array)
                    {
                        Take(item, used, pending);
                    }
                }

                continue;
            }

            foreach (var f in FieldCache.NonPlainFields(o.GetType()))
            {
                Take(f.GetValue(o), used, pending);
            }
        }

        return used;
    }

    // A framework object other than a collection (a task, an HTTP client, a running server) holds no game
    // resource, and following its fields can reach most of the runtime's heap.
    private static bool IsFrameworkObject(Type t)
    {
        if (t.IsArray)
        {
            return false;
        }

        lock (FrameworkTypes)
        {
            if (!FrameworkTypes.TryGetValue(t, out var framework))
            {
                var ns = t.Namespace ?? "";
                var assembly = t.Assembly.GetName().Name ?? "";
                var collection = ns.StartsWith("System.Collections", StringComparison.Ordinal) || (ns == "System" && t.IsGenericType);
                framework = !collection && (assembly.StartsWith("System", StringComparison.Ordinal) || assembly.StartsWith("Microsoft", StringComparison.Ordinal)
                    || assembly is "mscorlib" or "netstandard");
                FrameworkTypes[t] = framework;
            }

            return framework;
        }
    }

    private static void Take(object? v, HashSet<object> used, Stack<object> pending)
    {
        switch (v)
        {
            case null:
                return;
            case Texture or AudioClip or FontAsset:
                used.Add(v);
                return;
            case string or Node or Component or Delegate or Type:
                return;
        }

        if (FieldCache.IsWorldService(v) || IsFrameworkObject(v.GetType()))
        {
            return;
        }

        // Boxed structs (a dictionary's entries, a record struct) are followed when they can hold a reference.
        if (!FieldCache.IsPlainData(v.GetType()))
        {
            pending.Push(v);
        }
    }
}
