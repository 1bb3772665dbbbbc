using Kirune.Scene;

namespace Kirune.Persistence;

/// <summary>Registry-held manager; its behaviour is filled in by its own subsystem.</summary>
public sealed class AdministracionOpcionesJuego : Component
{
    /// <summary>Resets or refreshes this manager; called by the script executor.</summary>
    public void LoadInfo()
    {
    }

    /// <summary>Resets or refreshes this manager; called by the script executor.</summary>
    public void GuardarInfo()
    {
    }
}
