namespace Kirune.Scene;

/// <summary>
/// Draws its node and everything under it as one picture at <see cref="Alpha"/>: the parts are first
/// composed opaque, then the composed picture is blended once. Fading the parts one by one instead
/// would let a covered part (a face under the hair) show through the part above it.
/// </summary>
public sealed class DrawAsOne : Component
{
    /// <summary>Opacity of the composed picture, 0 (not drawn) to 1 (drawn as its parts are).</summary>
    public float Alpha { get; set; } = 1;
}
