using System.Globalization;

namespace StarlitVow;

/// <summary>The game's command-line options (see README.md).</summary>
public sealed class GameOptions
{
    /// <summary>The usage text printed by --help and after a wrong option.</summary>
    public const string Usage = """
        Usage: StarlitVow [options]
          --headless            no window; frames stepped as fast as possible at 1/60 s each
          --quit-after SECONDS  quit after SECONDS of unscaled game time (exit code 0)
          --screenshot FILE     write the 1920x1080 canvas as PNG when the game ends (window only)
          --chapter CODE        start the chapter CODE at once, skipping the title screens
          --autoclick           ask the story to advance every 0.5 s of unscaled time
          --debug-overlay       show the current command's label at the top left (F3 toggles it)
          --memory-limit-mb N   working set in MiB past which the game frees unused resources (default 1500)
          --server URL          play against the game server at URL (https, or http on this computer) instead of the built-in one
          --play FILE           play the steps of the play script FILE as a player, then quit
                                (exit code 0 when every step held, 4 when one failed, 2 when FILE does not parse)
          --watch               reload the chapter being played when its file changes, at the same place
          --browser             open the expression browser on the cast instead of the game
          --help                this text
        """;

    /// <summary>No window.</summary>
    public bool Headless { get; private set; }

    /// <summary>Unscaled seconds after which the game quits, or null.</summary>
    public double? QuitAfter { get; private set; }

    /// <summary>PNG path for the canvas at exit, or null.</summary>
    public string? Screenshot { get; private set; }

    /// <summary>The chapter code to start at once, or null for the normal start.</summary>
    public string? Chapter { get; private set; }

    /// <summary>Advance the story every 0.5 s.</summary>
    public bool AutoClick { get; private set; }

    /// <summary>Show the debug line naming the current command from the start.</summary>
    public bool DebugOverlay { get; private set; }

    /// <summary>Memory limit in MiB for the low-memory notification.</summary>
    public int MemoryLimitMb { get; private set; } = 1500;

    /// <summary>The remote game server's address, or null for the server built into the game.</summary>
    public string? Server { get; private set; }

    /// <summary>The play script to run, or null.</summary>
    public string? Play { get; private set; }

    /// <summary>Reload the played chapter when its file changes (writers).</summary>
    public bool Watch { get; private set; }

    /// <summary>Open the expression browser instead of the game (writers).</summary>
    public bool Browser { get; private set; }

    /// <summary>--help was given.</summary>
    public bool Help { get; private set; }

    /// <summary>Parses <paramref name="args"/>; on a wrong option returns null and says why in <paramref name="error"/>.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new GameOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }

                return null;
            }

            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--autoclick":
                    o.AutoClick = true;
                    break;
                case "--debug-overlay":
                    o.DebugOverlay = true;
                    break;
                case "--watch":
                    o.Watch = true;
                    break;
                case "--browser":
                    o.Browser = true;
                    break;
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--quit-after":
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var q) || q < 0 || double.IsNaN(q))
                    {
                        error = "--quit-after needs a number of seconds (0 or more)";
                        return null;
                    }

                    o.QuitAfter = q;
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.Screenshot))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }

                    break;
                case "--chapter":
                    o.Chapter = Value()?.Trim();
                    if (string.IsNullOrEmpty(o.Chapter))
                    {
                        error = "--chapter needs a chapter code";
                        return null;
                    }

                    break;
                case "--server":
                    o.Server = Value()?.Trim();
                    if (!Uri.TryCreate(o.Server, UriKind.Absolute, out var server) || (server.Scheme != Uri.UriSchemeHttps && server.Scheme != Uri.UriSchemeHttp))
                    {
                        error = "--server needs an http:// or https:// address";
                        return null;
                    }

                    break;
                case "--play":
                    o.Play = Value();
                    if (string.IsNullOrWhiteSpace(o.Play))
                    {
                        error = "--play needs a play script file";
                        return null;
                    }

                    break;
                case "--memory-limit-mb":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var mb) || mb < 0)
                    {
                        error = "--memory-limit-mb needs a whole number of MiB (0 turns the check off)";
                        return null;
                    }

                    o.MemoryLimitMb = mb;
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }

        return o;
    }
}
