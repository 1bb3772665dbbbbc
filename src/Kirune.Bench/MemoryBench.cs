using System.Diagnostics;
using System.Globalization;

namespace Kirune.Bench;

/// <summary>
/// The memory and idle figures of the real game window on a private Xvfb display, the game's own build
/// (or KIRUNE_BENCH_GAME):
/// <list type="bullet">
/// <item>idle CPU on the settled title once it is steady: from <see cref="SteadyAfterSeconds"/> after the title
/// settled (the voice folder read, the server's first requests and the runtime's second compilations are
/// over by then), over <see cref="IdleSeconds"/>; median of five starts;</item>
/// <item>resident memory after a full play: the whole-story play script (first start, every chapter, the
/// battle, the ending) back to the title, read once the title has stood for <see cref="AfterPlaySeconds"/>;
/// median of three plays, each takes a few minutes, each with where its memory lies (<see cref="ResidentParts"/>). (No idle figure there: a running script keeps the
/// loop stepping every frame.)</item>
/// </list>
/// </summary>
public static class MemoryBench
{
    private const int IdleStarts = 5;
    private const int Plays = 3;
    private const double SteadyAfterSeconds = 10;
    private const double IdleSeconds = 10;
    // Long enough for what the play left behind and no frame draws any more to be unloaded.
    private const double AfterPlaySeconds = 10;
    private const string BackAtTitle = "until text \"New story\"";
    private static readonly TimeSpan PlayLimit = TimeSpan.FromMinutes(6);

    /// <summary>Runs the starts and the plays, prints the medians; non-zero when the game could not be measured.</summary>
    public static int Run()
    {
        using var display = GameProcess.OpenWindowBench(out var game, out var code);
        if (display is null)
        {
            return code;
        }

        var idle = new List<double>();
        for (var i = 0; i < IdleStarts; i++)
        {
            if (SteadyTitle(game, display.Name) is not { } cpu)
            {
                return 1;
            }

            idle.Add(cpu);
        }

        Console.WriteLine($"idle CPU on the title, steady:    {Figure(idle, "% of a core", "F2")}");

        var played = new List<double>();
        for (var i = 0; i < Plays; i++)
        {
            if (FullPlay(game, display.Name) is not { } after)
            {
                return 1;
            }

            played.Add(after);
        }

        Console.WriteLine($"resident after a full play:       {Figure(played, "MiB", "F0")}");
        return 0;
    }

    private static double? SteadyTitle(string game, string display)
    {
        var data = NewDataFolder(withLanguage: true);
        try
        {
            using var run = Watched.Start(game, display, data, ["--quit-after", "120"], "Screen settled (");
            if (!run.Reached.Wait(TimeSpan.FromSeconds(60)))
            {
                Console.Error.WriteLine($"the title never settled (exited: {run.Process.HasExited})");
                return null;
            }

            Thread.Sleep(TimeSpan.FromSeconds(SteadyAfterSeconds));
            return IdleCpu(run.Process.Id);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double? FullPlay(string game, string display)
    {
        var data = NewDataFolder(withLanguage: false);
        try
        {
            // The whole story from the first start; once back at the title the script waits there.
            var script = Path.Combine(data, "full-play.play");
            File.WriteAllText(script, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "play", "whole-story.play"))
                + $"\n{BackAtTitle}\nwait {(AfterPlaySeconds + 30).ToString(CultureInfo.InvariantCulture)}\nquit\n");
            var marker = $"full-play.play:{File.ReadAllLines(script).Length - 2}: waiting: {BackAtTitle}";
            var clock = Stopwatch.StartNew();
            using var run = Watched.Start(game, display, data, ["--play", script], marker);
            if (!run.Reached.Wait(PlayLimit))
            {
                Console.Error.WriteLine($"the play did not get back to the title (exited: {run.Process.HasExited}, exit code {(run.Process.HasExited ? run.Process.ExitCode : 0)})");
                return null;
            }

            var playSeconds = clock.Elapsed.TotalSeconds;
            Thread.Sleep(TimeSpan.FromSeconds(AfterPlaySeconds));
            var resident = GameProcess.ResidentMiB(run.Process.Id);
            Console.WriteLine($"  full play back to the title in {playSeconds.ToString("F0", CultureInfo.InvariantCulture)} s: {resident.ToString("F0", CultureInfo.InvariantCulture)} MiB resident: {ResidentParts.Read(run.Process.Id)?.ToString() ?? "smaps unreadable"}");
            return resident;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double IdleCpu(int pid)
    {
        var before = GameProcess.CpuSeconds(pid);
        var wall = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds));
        return ((GameProcess.CpuSeconds(pid) - before) ?? double.NaN) * 100 / wall.Elapsed.TotalSeconds;
    }

    private static string NewDataFolder(bool withLanguage)
    {
        var data = Directory.CreateTempSubdirectory("kirune-bench-").FullName;
        if (withLanguage)
        {
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "string": { "LOCALE": "ES" } }""");
        }

        return data;
    }

    private static string Figure(IEnumerable<double> values, string unit, string format) => GameProcess.Median(values, unit, format, "runs");

    // The game process with its output read, and a signal once a line containing the marker was written.
    private sealed class Watched : IDisposable
    {
        private Watched(Process process) => Process = process;

        public Process Process { get; }

        public ManualResetEventSlim Reached { get; } = new();

        public static Watched Start(string game, string display, string data, string[] arguments, string marker)
        {
            var run = new Watched(GameProcess.StartInWindow(game, display, data, arguments));
            run.Process.OutputDataReceived += (_, e) =>
            {
                if (e.Data?.Contains(marker, StringComparison.Ordinal) == true)
                {
                    run.Reached.Set();
                }
            };
            run.Process.ErrorDataReceived += (_, _) => { };
            run.Process.BeginOutputReadLine();
            run.Process.BeginErrorReadLine();
            return run;
        }

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
            }

            Process.WaitForExit();
            Process.Dispose();
            Reached.Dispose();
        }
    }
}
