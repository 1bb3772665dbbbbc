using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// The script executor: holds the current command and runs it on a click, in fast mode or in read mode.
/// Commands and controllers report back through <see cref="FinAccion"/>, <see cref="FinAccionInmediata"/>,
/// <see cref="SaltaraPosicion"/>, <see cref="FinTextoModoLectura"/> and <see cref="MultiEjecucion"/>.
/// </summary>
public sealed class AdministradorEngine : Component
{
    /// <summary>The current language code, "ES" or "EN".</summary>
    public static string locale = "ES";

    /// <summary>Number of engine-stopping menus open now; advance requests are ignored while not 0.</summary>
    public static int menuEnprogreso;

    /// <summary>The game root; the loaded chapter lives under it.</summary>
    public Node? raizJuego;

    /// <summary>The node of the current command.</summary>
    public Node? objAccion;

    /// <summary>A story is running.</summary>
    public bool engineIniciado;

    /// <summary>The current command.</summary>
    public IAccion? accion;

    /// <summary>The executor is busy.</summary>
    public bool ejecutando;

    /// <summary>Moves to the next command without running it.</summary>
    public void FinAccion()
    {
    }

    /// <summary>Moves to the next command and runs it inside this call.</summary>
    public void FinAccionInmediata()
    {
    }

    /// <summary>Jumps to the command on <paramref name="pos"/>, running it when <paramref name="ejecutar"/>.</summary>
    public void SaltaraPosicion(Node pos, bool ejecutar)
    {
        _ = pos;
        _ = ejecutar;
    }

    /// <summary>The command stays current but advance requests reach it while it works.</summary>
    public void MultiEjecucion() => ejecutando = false;

    /// <summary>End-of-text signal for read mode.</summary>
    public void FinTextoModoLectura()
    {
    }

    /// <summary>An advance request for this frame.</summary>
    public void Click()
    {
    }
}
