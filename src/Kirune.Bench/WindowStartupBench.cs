using System.Diagnostics;
using System.Globalization;

namespace Kirune.Bench;

/// <summary>
/// Start-up figures of the real game window on a private Xvfb display, medians of five starts each:
/// process start → first frame drawn, → first screen settled (the title with all its art, nothing
/// changing), → a chapter started with --chapter running (its own opening, fades and pauses, then
/// follows) and → its first line; resident memory at the settled title
/// and at the first line; idle CPU of the settled title (from six seconds after it settled, once
/// the work that follows a start is done) and the frames drawn on it after it settled
/// (none, when nothing changes). Title and chapter starts alternate, after one
/// uncounted start that fills the file cache and the data folder as a player's first start would.
/// The game is its own build beside this one (src/StarlitVow/bin/CONFIGURATION), or the executable
/// named by KIRUNE_BENCH_GAME (a published game, or a script that runs it).
/// </summary>
public static class WindowStartupBench
{
    private const int Starts = 5;
    // After the first line the memory is read once its fades are done; after the title settles the
    // idle CPU is taken once the work that follows a start (the voice folder, the server's first
    // requests, the runtime's second compilations) is over, which takes a few seconds here.
    private const double SettleSeconds = 3;
    private const double TitleSettleSeconds = 6;
    private const double IdleSeconds = 5;
    private const string FirstChapter = "INTRO";

    /// <summary>Runs the starts and prints the medians; non-zero when the game could not be timed.</summary>
    public static int Run()
    {
        using var display = GameProcess.OpenWindowBench(out var game, out var code);
        if (display is null)
        {
            return code;
        }

        var data = Directory.CreateTempSubdirectory("kirune-bench-").FullName;
        try
        {
            // A stored language, so a first-start language question cannot hold the title back.
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{ "string": { "LOCALE": "ES" } }""");
            Console.WriteLine($"game: {game}");
            if (Once(game, display.Name, data, title: true) is null)
            {
                return 1;
            }

            var titles = new List<Sample>();
            var chapters = new List<Sample>();
            for (var i = 0; i < Starts; i++)
            {
                var t = Once(game, display.Name, data, title: true);
                var c = Once(game, display.Name, data, title: false);
                if (t is null || c is null)
                {
                    return 1;
                }

                titles.Add(t);
                chapters.Add(c);
            }

            Console.WriteLine($"start → first frame drawn (the loading scene): {Figure(titles.Select(s => s.FirstFrame), "s", "F2")}");
            Console.WriteLine($"start → first frame drawn (--chapter {FirstChapter}, the chapter itself): {Figure(chapters.Select(s => s.FirstFrame), "s", "F2")}");
            Console.WriteLine($"start → title settled:       {Figure(titles.Select(s => s.Target), "s", "F2")}");
            Console.WriteLine($"start → chapter started (--chapter {FirstChapter}): {Figure(chapters.Select(s => s.ChapterStarted), "s", "F2")}");
            Console.WriteLine($"start → first line (--chapter {FirstChapter}): {Figure(chapters.Select(s => s.Target), "s", "F2")}");
            Console.WriteLine($"  of which the chapter's own opening (its fades and pauses before the line): {Figure(chapters.Select(s => s.Target - s.ChapterStarted), "s", "F2")}");
            Console.WriteLine($"resident at the title:       {Figure(titles.Select(s => s.ResidentMiB), "MiB", "F0")}");
            Console.WriteLine($"resident at the first line:  {Figure(chapters.Select(s => s.ResidentMiB), "MiB", "F0")}");
            Console.WriteLine($"idle CPU on the title:       {Figure(titles.Select(s => s.IdleCpuPercent), "% of a core", "F1")}");
            Console.WriteLine($"frames drawn once settled:   {Figure(titles.Select(s => s.IdleFrames), "", "F0")}");
            Console.WriteLine("(the built-in game server runs inside the game's process: its memory and CPU are in the figures above)");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private sealed record Sample(double FirstFrame, double Target, double ResidentMiB, double IdleCpuPercent, double IdleFrames, double ChapterStarted);

    private static Sample? Once(string game, string display, string data, bool title)
    {
        string[] arguments = title ? ["--quit-after", "60"] : ["--chapter", FirstChapter, "--quit-after", "60"];
        var marker = title ? "Screen settled (" : "] Line ";
        double? firstFrame = null, target = null, chapterStarted = null;
        long settledFrames = 0, endFrames = -1;
        var reached = new ManualResetEventSlim();
        var clock = Stopwatch.StartNew();
        using var p = GameProcess.StartInWindow(game, display, data, arguments);
        p.OutputDataReceived += (_, e) =>
        {
            var at = clock.Elapsed.TotalSeconds;
            if (e.Data is not { } line)
            {
                return;
            }

            if (firstFrame is null && line.EndsWith("First frame shown.", StringComparison.Ordinal))
            {
                firstFrame = at;
            }
            else if (chapterStarted is null && line.EndsWith($"Chapter {FirstChapter} started.", StringComparison.Ordinal))
            {
                chapterStarted = at;
            }
            else if (target is null && line.Contains(marker, StringComparison.Ordinal))
            {
                // The settled line names how long the picture had already held.
                target = at - (title ? SecondsSinceChange(line) : 0);
                settledFrames = title ? NumberBefore(line, " frames drawn") : 0;
                reached.Set();
            }
            else if (line.Contains("Window loop ends: ", StringComparison.Ordinal))
            {
                endFrames = NumberBefore(line, " frames drawn");
            }
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            if (!reached.Wait(TimeSpan.FromSeconds(60)) || firstFrame is null)
            {
                Console.Error.WriteLine($"the game never logged \"{marker}\" (exited: {p.HasExited})");
                return null;
            }

            Thread.Sleep(TimeSpan.FromSeconds(title ? TitleSettleSeconds : SettleSeconds));
            var idle = 0.0;
            if (title)
            {
                var before = GameProcess.CpuSeconds(p.Id);
                var wall = Stopwatch.StartNew();
                Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds));
                idle = ((GameProcess.CpuSeconds(p.Id) - before) ?? double.NaN) * 100 / wall.Elapsed.TotalSeconds;
            }

            var resident = GameProcess.ResidentMiB(p.Id);
            if (title)
            {
                // A polite end, so the game writes how many frames it drew in all.
                using var term = Process.Start("kill", ["-TERM", p.Id.ToString(CultureInfo.InvariantCulture)]);
                term.WaitForExit();
                if (p.WaitForExit(10_000))
                {
                    p.WaitForExit(); // and its output read to the end
                }
            }

            return new Sample(firstFrame.Value, target!.Value, resident, idle, endFrames < 0 ? double.NaN : endFrames - settledFrames, chapterStarted ?? double.NaN);
        }
        finally
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
            }

            p.WaitForExit();
        }
    }

    private static long NumberBefore(string line, string what)
    {
        var end = line.IndexOf(what, StringComparison.Ordinal);
        var start = end;
        while (start > 0 && char.IsAsciiDigit(line[start - 1]))
        {
            start--;
        }

        return end > start ? long.Parse(line.AsSpan(start, end - start), CultureInfo.InvariantCulture) : -1;
    }

    private static double SecondsSinceChange(string line)
    {
        var from = line.IndexOf("Screen settled (", StringComparison.Ordinal) + "Screen settled (".Length;
        var to = line.IndexOf(' ', from);
        return double.TryParse(line.AsSpan(from, to - from), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 0;
    }

    private static string Figure(IEnumerable<double> values, string unit, string format) => GameProcess.Median(values, unit, format, "starts");
}
