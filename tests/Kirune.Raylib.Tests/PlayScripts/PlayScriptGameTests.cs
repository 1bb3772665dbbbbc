using System.Diagnostics;
using Xunit.Abstractions;

namespace Kirune.Raylib.Tests.PlayScripts;

/// <summary>
/// The game executable run with --play: the whole story from the start screen to its ending line,
/// headless and in the window, with the same script; scripts that do not parse stop with exit code 2
/// and the bad line before anything runs; a click on a button that is not there times out with exit
/// code 4 and the start screen's buttons listed.
/// </summary>
[Collection("Window")]
public sealed class PlayScriptGameTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(300);
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-play-").FullName;

    /// <summary>The play scripts of the tests, copied beside the test assembly.</summary>
    public static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "play", name);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void TheWholeStoryPlaysToItsEndHeadless()
    {
        var (code, log) = Run("", "--headless", "--play", Script("whole-story.play"));

        Assert.True(code == 0, $"exit code {code}:\n{log}");
        Assert.Contains("whole-story.play: all ", log, StringComparison.Ordinal);
        Assert.Contains("New story: Aiko (EN)", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    // Together with whole-story.play these take every option of every menu once and reach both endings.
    [Theory]
    [InlineData("story-es-stay.play", "", "Battle won")]
    [InlineData("story-es-farewell.play", "", "Battle lost")]
    [InlineData("story-en-stay.play", "", "Battle won")]
    [InlineData("extra.play", "--chapter EXTRA1", "Cap:EXTRA1")]
    // Two paths read start to end in auto-read mode alone: it carries on through every menu, CG and the battle.
    [InlineData("reading-time-es.play", "", "Battle won")]
    [InlineData("reading-time-en.play", "", "Battle lost")]
    public void EveryPathOfTheStoryReadsToItsEndHeadless(string script, string options, string logged)
    {
        string[] args = ["--headless", .. options.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--play", Script(script)];
        var (code, log) = Run("", args);

        Assert.True(code == 0, $"exit code {code}:\n{log}");
        Assert.Contains(script + ": all ", log, StringComparison.Ordinal);
        Assert.Contains(logged, log, StringComparison.Ordinal);
        Assert.Contains("Menu shown: FIN", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void TheWholeStoryPlaysToItsEndInTheWindow()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        var (code, log) = Run(display.Name, "--play", Script("whole-story.play"));

        Assert.True(code == 0, $"exit code {code}:\n{log}");
        Assert.Contains("First frame shown", log, StringComparison.Ordinal);
        Assert.Contains("whole-story.play: all ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    // Each script's first bad line is named; nothing of the game starts (no log line of it).
    [Theory]
    [InlineData("click \"Start\"\njump \"Start\"", 2, "unknown step 'jump'")]
    [InlineData("# a comment\n\nclick \"Start", 3, "missing closing quote")]
    [InlineData("wait 1\ntimeout soon", 2, "bad number 'soon'")]
    [InlineData("wait -1", 1, "bad number '-1'")]
    [InlineData("timeout 5\nhold Space 100000", 2, "bad number '100000'")]
    [InlineData("advance 0", 1, "bad count '0'")]
    [InlineData("click 2000 10", 1, "bad X '2000'")]
    [InlineData("key Hyper", 1, "unknown key 'Hyper'")]
    [InlineData("expect \"Start\"", 1, "expected expect text")]
    [InlineData("until text Start", 1, "expected until text \"TEXT\"")]
    [InlineData("quit now", 1, "quit takes nothing")]
    public void AScriptThatDoesNotParseStopsWithExitCode2AndItsLine(string text, int line, string expected)
    {
        var (code, log) = Run("", "--headless", "--play", Write("bad.play", text));

        Assert.Equal(2, code);
        Assert.Contains($"bad.play:{line}: {expected}", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Starlit Vow starting", log, StringComparison.Ordinal);
    }

    [Fact]
    public void AClickOnAButtonThatIsNotThereTimesOutListingTheVisibleButtons()
    {
        var (code, log) = Run("", "--headless", "--play", Write("nothing.play", "timeout 2\nwait 0.5\nclick \"Nothing\"\nquit\n"));

        Assert.Equal(4, code);
        var error = log.Split('\n').Single(l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains("nothing.play:3: click \"Nothing\" failed: no visible button reads \"Nothing\" after 2 s", error, StringComparison.Ordinal);
        // The language choice of a first start, whatever else a later screen adds to it.
        var listed = error[error.IndexOf("; visible buttons: ", StringComparison.Ordinal)..];
        Assert.All(new[] { "\"Español\"", "\"English\"" }, b => Assert.Contains(b, listed, StringComparison.Ordinal));
    }

    private string Write(string name, string text)
    {
        var file = Path.Combine(dir, name);
        File.WriteAllText(file, text);
        return file;
    }

    private (int Code, string Log) Run(string display, params string[] args)
    {
        var data = Directory.CreateDirectory(Path.Combine(dir, "data-" + Guid.NewGuid().ToString("N")[..8])).FullName;
        var clock = Stopwatch.StartNew();
        using var game = GameProcess.Start(display, data, args);
        Assert.True(game.WaitForExit(RunTimeout), "the game did not end:\n" + game.Output);
        output.WriteLine($"{string.Join(' ', args)}: exit code {game.ExitCode} after {clock.Elapsed.TotalSeconds:F1} s");
        return (game.ExitCode, game.Output);
    }
}
