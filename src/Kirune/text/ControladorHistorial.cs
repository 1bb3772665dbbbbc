using Kirune.Scene;

namespace Kirune.Text;

/// <summary>Registry-held manager; its behaviour is filled in by its own subsystem.</summary>
public sealed class ControladorHistorial : Component
{}
