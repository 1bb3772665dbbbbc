using Kirune.Scene;

namespace Kirune.Stage;

/// <summary>Registry-held manager; its behaviour is filled in by its own subsystem.</summary>
public sealed class AdministradorPersonajes : Component
{
    /// <summary>Resets or refreshes this manager; called by the script executor.</summary>
    public void InicializarPersonajes()
    {
    }
}
