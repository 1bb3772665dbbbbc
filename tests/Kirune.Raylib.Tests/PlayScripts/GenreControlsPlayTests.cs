/*
 * Two headless runs of the game check its controls, each driven by its own play script and judged
 * from outside by exit code and log text. xUnit builds a new instance for each test, so each run
 * starts on an empty data folder that Dispose removes afterwards.
 */
using Xunit.Abstractions;

namespace Kirune.Raylib.Tests.PlayScripts;

/// <summary>The game menu, rollback, quick save and the keyboard's focus as a player uses them, by headless play scripts.</summary>
public sealed class GenreControlsPlayTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(240);
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-controls-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void TheGameMenuRollbackAndQuickSaveWorkFromTheKeyboardAndTheirButtons()
    {
        using var game = GameProcess.Start("", dir, "--headless", "--play", PlayScriptGameTests.Script("game-menu-rollback-quicksave.play"));
        // Output is read and asserted on only after the exit, when the exit code exists; a hung
        // run fails here with the log so far as its message.
        Assert.True(game.WaitForExit(RunTimeout), "the game did not end:\n" + game.Output);
        output.WriteLine(game.Output);

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{game.Output}");
        Assert.Contains("Rollback to line", game.Output, StringComparison.Ordinal);
        Assert.Contains("Loaded the quick save", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryTitleMenuEntryOpensWithTheKeyboardAlone()
    {
        using var game = GameProcess.Start("", dir, "--headless", "--play", PlayScriptGameTests.Script("keyboard-title.play"));
        Assert.True(game.WaitForExit(RunTimeout), "the game did not end:\n" + game.Output);
        output.WriteLine(game.Output);

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{game.Output}");
        // The first four lines show that each screen really opened; the last shows that the script
        // ran through to its final step.
        foreach (var opened in new[] { "Load screen opened", "Gallery opened", "Options menu opened", "Language choice asked for again", "the script's last step; every step held" })
        {
            Assert.Contains(opened, game.Output, StringComparison.Ordinal);
        }

        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
    }
}
