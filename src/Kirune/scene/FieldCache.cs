using System.Collections.Concurrent;
using System.Reflection;

namespace Kirune.Scene;

/// <summary>
/// The instance fields of a type and its bases (below <see cref="Component"/> and <see cref="object"/>),
/// cached per type. Copying, resource tracking and the stored form walk component fields through it.
/// </summary>
internal static class FieldCache
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> All = new();

    public static FieldInfo[] InstanceFields(Type type) => All.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(object) && cur != typeof(Component); cur = cur.BaseType)
        {
            list.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return [.. list];
    });

    /// <summary>True for values that are copied as they are (no references into a tree inside).</summary>
    public static bool IsAtomic(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t.IsValueType
        || t == typeof(Texture) || t == typeof(AudioClip) || t == typeof(FontAsset)
        || typeof(Delegate).IsAssignableFrom(t) || typeof(Type).IsAssignableFrom(t);
}
