using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Kirune.Scene;

/// <summary>
/// The one place that decides, by reflection over public fields, what the stored form holds: the kind
/// of every field type and the stored fields of components and plain record objects. Stored fields
/// are the public, writable instance fields (base class first, in declaration order) whose type has a
/// stored shape; delegates, <see cref="JsonIgnoreAttribute"/> fields (run-time state) and other types are left out.
/// </summary>
internal static class StoredTypes
{
    private static readonly ConcurrentDictionary<Type, StoredType> Shapes = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> StoredFieldLists = new();
    private static readonly ConcurrentDictionary<FieldInfo, bool> NullableFields = new();

    private static readonly HashSet<Type> IntegerTypes =
    [
        typeof(sbyte), typeof(byte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long), typeof(ulong),
    ];

    /// <summary>The stored shape of <paramref name="type"/>.</summary>
    public static StoredType Of(Type type) => Shapes.GetOrAdd(type, Classify);

    /// <summary>The stored fields of a component or record type, base class first.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimSafety.KeptWhole)]
    public static FieldInfo[] Fields(Type type) => StoredFieldLists.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var cur = t; cur is not null && cur != typeof(object) && cur != typeof(Component); cur = cur.BaseType)
        {
            chain.Add(cur);
        }

        chain.Reverse();
        return
        [
            .. chain.SelectMany(c => c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                .Where(IsStored),
        ];
    });

    /// <summary>
    /// True when the field's declaration admits null: a reference type written with "?" (or in code
    /// without nullable annotations). A plain <c>string</c> or <c>List&lt;T&gt;</c> field does not.
    /// </summary>
    public static bool AdmitsNull(FieldInfo field) => NullableFields.GetOrAdd(field, static f =>
        !f.FieldType.IsValueType && new NullabilityInfoContext().Create(f).WriteState != NullabilityState.NotNull);

    /// <summary>The stored field named <paramref name="name"/> (exact case), or null.</summary>
    public static FieldInfo? Field(Type type, string name) => Array.Find(Fields(type), f => f.Name == name);

    /// <summary>True when <paramref name="type"/> has a public field of that name that the form leaves out.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimSafety.KeptWhole)]
    public static bool HasUnstoredField(Type type, string name) =>
        type.GetField(name, BindingFlags.Instance | BindingFlags.Public) is { } f && !IsStored(f);

    private static bool IsStored(FieldInfo f) => !f.IsInitOnly && !f.IsDefined(typeof(JsonIgnoreAttribute), inherit: false) && Of(f.FieldType).Kind != ValueKind.Unsupported;

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimSafety.KeptWhole)]
    private static StoredType Classify(Type t)
    {
        var kind = t switch
        {
            _ when t == typeof(bool) => ValueKind.Bool,
            _ when IntegerTypes.Contains(t) => ValueKind.Integer,
            _ when t == typeof(float) => ValueKind.Single,
            _ when t == typeof(double) => ValueKind.Double,
            _ when t == typeof(string) => ValueKind.String,
            _ when t.IsEnum => ValueKind.Enum,
            _ when t == typeof(Vector2) => ValueKind.Vector2,
            _ when t == typeof(Vector3) => ValueKind.Vector3,
            _ when t == typeof(Vector4) => ValueKind.Vector4,
            _ when t == typeof(Color) => ValueKind.Color,
            _ when t == typeof(Texture) => ValueKind.Texture,
            _ when t == typeof(FontAsset) => ValueKind.Font,
            _ when t == typeof(AudioClip) => ValueKind.Clip,
            _ when t == typeof(Node) => ValueKind.NodeRef,
            _ when typeof(Component).IsAssignableFrom(t) => ValueKind.ComponentRef,
            _ => ValueKind.Unsupported,
        };
        if (kind != ValueKind.Unsupported)
        {
            return new StoredType(t, kind);
        }

        if (Nullable.GetUnderlyingType(t) is { } inner)
        {
            return Of(inner).Kind == ValueKind.Unsupported ? new StoredType(t, ValueKind.Unsupported) : new StoredType(t, ValueKind.Nullable, inner);
        }

        if (t.IsArray)
        {
            var e = t.GetElementType()!;
            return t.GetArrayRank() == 1 && Of(e).Kind != ValueKind.Unsupported ? new StoredType(t, ValueKind.Array, e) : new StoredType(t, ValueKind.Unsupported);
        }

        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var e = t.GetGenericArguments()[0];
            return Of(e).Kind != ValueKind.Unsupported ? new StoredType(t, ValueKind.List, e) : new StoredType(t, ValueKind.Unsupported);
        }

        var framework = t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal));
        if (framework || typeof(Delegate).IsAssignableFrom(t) || t.IsPointer || t.IsByRef || t.ContainsGenericParameters)
        {
            return new StoredType(t, ValueKind.Unsupported);
        }

        // An interface of our own names something a component implements (a command, a localisable label).
        if (t.IsInterface)
        {
            return new StoredType(t, ValueKind.ComponentRef);
        }

        // A plain record holds its data in public fields; a class without any (a service, a handle) is
        // run-time state, and writing it as {} would make a fresh one on load.
        var constructible = t.IsValueType || (t.IsClass && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null);
        var hasData = t.GetFields(BindingFlags.Instance | BindingFlags.Public).Any(f => !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType));
        return new StoredType(t, constructible && hasData ? ValueKind.Record : ValueKind.Unsupported);
    }
}
