using System.Diagnostics;
using System.Globalization;

namespace Kirune.Bench;

/// <summary>
/// How long the whole-story play script (start screen to the ending line, every menu answered) takes:
/// the game executable runs it headless, then, when a display is set, in the window; each run prints
/// its wall-clock and CPU seconds and the runner's own figure of game time and frames.
/// </summary>
public static class PlayStoryBench
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    /// <summary>Runs the script headless and in the window, prints.</summary>
    public static int Run()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "play", "whole-story.play");
        var failed = Once("headless", script, "--headless");
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            failed += Once("window", script);
        }
        else
        {
            Console.WriteLine("window: skipped, DISPLAY is not set");
        }

        return failed;
    }

    private static int Once(string mode, string script, params string[] extra)
    {
        var data = Directory.CreateTempSubdirectory("kirune-bench-").FullName;
        try
        {
            var wall = Stopwatch.StartNew();
            using var p = GameProcess.Start(data, ["--play", script, .. extra]);
            string? figure = null;
            var cpu = 0.0;
            p.OutputDataReceived += (_, e) => figure = e.Data?.Contains("steps held", StringComparison.Ordinal) == true ? e.Data : figure;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            while (!p.WaitForExit(50))
            {
                cpu = GameProcess.CpuSeconds(p.Id) ?? cpu;
                if (wall.Elapsed > Limit)
                {
                    p.Kill(entireProcessTree: true);
                }
            }

            p.WaitForExit();
            if (p.ExitCode != 0 || figure is null)
            {
                Console.Error.WriteLine($"{mode}: the script did not hold (exit code {p.ExitCode})");
                return 1;
            }

            var game = figure[(figure.LastIndexOf('(') + 1)..].TrimEnd(')');
            Console.WriteLine($"{mode}: {wall.Elapsed.TotalSeconds.ToString("F2", CultureInfo.InvariantCulture)} s wall clock, {cpu.ToString("F2", CultureInfo.InvariantCulture)} CPU s ({game})");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
