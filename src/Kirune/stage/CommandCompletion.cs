using Kirune.Engine;

namespace Kirune.Stage;

/// <summary>
/// How a stage controller finishes the script command it works for: at once, or later when its fade
/// ends. A later finish goes through the executor's token taken when the fade started, so a fade
/// that outlives its command (an engine initialisation or a jump came in between) never advances the
/// story that replaced it.
/// </summary>
internal sealed class CommandCompletion
{
    private CommandToken token;

    /// <summary>Finishes the current command now (the next one runs once the running command returns).</summary>
    public static void FinishNow() => KiruneEngine.AdministradorEngine?.FinAccionInmediata();

    /// <summary>Remembers the current command; call inside its <c>Ejecutar</c>, when the fade starts.</summary>
    public void Begin() => token = KiruneEngine.AdministradorEngine?.CurrentToken ?? default;

    /// <summary>Finishes the command remembered by the last <see cref="Begin"/> if it is still current.</summary>
    public void Finish(string what)
    {
        var t = token;
        token = default;
        KiruneEngine.AdministradorEngine?.FinishIfCurrent(t, what);
    }
}
