using System.Diagnostics.CodeAnalysis;

namespace Kirune.Scene;

/// <summary>
/// What keeps the reflection of the stored form, the copier and the component lifecycle sound in the
/// trimmed, natively compiled game: the members every component type keeps, and the reasons given where
/// the trim analyzer cannot follow a type (a type read from a catalogue, an object's run-time type, a
/// field's declared type).
/// </summary>
internal static class TrimSafety
{
    /// <summary>
    /// What the engine reaches on a component type by reflection: its constructors (templates make one),
    /// its fields (the stored form, copies, resource tracking) and its methods (the update check,
    /// animation events).
    /// </summary>
    public const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>Why reflection over our own types is safe although the analyzer cannot see which type it gets.</summary>
    public const string KeptWhole =
        "Components and the records they hold are types of the engine and the game, assemblies the game keeps whole "
        + "(TrimmerRootAssembly in its project): every type, constructor, field and method they declare is there, "
        + "including the ones only a template names.";

    /// <summary>Why making the framework's lists and dictionaries by their run-time type is safe.</summary>
    public const string KeptCollections =
        "The engine's ILLink.Descriptors.xml keeps the constructors of List<T> and Dictionary<TKey,TValue> and the "
        + "dictionary's Comparer for every instantiation, and the fields of value tuples.";

    /// <summary>Why an array of a stored field's element type can be made.</summary>
    public const string FieldArrays =
        "The element type is the element of an array field declared in a kept assembly, so the native compiler has made that array type.";
}
