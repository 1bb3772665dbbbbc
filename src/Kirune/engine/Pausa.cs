using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// A timed pause of <see cref="tiempo"/> milliseconds of game time (standing still at time scale 0; a
/// pause of 0 ends on the next frame). The executor stays busy meanwhile. The pending end belongs to the
/// command's node and carries the executor's token, so a pause that outlived its stay is dropped.
/// </summary>
public sealed class Pausa : NumberedCommand
{
    /// <summary>Timer name of the pending end.</summary>
    public const string TimerName = "Pausa";

    /// <summary>Length of the pause in milliseconds.</summary>
    public float tiempo;

    private LateCompletion? pending;

    /// <inheritdoc />
    public override void Ejecutar()
    {
        // Each run has its own completion, so the timer of an earlier stay (a jump back to this pause)
        // cannot end the later one.
        var late = LateCompletion.ForCurrent();
        pending = late;
        World.Timers.After(this, tiempo / 1000f, () => late.Finish(nameof(Pausa)), TimerName);
    }

    /// <summary>Ends the pause: the story goes on with the next command (only if this pause is still current).</summary>
    public void EjecutarPausa() => pending?.Finish(nameof(Pausa));

    /// <inheritdoc />
    public override string BuildLabel() => "PAUSA";
}
