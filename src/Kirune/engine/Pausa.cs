using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// A timed pause of <see cref="tiempo"/> milliseconds of game time (standing still at time scale 0; a
/// pause of 0 ends on the next frame). The executor stays busy meanwhile. The pending end belongs to the
/// command's node and carries the executor's token, so a pause that outlived its stay is dropped.
/// </summary>
public sealed class Pausa : Component, IAccion, IEditTimeLabel
{
    /// <summary>Timer name of the pending end.</summary>
    public const string TimerName = "Pausa";

    /// <summary>Instance number; -1 until the authoring tool assigns one.</summary>
    public int InstanciaID = -1;

    /// <summary>Length of the pause in milliseconds.</summary>
    public float tiempo;

    private CommandToken token;

    /// <inheritdoc />
    public void Ejecutar()
    {
        var engine = KiruneEngine.AdministradorEngine;
        var t = engine?.CurrentToken ?? default;
        token = t;
        World.Timers.After(this, tiempo / 1000f, () => Finish(t), TimerName);
    }

    /// <summary>Ends the pause: the story goes on with the next command (only if this pause is still current).</summary>
    public void EjecutarPausa() => Finish(token);

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "PAUSA";

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;

    private void Finish(CommandToken t) => KiruneEngine.AdministradorEngine?.FinishIfCurrent(t, "Pausa");
}
