using Kirune.Scene;

namespace Kirune.Online;

/// <summary>Registry-held manager; its behaviour is filled in by its own subsystem.</summary>
public sealed class AdministradorRed : Component
{
    /// <summary>The login sequence, run as a task by the executor's start-up.</summary>
    public System.Collections.IEnumerator Inicializador()
    {
        yield break;
    }
}
