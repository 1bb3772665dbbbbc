using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>Registry-held manager; its behaviour is filled in by its own subsystem.</summary>
public sealed class ListadorDeCapitulos : Component
{}
