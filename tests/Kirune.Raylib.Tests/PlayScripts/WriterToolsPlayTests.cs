using System.Diagnostics;
using Xunit.Abstractions;

namespace Kirune.Raylib.Tests.PlayScripts;

/// <summary>
/// What writers run, played as a player would: the chapter written as a plain-text script and imported
/// (content/scripts/CAP2.txt) from its first line to its end menu, and the expression browser; each
/// with every step held and no error line in the log.
/// </summary>
[Collection("Window")]
public sealed class WriterToolsPlayTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-writer-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("chapter-2.play", "--chapter CAP2", "Cap:CAP2")]
    [InlineData("expression-browser.play", "--browser", "the script's last step; every step held")]
    public void PlaysWithEveryStepHeldAndNoErrorLine(string script, string options, string logged)
    {
        var clock = Stopwatch.StartNew();
        string[] args = ["--headless", .. options.Split(' '), "--play", PlayScriptGameTests.Script(script)];
        using var game = GameProcess.Start("", dir, args);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(300)), "the game did not end:\n" + game.Output);
        output.WriteLine($"{script}: exit code {game.ExitCode} after {clock.Elapsed.TotalSeconds:F1} s");

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{game.Output}");
        Assert.Contains(logged, game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
    }
}
