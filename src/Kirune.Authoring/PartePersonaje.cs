using Kirune.Scene;

namespace Kirune.Authoring;

/// <summary>Marks a node of a character template as one of its parts, for the authors; it has no fields and does nothing.</summary>
public sealed class PartePersonaje : Component
{
}
