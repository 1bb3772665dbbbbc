using Kirune.Scene;

namespace Kirune.Persistence;

/// <summary>Registry-held manager; its behaviour is filled in by its own subsystem.</summary>
public sealed class ControladorMenu : Component
{}
