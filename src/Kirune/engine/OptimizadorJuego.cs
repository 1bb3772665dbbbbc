using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// The hook through which the engine releases what it no longer needs: before a chapter is loaded
/// ("Descargando"), after it was loaded ("Optimizar") and at low memory ("Baja Memoria"). It listens to
/// the low-memory notification from its creation until it is removed.
/// </summary>
public sealed class OptimizadorJuego : Component
{
    private Action? lowMemoryHandler;

    /// <summary>Writes "Descargando", then releases loaded resources that nothing references.</summary>
    public void DescargarRecursos()
    {
        Log.Info("Descargando");
        World.Resources.ReleaseUnused();
    }

    /// <summary>Writes "Optimizar"; called after a chapter was loaded and its start found.</summary>
    public void Optimizar() => Log.Info("Optimizar");

    /// <summary>Writes "Baja Memoria", then <see cref="DescargarRecursos"/>.</summary>
    public void BajaMemoria()
    {
        Log.Info("Baja Memoria");
        DescargarRecursos();
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        lowMemoryHandler = BajaMemoria;
        World.Resources.LowMemory += lowMemoryHandler;
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (lowMemoryHandler is not null)
        {
            World.Resources.LowMemory -= lowMemoryHandler;
            lowMemoryHandler = null;
        }
    }
}
