using Kirune.Scene;

namespace Kirune.Battle;

/// <summary>
/// Diagnostic of the battle screen: on each frame the primary pointer button goes down, a ray from
/// <see cref="Camera"/> through the pointer is cast and "CONTENIDO" is logged once per collider it passes through.
/// </summary>
public sealed class CirculoClickeable : Component
{
    /// <summary>The main camera of the battle world.</summary>
    public OrthoCamera? Camera;

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!World.Input.PointerPressed || Camera is null)
        {
            return;
        }

        var ray = Camera.CanvasPointToRay(World.Input.PointerPosition);
        foreach (var _ in Raycasts.All(World, ray))
        {
            Log.Info("CONTENIDO");
        }
    }
}
