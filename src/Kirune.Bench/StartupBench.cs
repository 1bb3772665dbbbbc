using System.Diagnostics;
using System.Globalization;

namespace Kirune.Bench;

/// <summary>
/// How long a start takes as a returning player meets it (the language already chosen): from the process
/// start to the cover shown after the guest login on the built-in server, and to the story's first line
/// after New story. The game executable runs a play script headless, then, with a display, in the window;
/// the moments are the log lines of the login and of the first dialogue line, read as the game writes them.
/// </summary>
public static class StartupBench
{
    private const string Script = """
        timeout 30
        click "Jugar como invitado"
        click "Nueva historia"
        click "Comenzar"
        until line "Hace diez años"
        quit
        """;

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>Runs the start headless and in the window (with a display), prints both figures per run.</summary>
    public static int Run()
    {
        var failed = Once("headless", "--headless");
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            failed += Once("window");
        }
        else
        {
            Console.WriteLine("window: skipped, DISPLAY is not set");
        }

        return failed;
    }

    private static int Once(string mode, params string[] extra)
    {
        var data = Directory.CreateTempSubdirectory("kirune-bench-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "prefs.json"), """{"string":{"LOCALE":"ES"}}""");
            var script = Path.Combine(data, "startup.play");
            File.WriteAllText(script, Script);
            var wall = Stopwatch.StartNew();
            using var p = GameProcess.Start(data, ["--play", script, .. extra]);
            double? cover = null;
            double? firstLine = null;
            var started = false;
            p.OutputDataReceived += (_, e) =>
            {
                var line = e.Data ?? "";
                if (cover is null && line.Contains("Login: accepted", StringComparison.Ordinal))
                {
                    cover = wall.Elapsed.TotalMilliseconds;
                }

                started |= line.Contains("New story:", StringComparison.Ordinal);
                if (started && firstLine is null && line.StartsWith("[info] Line ", StringComparison.Ordinal))
                {
                    firstLine = wall.Elapsed.TotalMilliseconds;
                }
            };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(Limit))
            {
                p.Kill(entireProcessTree: true);
            }

            p.WaitForExit();
            if (p.ExitCode != 0 || cover is null || firstLine is null)
            {
                Console.Error.WriteLine($"{mode}: the start did not reach the first line (exit code {p.ExitCode})");
                return 1;
            }

            Console.WriteLine($"{mode}: cover shown {Ms(cover.Value)} ms after the process start, first line {Ms(firstLine.Value)} ms");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Ms(double ms) => ms.ToString("F0", CultureInfo.InvariantCulture);
}
