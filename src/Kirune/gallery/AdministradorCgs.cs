using Kirune.Scene;

namespace Kirune.Gallery;

/// <summary>Registry-held manager; its behaviour is filled in by its own subsystem.</summary>
public sealed class AdministradorCgs : Component
{
    /// <summary>Upper-case names of unlocked CGs and recorded chapter codes (the chapter loader reads it for the meter's button).</summary>
    public List<string> listaCgsDesbloqueados = [];
}
