using Kirune.Engine;

namespace Kirune.Effects;

/// <summary>
/// Script command: shakes the screen and holds the story until the shake ends (the effects controller
/// finishes the command then). Without an effects controller the story goes on at once.
/// </summary>
public sealed class ShakeEffect : NumberedCommand
{
    /// <summary>Strength: the amplitude is intensity × 500 canvas units, intensity capped at 5.</summary>
    public float intensity = 0.1f;

    /// <summary>Number of cycles.</summary>
    public int loop = 9;

    /// <summary>Duration in seconds.</summary>
    public float time = 1;

    /// <inheritdoc />
    public override void Ejecutar() => HandTo(KiruneEngine.ControladorEfectos, e => e.Shake(intensity, time, loop));

    /// <inheritdoc />
    public override string BuildLabel() => "Shake";
}
