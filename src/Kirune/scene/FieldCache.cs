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
    private static readonly ConcurrentDictionary<Type, bool> Atomic = new();
    private static readonly ConcurrentDictionary<Type, bool> Plain = new();

    public static FieldInfo[] InstanceFields(Type type) => All.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(object) && cur != typeof(Component); cur = cur.BaseType)
        {
            list.AddRange(cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return [.. list];
    });

    /// <summary>
    /// True for values that are copied as they are: plain data, resources, delegates, types, and
    /// structs made only of those. A struct holding a node or a record is not atomic: its copy is remapped.
    /// </summary>
    public static bool IsAtomic(Type t) => Atomic.GetOrAdd(t, static t =>
        IsPlainData(t) || t == typeof(Texture) || t == typeof(AudioClip) || t == typeof(FontAsset)
        || typeof(Delegate).IsAssignableFrom(t) || typeof(Type).IsAssignableFrom(t)
        || (t.IsValueType && InstanceFields(t).All(f => IsAtomic(f.FieldType))));

    /// <summary>True for the world and its services: shared by copies, and not searched for resources (their caches hold every one).</summary>
    public static bool IsWorldService(object o) =>
        o is World or ResourceStore or TemplateStore or TimerService or TaskRunner or UiSystem or DebugLog or KeyValueStore
            or AppHost or GameTime or InputState or Audio.IAudioOutput;

    /// <summary>True for numbers, flags, texts and structs made only of those: nothing inside can point at a node or a resource.</summary>
    public static bool IsPlainData(Type t) => Plain.GetOrAdd(t, static t =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t.IsPointer
        || (t.IsValueType && InstanceFields(t).All(f => IsPlainData(f.FieldType))));
}
