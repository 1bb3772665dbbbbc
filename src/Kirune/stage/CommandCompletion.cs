using Kirune.Engine;

namespace Kirune.Stage;

/// <summary>
/// How a stage controller finishes the script command it works for: at once, or later when its fade
/// ends. A later finish is dropped when the wait was forgotten in between (the stage was reset), so a
/// fade that outlives its command never advances the story that replaced it.
/// </summary>
internal sealed class CommandCompletion
{
    private bool waiting;

    /// <summary>True while a started fade still owes its command a finish.</summary>
    public bool Waiting => waiting;

    /// <summary>Finishes the current command now (the next one runs inside this call).</summary>
    public void FinishNow()
    {
        waiting = false;
        KiruneEngine.AdministradorEngine?.FinAccionInmediata();
    }

    /// <summary>Remembers that the current command is finished later, by <see cref="FinishIfCurrent"/>.</summary>
    public void Begin() => waiting = true;

    /// <summary>Finishes the command the last <see cref="Begin"/> was for, unless the wait was forgotten.</summary>
    public void FinishIfCurrent()
    {
        if (!waiting)
        {
            return;
        }

        waiting = false;
        KiruneEngine.AdministradorEngine?.FinAccionInmediata();
    }

    /// <summary>Drops the pending finish.</summary>
    public void Forget() => waiting = false;
}
