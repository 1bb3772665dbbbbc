using Kirune.Scene;

namespace Kirune.Gallery;

/// <summary>Registry-held manager; its behaviour is filled in by its own subsystem.</summary>
public sealed class AdministradorCgs : Component
{}
