namespace Kirune.Engine;

/// <summary>
/// The one rule for finishing a command later: "finish my command only if it is still current". A
/// controller calls <see cref="Begin"/> while the command runs (inside its <c>Ejecutar</c>), and
/// <see cref="Finish"/> when its work ends; the executor drops a finish whose command is no longer current
/// (an engine initialisation or a jump came in between), so work that outlived its command never
/// advances the story that replaced it. Each <see cref="Begin"/> is finished at most once.
/// </summary>
public sealed class LateCompletion
{
    private AdministradorEngine? engine;
    private CommandToken token;

    /// <summary>A completion already begun for the command the executor runs now.</summary>
    public static LateCompletion ForCurrent()
    {
        var c = new LateCompletion();
        c.Begin();
        return c;
    }

    /// <summary>Finishes the current command now (the next one runs once the running command returns).</summary>
    public static void FinishNow() => KiruneEngine.AdministradorEngine?.FinAccionInmediata();

    /// <summary>Remembers the executor's current command.</summary>
    public void Begin()
    {
        engine = KiruneEngine.AdministradorEngine;
        token = engine?.CurrentToken ?? default;
    }

    /// <summary>
    /// Finishes the command remembered by the last <see cref="Begin"/> when it is still current; otherwise
    /// an info line naming <paramref name="what"/> says the finish was dropped. True when the command finished.
    /// </summary>
    public bool Finish(string what)
    {
        var e = engine ?? KiruneEngine.AdministradorEngine;
        var t = token;
        engine = null;
        token = default;
        return e?.FinishIfCurrent(t, what) ?? false;
    }
}
