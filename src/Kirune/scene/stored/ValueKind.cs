namespace Kirune.Scene;

/// <summary>How a field's value is held in the stored form.</summary>
internal enum ValueKind
{
    /// <summary>Not stored (delegates and types the form has no shape for).</summary>
    Unsupported,
    Bool,
    Integer,
    Single,
    Double,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Color,
    Texture,
    Font,
    Clip,
    NodeRef,
    ComponentRef,
    List,
    Array,
    Nullable,
    Record,
}
