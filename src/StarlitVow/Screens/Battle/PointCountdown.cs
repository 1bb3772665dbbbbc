using Kirune.Battle;
using Kirune.Scene;

namespace StarlitVow.Screens.Battle;

/// <summary>
/// The countdown ring of an attack point: draws the cell of the ring strip that matches the time the
/// point has left, over the point's own picture, and lets the point pulse while it waits.
/// </summary>
public sealed class PointCountdown : Component, ICanvasDrawable
{
    /// <summary>The ring strip (cells side by side, full to nearly empty).</summary>
    public Texture? Ring;

    /// <summary>Cells in <see cref="Ring"/>.</summary>
    public int Cells = 12;

    /// <inheritdoc />
    public void EmitDraw(DrawList list, CanvasRect rect, CanvasRect? clip)
    {
        if (Ring is null || GetComponent<BotonAtaque>() is not { tiempoVida: > 0 } point)
        {
            return;
        }

        var left = Math.Clamp(point.tiempoRestante / point.tiempoVida, 0, 1);
        var cell = Math.Clamp((int)((1 - left) * Cells), 0, Cells - 1);
        var w = Ring.Width / (float)Cells;
        var grow = rect.Width * -0.04f; // the ring hugs the point's disc
        var r = new CanvasRect(rect.X - grow, rect.Y - grow, rect.Width + (2 * grow), rect.Height + (2 * grow));
        list.Add(new DrawCommand(DrawKind.Sprite, r, Color.White, clip, Texture: Ring, Source: new CanvasRect(cell * w, 0, w, Ring.Height)));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (GetComponent<BotonAtaque>() is { tiempoVida: > 0 } point)
        {
            // A gentle pulse draws the eye; it quickens as the point runs out.
            var left = point.tiempoRestante / point.tiempoVida;
            var beat = 1 + (0.06f * MathF.Sin((float)World.Time.Time * (8 + (10 * (1 - left)))));
            Node.LocalScale = new System.Numerics.Vector2(beat, beat);
        }
    }
}
