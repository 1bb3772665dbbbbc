using Kirune.Scene;

namespace Kirune.Stage;

/// <summary>Registry-held manager; its behaviour is filled in by its own subsystem.</summary>
public sealed class AdministradorFondos : Component
{}
