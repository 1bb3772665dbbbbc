/*
 * Walks the live trees and the loaded templates, inactive nodes included, and reflects over
 * component fields to gather the textures, audio clips and fonts they hold. Collect starts a Visit
 * at each component; Visit reads an object's fields and Take sorts each value, going back into
 * Visit for nested plain objects. Both sets compare by reference, so equal but distinct objects
 * count separately.
 */
using System.Collections;

namespace Kirune.Scene;

/// <summary>Finds every resource referenced from component fields of the live trees and cached templates.</summary>
internal static class ResourceReferences
{
    public static HashSet<object> Collect(World world)
    {
        var used = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var root in world.LiveRoots.Concat(world.Templates.LoadedRoots))
        {
            foreach (var n in root.Subtree(includeInactive: true))
            {
                foreach (var c in n.ComponentList)
                {
                    Visit(c, used, visited, 0);
                }
            }
        }

        return used;
    }

    private static void Visit(object o, HashSet<object> used, HashSet<object> visited, int depth)
    {
        // The visited set ends cycles; the depth cap bounds long chains. An object in a
        // component's list is visited at depth 2: one for the item, one for the object.
        if (depth > 8 || !visited.Add(o))
        {
            return;
        }

        foreach (var f in FieldCache.InstanceFields(o.GetType()))
        {
            var v = f.GetValue(o);
            Take(v, used, visited, depth);
        }
    }

    private static void Take(object? v, HashSet<object> used, HashSet<object> visited, int depth)
    {
        switch (v)
        {
            case null:
                return;
            case Texture or AudioClip or FontAsset:
                used.Add(v);
                return;
            // Nodes and components end the search here, since Collect reaches those in its trees
            // itself.
            case string or Node or Component or Delegate:
                return;
            case IEnumerable e:
                foreach (var item in e)
                {
                    if (item is not null && !item.GetType().IsPrimitive)
                    {
                        Take(item, used, visited, depth + 1);
                    }
                }

                return;
            default:
                if (!v.GetType().IsValueType)
                {
                    Visit(v, used, visited, depth + 1);
                }

                return;
        }
    }
}
