using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Tests.Engine;

/// <summary>How a probe command behaves when run.</summary>
public enum ProbeMode
{
    /// <summary>Finishes at once.</summary>
    Instant,

    /// <summary>Hands work to a "controller" and stays busy; the test finishes it through <see cref="ProbeCommand.Token"/>.</summary>
    Wait,

    /// <summary>Behaves like a dialogue line shown complete at once: the first run shows it (not busy), the next run leaves it.</summary>
    Line,

    /// <summary>Throws, as a command with a fault would.</summary>
    Throw,
}

/// <summary>A numbered test command that writes "run:" + its node name to the log each time it runs.</summary>
public sealed class ProbeCommand : Component, IAccion
{
    public ProbeMode mode;

    public int InstanciaID = -1;

    public int runs;

    private bool shown;

    /// <summary>The token taken at the last run (Wait mode).</summary>
    public CommandToken Token;

    public void Ejecutar()
    {
        runs++;
        Log.Info("run:" + Node.Name);
        var engine = KiruneEngine.AdministradorEngine!;
        switch (mode)
        {
            case ProbeMode.Instant:
                engine.FinAccionInmediata();
                break;
            case ProbeMode.Wait:
                Token = engine.CurrentToken;
                break;
            case ProbeMode.Throw:
                throw new InvalidOperationException("probe fault");
            case ProbeMode.Line:
                engine.MultiEjecucion();
                if (shown)
                {
                    shown = false;
                    engine.FinAccionInmediata();
                }
                else
                {
                    shown = true;
                    engine.FinTextoModoLectura();
                }

                break;
        }
    }

    public Node GetNodo() => Node;

    public int GetInstancia() => InstanciaID;

    public void ResetInstancia() => InstanciaID = -1;
}
