using System.Diagnostics;
using System.Globalization;

namespace Kirune.Bench;

/// <summary>Starts the built game as a child process for the window benchmarks and reads its CPU time.</summary>
internal static class GameProcess
{
    /// <summary>True when a display is set; otherwise prints why the window benchmark is skipped.</summary>
    public static bool HasDisplay()
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return true;
        }

        Console.WriteLine("skipped: DISPLAY is not set (run under a display, e.g. xvfb-run -a -s \"-screen 0 1920x1080x24\")");
        return false;
    }

    /// <summary>
    /// Starts the game beside this program, or the executable named by KIRUNE_BENCH_GAME (a published game),
    /// with <paramref name="arguments"/>, its data folder at <paramref name="dataFolder"/> and its output redirected.
    /// </summary>
    public static Process Start(string dataFolder, params string[] arguments)
    {
        var psi = new ProcessStartInfo(ChosenGame() ?? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (ChosenGame() is null)
        {
            // The bench also references the server, so its folder takes the ASP.NET framework's copies of
            // the assemblies the game ships itself (dependency injection): the game runs here on the bench's
            // frameworks, or it stops at start-up on a missing assembly.
            psi.ArgumentList.Add("exec");
            psi.ArgumentList.Add("--runtimeconfig");
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kirune.Bench.runtimeconfig.json"));
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StarlitVow.dll"));
        }

        foreach (var a in arguments)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["KIRUNE_DATA_DIR"] = dataFolder;
        return Process.Start(psi)!;
    }

    /// <summary>utime + stime of /proc/&lt;pid&gt;/stat in seconds (clock ticks of 1/100 s, USER_HZ on Linux); null when it cannot be read.</summary>
    public static double? CpuSeconds(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The game's own build beside this one (src/StarlitVow/bin/CONFIGURATION/FRAMEWORK/StarlitVow, so the game's
    /// runtime settings apply), or the executable named by KIRUNE_BENCH_GAME (a published game).
    /// </summary>
    public static string BuiltGame()
    {
        if (ChosenGame() is { } chosen)
        {
            return chosen;
        }

        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var src = here.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(src, "StarlitVow", "bin", here.Parent.Name, here.Name, "StarlitVow");
    }

    /// <summary>The full path of the executable KIRUNE_BENCH_GAME names (a published game), or null when it is not set.</summary>
    private static string? ChosenGame() =>
        Environment.GetEnvironmentVariable("KIRUNE_BENCH_GAME") is { Length: > 0 } chosen ? Path.GetFullPath(chosen) : null;

    /// <summary>
    /// What every window bench needs first: the game to start (<see cref="BuiltGame"/>) and a private display for it.
    /// Null when the bench cannot run, with <paramref name="code"/> the bench's exit code (1: no game built;
    /// 0: no display could start, a skip) and the reason printed.
    /// </summary>
    public static PrivateDisplay? OpenWindowBench(out string game, out int code)
    {
        game = BuiltGame();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"no game executable at {game}: build src/StarlitVow in the bench's configuration, or set KIRUNE_BENCH_GAME");
            code = 1;
            return null;
        }

        var display = PrivateDisplay.Open(out var why);
        if (display is null)
        {
            Console.WriteLine("skipped: " + why);
        }

        code = 0;
        return display;
    }

    /// <summary>Starts <paramref name="game"/> (see <see cref="BuiltGame"/>) in a window on <paramref name="display"/> with <paramref name="arguments"/>, its data folder at <paramref name="dataFolder"/>, any extra <paramref name="environment"/> and both outputs redirected; the caller subscribes and begins reading.</summary>
    public static Process StartInWindow(string game, string display, string dataFolder, IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments)
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[name] = value;
        }

        psi.Environment["DISPLAY"] = display;
        psi.Environment["KIRUNE_DATA_DIR"] = dataFolder;
        return Process.Start(psi)!;
    }

    /// <summary>VmRSS of /proc/&lt;pid&gt;/status in MiB; NaN when it cannot be read.</summary>
    public static double ResidentMiB(int pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            var kb = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
            return kb is null ? double.NaN : long.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException)
        {
            return double.NaN;
        }
    }

    /// <summary>"median M UNIT (EACH: v1 v2 ...)" of <paramref name="values"/>, each written with <paramref name="format"/>, in the order measured.</summary>
    public static string Median(IEnumerable<double> values, string unit, string format, string each)
    {
        var list = values.ToList();
        var sorted = list.Order().ToList();
        var runs = string.Join(" ", list.Select(v => v.ToString(format, CultureInfo.InvariantCulture)));
        return $"median {sorted[sorted.Count / 2].ToString(format, CultureInfo.InvariantCulture)} {unit} ({each}: {runs})";
    }
}
