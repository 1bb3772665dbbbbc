using Kirune.Scene;

namespace Kirune.Screens;

/// <summary>Registry-held manager; its behaviour is filled in by its own subsystem.</summary>
public sealed class PantallaIdioma : Component
{
    /// <summary>Resets or refreshes this manager; called by the script executor.</summary>
    public void Offline()
    {
    }
}
