using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Effects;

/// <summary>
/// Script command: shakes the screen and holds the story until the shake ends (the effects controller
/// finishes the command then). Without an effects controller the story goes on at once.
/// </summary>
public sealed class ShakeEffect : Component, IAccion, IEditTimeLabel
{
    /// <summary>Instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <summary>Strength: the amplitude is intensity × 500 canvas units, intensity capped at 5.</summary>
    public float intensity = 0.1f;

    /// <summary>Number of cycles.</summary>
    public int loop = 9;

    /// <summary>Duration in seconds.</summary>
    public float time = 1;

    /// <inheritdoc />
    public void Ejecutar()
    {
        var effects = EffectCommands.Effects(this);
        if (effects is null)
        {
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
            return;
        }

        effects.Shake(intensity, time, loop);
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "Shake";

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
