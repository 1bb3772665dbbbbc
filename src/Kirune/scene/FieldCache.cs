using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kirune.Scene;

/// <summary>
/// The instance fields of a type and its bases (below <see cref="Component"/> and <see cref="object"/>),
/// cached per type. Copying, resource tracking and the stored form walk component fields through it.
/// </summary>
internal static class FieldCache
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> All = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> MayRefer = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> NotPlain = new();
    private static readonly ConcurrentDictionary<Type, bool> Atomic = new();
    private static readonly ConcurrentDictionary<Type, bool> Plain = new();

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimSafety.KeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimSafety.KeptWhole)]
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
    /// The instance fields of <paramref name="type"/> that can hold something a copy must remap: those
    /// left out have a declared type whose every value is atomic (a number, a text, a resource, a
    /// delegate, a plain struct; for a class only when it is sealed, so no subclass can hide a node), or
    /// are read-only structs. Walking only these spares reading and boxing every number of every command.
    /// </summary>
    public static FieldInfo[] RemappableFields(Type type) => MayRefer.GetOrAdd(type, static t =>
        [.. InstanceFields(t).Where(f => !(f.IsInitOnly && f.FieldType.IsValueType) && !AlwaysAtomic(f.FieldType))]);

    /// <summary>
    /// The instance fields of <paramref name="type"/> that can lead to a resource: not plain data, and not
    /// declared as a node, a component or a delegate (the resource search never follows those; a chapter's
    /// jumps are full of node fields).
    /// </summary>
    public static FieldInfo[] NonPlainFields(Type type) => NotPlain.GetOrAdd(type, static t =>
        [.. InstanceFields(t).Where(f => !IsPlainData(f.FieldType) && !NeverFollowed(f.FieldType))]);

    private static bool NeverFollowed(Type declared) =>
        declared == typeof(Node) || typeof(Component).IsAssignableFrom(declared) || typeof(Delegate).IsAssignableFrom(declared) || declared == typeof(Type);

    private static bool AlwaysAtomic(Type declared) =>
        (declared.IsValueType || declared.IsSealed || typeof(Delegate).IsAssignableFrom(declared))
        && !declared.IsGenericTypeDefinition && Nullable.GetUnderlyingType(declared) is null && IsAtomic(declared);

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
