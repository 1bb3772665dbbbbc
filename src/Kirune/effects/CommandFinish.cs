using Kirune.Engine;

namespace Kirune.Effects;

/// <summary>
/// The later finish of the script command a controller works for: taken while the command runs, and
/// completed when the work ends. The executor drops a completion whose command is no longer current
/// (an engine reset or a jump came in between), so a shake that outlived its command never advances
/// the story that replaced it.
/// </summary>
internal readonly struct CommandFinish
{
    private readonly AdministradorEngine? engine;
    private readonly CommandToken token;

    private CommandFinish(AdministradorEngine? engine)
    {
        this.engine = engine;
        token = engine?.CurrentToken ?? default;
    }

    /// <summary>The finish of the command the executor runs now.</summary>
    public static CommandFinish Take() => new(KiruneEngine.AdministradorEngine);

    /// <summary>Finishes the command when it is still current (the next one runs); <paramref name="what"/> names the work in the log otherwise.</summary>
    public void Complete(string what) => engine?.FinishIfCurrent(token, what);
}
