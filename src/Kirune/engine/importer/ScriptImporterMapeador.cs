using Kirune.Scene;

namespace Kirune.Engine.Importer;

/// <summary>Registry-held manager; its behaviour is filled in by its own subsystem.</summary>
public sealed class ScriptImporterMapeador : Component
{}
