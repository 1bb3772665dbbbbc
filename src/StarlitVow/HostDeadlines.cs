using Kirune.Engine;
using Kirune.Scene;

namespace StarlitVow;

/// <summary>
/// The --quit-after and --autoclick deadlines as unscaled timers, so a menu that freezes game time
/// does not hold them, and so the window's idle sleep wakes for them like for any other timer.
/// Lives on a root kept across scene changes.
/// </summary>
public sealed class HostDeadlines : Component
{
    /// <summary>Seconds between automatic advance requests.</summary>
    public const float AutoClickInterval = 0.5f;

    /// <summary>Sets the timers the options ask for.</summary>
    public void Arm(GameOptions options)
    {
        if (options.QuitAfter is { } seconds)
        {
            World.Timers.After(this, (float)seconds, () =>
            {
                Log.Info($"Quitting after {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s (--quit-after).");
                World.Host.Quit(0);
            }, "quit-after", unscaled: true);
        }

        if (options.AutoClick)
        {
            World.Timers.Every(this, AutoClickInterval, AutoClickInterval, () => KiruneEngine.AdministradorEngine?.Click(), "autoclick", unscaled: true);
        }
    }
}
