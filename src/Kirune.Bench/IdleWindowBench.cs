using System.Diagnostics;
using System.Globalization;

namespace Kirune.Bench;

/// <summary>
/// CPU time of the real game window left idle on its start screen: the executable runs under the
/// current DISPLAY with --quit-after 10, and its user+system time is read from /proc while it runs
/// (the whole run, start-up included; the idle part after the first frame was shown; and the idle
/// part after a further 3 s, once the runtime has finished compiling the loop's code).
/// </summary>
public static class IdleWindowBench
{
    private const double RunSeconds = 10;
    private const double WarmUpSeconds = 3;

    /// <summary>Runs the game, samples its CPU time, prints.</summary>
    public static int Run()
    {
        if (!GameProcess.HasDisplay())
        {
            return 0;
        }

        var data = Directory.CreateTempSubdirectory("kirune-bench-").FullName;
        try
        {
            using var p = GameProcess.Start(data, "--quit-after", RunSeconds.ToString(CultureInfo.InvariantCulture));
            double? atFirstFrame = null;
            double firstFrameWall = 0;
            var wall = Stopwatch.StartNew();
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data?.Contains("First frame shown", StringComparison.Ordinal) == true && atFirstFrame is null)
                {
                    atFirstFrame = GameProcess.CpuSeconds(p.Id);
                    firstFrameWall = wall.Elapsed.TotalSeconds;
                }
            };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var last = 0.0;
            double? warm = null;
            var warmWall = 0.0;
            while (!p.WaitForExit(50))
            {
                last = GameProcess.CpuSeconds(p.Id) ?? last;
                if (atFirstFrame is not null && warm is null && wall.Elapsed.TotalSeconds >= firstFrameWall + WarmUpSeconds)
                {
                    warm = last;
                    warmWall = wall.Elapsed.TotalSeconds;
                }
            }

            var total = wall.Elapsed.TotalSeconds;
            if (p.ExitCode != 0 || atFirstFrame is null)
            {
                Console.Error.WriteLine($"the game did not run normally (exit code {p.ExitCode})");
                return 1;
            }

            var idleWall = total - firstFrameWall;
            var idleCpu = last - atFirstFrame.Value;
            Console.WriteLine($"whole run ({total.ToString("F1", CultureInfo.InvariantCulture)} s, start-up included): {last.ToString("F2", CultureInfo.InvariantCulture)} CPU s");
            Console.WriteLine($"idle after the first frame: {idleCpu.ToString("F2", CultureInfo.InvariantCulture)} CPU s over {idleWall.ToString("F1", CultureInfo.InvariantCulture)} s = {(idleCpu * 10 / idleWall).ToString("F2", CultureInfo.InvariantCulture)} CPU s per 10 s");
            if (warm is { } w && total - warmWall > 1)
            {
                var steady = (last - w) * 10 / (total - warmWall);
                Console.WriteLine($"idle after warm-up ({WarmUpSeconds} s more): {steady.ToString("F2", CultureInfo.InvariantCulture)} CPU s per 10 s");
            }
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
