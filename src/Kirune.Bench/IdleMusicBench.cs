using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kirune.Bench;

/// <summary>
/// Idle CPU of the real game window on a still screen, with and without music, on a private Xvfb display
/// (the game's own build, or KIRUNE_BENCH_GAME). Three cases, five starts each:
/// <list type="bullet">
/// <item>the title with no sound device (what a machine without sound does);</item>
/// <item>the title with a silent device that plays in real time (<see cref="RealTimeSilentAudio"/>); the title
/// plays no music, so this is the device's own cost;</item>
/// <item>the first chapter's first line, fully shown and waiting for the player, with the chapter's music
/// looping on that device.</item>
/// </list>
/// Each start is measured for <see cref="IdleSeconds"/> from <see cref="SteadyAfterSeconds"/> after the screen
/// settled, from the process's threads (<c>/proc/PID/task/*/stat</c>), so the figure also says who woke.
/// The game is then asked to close: its log names the music's position, which shows whether the music
/// really played in real time, and how many frames it drew after the screen settled.
/// </summary>
public static partial class IdleMusicBench
{
    private const int Starts = 5;
    private const double SteadyAfterSeconds = 10;
    private const double IdleSeconds = 10;
    private const string Music = "tema_principal";
    private const double TicksPerSecond = 100; // USER_HZ, the unit of /proc's CPU times on Linux

    /// <summary>Runs the three cases and prints their medians; non-zero when the game could not be measured.</summary>
    public static int Run()
    {
        using var display = GameProcess.OpenWindowBench(out var game, out var code);
        if (display is null)
        {
            return code;
        }

        using var silent = new RealTimeSilentAudio();
        (string Name, string[] Arguments, IReadOnlyDictionary<string, string>? Environment)[] cases =
        [
            ("title, no sound device", [], null),
            ("title, silent device open", [], silent.Environment),
            ("shown line, music playing", ["--chapter", "CAP1"], silent.Environment),
        ];
        Console.WriteLine($"idle CPU over {IdleSeconds} s from {SteadyAfterSeconds} s after the screen settled, % of a core, medians of {Starts} starts:");
        foreach (var (name, arguments, environment) in cases)
        {
            var samples = new List<Sample>();
            for (var i = 0; i < Starts; i++)
            {
                if (Once(game, display.Name, arguments, environment) is not { } s)
                {
                    return 1;
                }

                samples.Add(s);
            }

            Print(name, samples);
        }

        return 0;
    }

    private sealed record Sample(double Percent, Dictionary<string, double> ByThread, double FramesAfterSettled, double MusicSeconds, double MusicWallSeconds);

    private static void Print(string name, List<Sample> samples)
    {
        Console.WriteLine($"  {name + ":",-28} {GameProcess.Median(samples.Select(s => s.Percent), "%", "F2", "runs")}");
        var threads = samples.SelectMany(s => s.ByThread.Keys).Distinct(StringComparer.Ordinal)
            .Select(t => (Name: t, Median: Median(samples.Select(s => s.ByThread.GetValueOrDefault(t)))))
            .Where(t => t.Median > 0).OrderByDescending(t => t.Median);
        Console.WriteLine("    by thread: " + string.Join(", ", threads.Select(t => $"{t.Name} {t.Median.ToString("F2", CultureInfo.InvariantCulture)}")));
        Console.WriteLine($"    frames drawn once settled: {GameProcess.Median(samples.Select(s => s.FramesAfterSettled), "", "F0", "runs")}");
        if (samples.All(s => !double.IsNaN(s.MusicSeconds)))
        {
            var ratios = samples.Select(s => s.MusicSeconds / s.MusicWallSeconds);
            Console.WriteLine($"    music position when the device closed / wall time from its start line to that line: {GameProcess.Median(ratios, "", "F3", "runs")} (1 = real time)");
        }
    }

    private static Sample? Once(string game, string display, string[] arguments, IReadOnlyDictionary<string, string>? environment)
    {
        var data = Directory.CreateTempSubdirectory("kirune-bench-").FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "string": { "LOCALE": "ES" } }""");
        var settled = new ManualResetEventSlim();
        var clock = Stopwatch.StartNew();
        double musicStarted = double.NaN, musicPosition = double.NaN, musicClosed = double.NaN;
        long settledFrames = -1, endFrames = -1;
        try
        {
            using var p = GameProcess.StartInWindow(game, display, data, [.. arguments, "--quit-after", "120"], environment);
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line)
                {
                    return;
                }

                if (line.Contains($"Sound '{Music}' playing", StringComparison.Ordinal))
                {
                    musicStarted = clock.Elapsed.TotalSeconds;
                }
                else if (MusicAtClose().Match(line) is { Success: true } m)
                {
                    musicPosition = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                    musicClosed = clock.Elapsed.TotalSeconds;
                }
                else if (!settled.IsSet && line.Contains("Screen settled (", StringComparison.Ordinal))
                {
                    settledFrames = FramesIn(line);
                    settled.Set();
                }
                else if (line.Contains("Window loop ends: ", StringComparison.Ordinal))
                {
                    endFrames = FramesIn(line);
                }
            };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!settled.Wait(TimeSpan.FromSeconds(60)))
            {
                Console.Error.WriteLine($"the screen never settled (exited: {p.HasExited})");
                return null;
            }

            Thread.Sleep(TimeSpan.FromSeconds(SteadyAfterSeconds));
            var before = ThreadTicks(p.Id);
            var wall = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds));
            var after = ThreadTicks(p.Id);
            var seconds = wall.Elapsed.TotalSeconds;

            // A polite end, so the game writes where the music was and how many frames it drew.
            using (var term = Process.Start("kill", ["-TERM", p.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                term.WaitForExit();
            }

            if (!p.WaitForExit(15_000))
            {
                p.Kill(entireProcessTree: true);
            }

            p.WaitForExit();
            var byThread = new Dictionary<string, double>(StringComparer.Ordinal);
            foreach (var (tid, (thread, ticks)) in after)
            {
                var used = ticks - (before.TryGetValue(tid, out var b) ? b.Ticks : 0);
                var group = tid == p.Id ? "main" : TrailingNumber().Replace(thread, "");
                byThread[group] = byThread.GetValueOrDefault(group) + (used * 100.0 / TicksPerSecond / seconds);
            }

            return new Sample(byThread.Values.Sum(), byThread, endFrames < 0 || settledFrames < 0 ? double.NaN : endFrames - settledFrames, musicPosition, musicClosed - musicStarted);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // utime + stime of every thread of the process, by thread id, with the thread's name.
    private static Dictionary<int, (string Name, long Ticks)> ThreadTicks(int pid)
    {
        var result = new Dictionary<int, (string, long)>();
        foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var name = stat[(stat.IndexOf('(') + 1)..stat.LastIndexOf(')')];
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                result[int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture)] = (name, long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture));
            }
            catch (IOException)
            {
                // the thread ended between the listing and the read
            }
        }

        return result;
    }

    private static long FramesIn(string line) => FramesDrawn().Match(line) is { Success: true } m ? long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : -1;

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    [GeneratedRegex(@"Sound 'tema_principal' still playing at ([0-9.]+) s when the device closed")]
    private static partial Regex MusicAtClose();

    [GeneratedRegex(@"(\d+) frames drawn")]
    private static partial Regex FramesDrawn();

    [GeneratedRegex(@"[-\s]*\d+$")]
    private static partial Regex TrailingNumber();
}
