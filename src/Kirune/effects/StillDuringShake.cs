using System.Numerics;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Effects;

/// <summary>
/// Keeps its node still while a shake moves the canvas it sits under: every frame, after the shake has
/// moved the canvas, the node takes the opposite offset. Put it on a full-canvas picture layer (the
/// backgrounds): shaken with the rest, its edge would leave a black strip at the canvas's side.
/// Assumes the nodes between this one and the shaken canvas rest at offset 0, unscaled.
/// </summary>
public sealed class StillDuringShake : Component
{
    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Late;

    /// <inheritdoc />
    protected internal override void Update()
    {
        var shaken = KiruneEngine.ControladorEfectos?.canvasDialogo;
        var offset = shaken is not null && Node.IsDescendantOf(shaken) ? shaken.LocalPosition : Vector2.Zero;
        if (Node.LocalPosition != -offset)
        {
            Node.LocalPosition = -offset;
        }
    }
}
