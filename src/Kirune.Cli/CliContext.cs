using Kirune.Authoring;
using Kirune.Scene;
using StarlitVow.Screens;

namespace Kirune.Cli;

/// <summary>
/// What every subcommand needs: the content folder (given, or found from the working directory
/// upwards as the repository's content/), a fresh authoring world on it, and the game's own facts.
/// The copy of content/ that the build puts beside this program is never used: writers edit the
/// repository's files.
/// </summary>
public static class CliContext
{
    /// <summary>The content folder: <paramref name="given"/>, or the first "content" folder beside a Kirune.slnx from the working directory up; null when none is found.</summary>
    public static string? FindContent(string? given)
    {
        if (!string.IsNullOrWhiteSpace(given))
        {
            return Directory.Exists(given) ? Path.GetFullPath(given) : null;
        }

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Kirune.slnx")))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>A world that is not playing, on <paramref name="content"/>, with its log kept in memory.</summary>
    public static World NewWorld(string content) => new(contentRoot: content) { IsPlaying = false };

    /// <summary>The stage positions and authored menus of the game.</summary>
    public static GameFacts Facts() => new(
        [.. StageScreens.Positions.Select(p => p.Id)],
        [.. MenuScreens.Menus.Select(m => (m.IdMenu, m.Options.Select(o => o.Target).ToArray())), (MenuScreens.EndMenu, Array.Empty<int>())]);

    /// <summary>Writes the world's error lines to standard error.</summary>
    public static void PrintErrors(World world, TextWriter err)
    {
        foreach (var line in world.Log.Memory.Lines)
        {
            if (line.Level == LogLevel.Error)
            {
                err.WriteLine("log: " + line.Text);
            }
        }
    }
}
