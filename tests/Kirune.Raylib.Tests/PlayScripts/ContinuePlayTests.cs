/*
 * Closing the game mid-story and starting it again is tested as two headless runs of the game over
 * one temporary data folder, where the second run can only resume from what the first left on
 * disk.
 */
namespace Kirune.Raylib.Tests.PlayScripts;

/// <summary>"Continue" on the cover, headless: the game closed mid-story resumes there at the next start.</summary>
public sealed class ContinuePlayTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(180);
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-continue-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void TheGameClosedMidStoryContinuesFromThatLineAtTheNextStart()
    {
        // The order matters: this run makes the automatic save that the next one continues from,
        // and both get the same dir, so a fresh folder per run would leave nothing to resume.
        var closing = Play("continue-1-close.play");
        Assert.Contains("Automatic save: the game is closing", closing, StringComparison.Ordinal);

        var resumed = Play("continue-2-resume.play");
        Assert.Contains("Continue from the automatic save", resumed, StringComparison.Ordinal);
    }

    private string Play(string script)
    {
        using var game = GameProcess.Start("", dir, "--headless", "--play", PlayScriptGameTests.Script(script));
        Assert.True(game.WaitForExit(RunTimeout), $"{script} did not end:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"{script} failed (exit code {game.ExitCode}):\n" + game.Output);
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
        return game.Output;
    }
}
