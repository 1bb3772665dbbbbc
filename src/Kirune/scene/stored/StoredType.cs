namespace Kirune.Scene;

/// <summary>The stored shape of one .NET type: its kind and, for lists, arrays and nullables, the element type.</summary>
internal sealed record StoredType(Type Type, ValueKind Kind, Type? Element = null);
