using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kirune.Scene;

/// <summary>
/// Deep copies of node trees (template instances). Nodes, their placement, flags and tags are copied;
/// every component is copied field by field; a field that points at a node or component inside the
/// copied tree points at its copy afterwards (also inside lists, dictionaries, arrays, plain record
/// objects and structs), while references outside the tree, resources, delegates and the world's
/// services are shared. The copy is attached to its
/// parent only when complete, so its components wake with all their fields in place.
/// </summary>
public static class NodeCopier
{
    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Copies <paramref name="original"/> and its subtree under <paramref name="parent"/> (null: a detached root).</summary>
    public static Node Copy(Node original, Node? parent) => Copy(original, parent, active: original.ActiveSelf);

    /// <summary>
    /// <see cref="Copy(Node, Node?)"/> with the copy's own active flag set to <paramref name="active"/>:
    /// an inactive copy of an active template is switched off before its first child is added, so no
    /// pass over the whole copy is needed to switch it off afterwards.
    /// </summary>
    public static Node Copy(Node original, Node? parent, bool active)
    {
        var world = parent?.World ?? original.World;
        // Sized for every node and component at once: growing it by doubling through a long chapter
        // leaves a trail of large arrays for the collector.
        var map = new Dictionary<object, object>(CountParts(original), ReferenceEqualityComparer.Instance);

        // Only components with a field that can point somewhere are walked again once every copy exists.
        var toRemap = new List<Component>();
        var copy = CopyNodes(original, world, map, toRemap, active);
        foreach (var to in toRemap)
        {
            RemapFields(to, map);
        }

        if (parent is not null)
        {
            copy.SetParent(parent);
        }

        return copy;
    }

    private static int CountParts(Node n)
    {
        var count = 1 + n.ComponentList.Count;
        var children = n.Children;
        for (var i = 0; i < children.Count; i++)
        {
            count += CountParts(children[i]);
        }

        return count;
    }

    private static Node CopyNodes(Node n, World world, Dictionary<object, object> map, List<Component> toRemap, bool active)
    {
        var c = new Node(world, n.Name)
        {
            LocalPosition = n.LocalPosition,
            LocalScale = n.LocalScale,
        };
        if (n.HasTags)
        {
            c.Tags.UnionWith(n.Tags);
        }

        if (!active)
        {
            c.SetActive(false);
        }

        map[n] = c;
        c.ComponentList.Capacity = n.ComponentList.Count;
        foreach (var component in n.ComponentList)
        {
            var cc = component.CloneBare();
            map[component] = cc;
            c.ComponentList.Add(cc);
            cc.Node = c;
            if (FieldCache.RemappableFields(cc.GetType()).Length > 0)
            {
                toRemap.Add(cc);
            }
        }

        var children = n.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var cc = CopyNodes(child, world, map, toRemap, child.ActiveSelf);
            c.ChildList.Add(cc);
            cc.SetParentRaw(c);
        }

        return c;
    }

    // Each object is remapped once: a component copy once from the list, a record copy once when made
    // (the map then hands that copy to every later reference, cycles included).
    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        foreach (var f in FieldCache.RemappableFields(target.GetType()))
        {
            var v = f.GetValue(target);
            if (v is null || FieldCache.IsAtomic(v.GetType()))
            {
                continue;
            }

            var nv = Remap(v, map);
            if (!ReferenceEquals(nv, v))
            {
                f.SetValue(target, nv);
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = TrimSafety.KeptCollections)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimSafety.KeptCollections)]
    private static object Remap(object v, Dictionary<object, object> map)
    {
        if (v is Node or Component)
        {
            return map.TryGetValue(v, out var m) ? m : v;
        }

        if (FieldCache.IsWorldService(v))
        {
            return v;
        }

        if (map.TryGetValue(v, out var done))
        {
            return done;
        }

        var t = v.GetType();
        if (v is Array arr)
        {
            var na = (Array)arr.Clone();
            map[v] = na;
            for (var i = 0; i < na.Length; i++)
            {
                var e = na.GetValue(i);
                if (e is not null && !FieldCache.IsAtomic(e.GetType()))
                {
                    na.SetValue(Remap(e, map), i);
                }
            }

            return na;
        }

        if (v is IList list && t.IsGenericType)
        {
            var nl = (IList)Activator.CreateInstance(t)!;
            map[v] = nl;
            foreach (var e in list)
            {
                nl.Add(e is null || FieldCache.IsAtomic(e.GetType()) ? e : Remap(e, map));
            }

            return nl;
        }

        if (v is IDictionary dict && t.IsGenericType)
        {
            // The copy keeps the original's key comparer (a lookup ignoring case must still ignore it).
            var comparer = t.GetProperty("Comparer")?.GetValue(v);
            var nd = (IDictionary)(comparer is null ? Activator.CreateInstance(t) : Activator.CreateInstance(t, comparer))!;
            map[v] = nd;
            foreach (DictionaryEntry e in dict)
            {
                nd[e.Key] = e.Value is null || FieldCache.IsAtomic(e.Value.GetType()) ? e.Value : Remap(e.Value, map);
            }

            return nd;
        }

        if (v is IEnumerable)
        {
            // Sets and other collections of plain values are shared read-only data.
            return v;
        }

        // A plain record object (or a boxed struct holding references): its own copy, with its references remapped.
        var clone = CloneMethod.Invoke(v, null)!;
        map[v] = clone;
        RemapFields(clone, map);
        return clone;
    }
}
