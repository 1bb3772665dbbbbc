using Kirune.Engine;

namespace Kirune.Effects;

/// <summary>
/// The later finish of the script command a controller works for: taken while the command runs, and
/// completed when the work ends.
/// </summary>
internal readonly struct CommandFinish
{
    private readonly AdministradorEngine? engine;

    private CommandFinish(AdministradorEngine? engine) => this.engine = engine;

    /// <summary>The finish of the command the executor runs now.</summary>
    public static CommandFinish Take() => new(KiruneEngine.AdministradorEngine);

    /// <summary>Finishes the command (the next one runs); <paramref name="what"/> names the work in the log.</summary>
    public void Complete(string what)
    {
        _ = what;
        engine?.FinAccionInmediata();
    }
}
