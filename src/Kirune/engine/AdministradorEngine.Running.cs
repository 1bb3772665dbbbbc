using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// Running commands: the trampoline that keeps a chain of commands that finish at once flat on the
/// stack, the tokens that tell a controller's completion whether its command is still current, and
/// the guard that turns a command's fault into a logged wait.
/// </summary>
public sealed partial class AdministradorEngine
{
    private bool chainRunning;
    private bool chainPending;
    private CommandToken chainToken;
    private int run = 1;
    private int turn;

    /// <summary>The token of the current command's stay (see the class summary).</summary>
    public CommandToken CurrentToken => new(run, turn, accion);

    /// <summary>True while the command <paramref name="token"/> was taken for is still current in the same engine run.</summary>
    public bool IsCurrent(CommandToken token) =>
        token.Accion is not null && token.Run == run && token.Turn == turn && ReferenceEquals(token.Accion, accion);

    /// <summary>
    /// Finishes the command <paramref name="token"/> was taken for with <see cref="FinAccionInmediata"/> when it
    /// is still current; otherwise writes an info line naming <paramref name="what"/> and drops the completion.
    /// </summary>
    public bool FinishIfCurrent(CommandToken token, string? what = null)
    {
        if (IsCurrent(token))
        {
            FinAccionInmediata();
            return true;
        }

        var kind = what ?? token.Accion?.GetType().Name ?? "command";
        Log.Info($"Stale completion of {kind} dropped: its command is no longer current");
        return false;
    }

    private void RunFromStep()
    {
        if (accion is null)
        {
            return;
        }

        ejecutando = true;
        RunCurrent();
    }

    // The trampoline: a run requested while a command is running is only noted; the outermost call
    // runs it once the requesting command has returned, and so on until a command waits.
    private void RunCurrent()
    {
        if (accion is null)
        {
            return;
        }

        if (chainRunning)
        {
            chainPending = true;
            chainToken = CurrentToken;
            return;
        }

        chainRunning = true;
        try
        {
            var next = accion;
            for (var count = 1; ; count++)
            {
                if (!TryRun(next))
                {
                    return;
                }

                if (!chainPending)
                {
                    return;
                }

                chainPending = false;
                if (!IsCurrent(chainToken))
                {
                    // Something moved the story after the run was requested; the request is void.
                    Log.Info($"Requested run of {chainToken.Accion?.GetType().Name} dropped: no longer current");
                    return;
                }

                if (count >= MaxChainLength)
                {
                    Log.Error($"{count} commands ran without one that waits (a jump loop?); the story waits at '{objAccion?.Name}'");
                    ejecutando = false;
                    return;
                }

                next = chainToken.Accion!;
            }
        }
        finally
        {
            chainRunning = false;
            chainPending = false;
        }
    }

    // A command that throws (a fault in its code or its data) must not take the game down: it is
    // logged and the story waits on the current command, so the player can still save or go back.
    private bool TryRun(IAccion a)
    {
        try
        {
            a.Ejecutar();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Command {a.GetType().Name} on '{(a as Component)?.Node?.Name}' failed; the story waits: {e}");
            chainPending = false;
            ejecutando = false;
            return false;
        }
    }
}
