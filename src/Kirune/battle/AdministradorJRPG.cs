using Kirune.Scene;

namespace Kirune.Battle;

/// <summary>Registry-held manager; its behaviour is filled in by its own subsystem.</summary>
public sealed class AdministradorJRPG : Component
{
    /// <summary>Resets or refreshes this manager; called by the script executor.</summary>
    public void Inicializar()
    {
    }
}
