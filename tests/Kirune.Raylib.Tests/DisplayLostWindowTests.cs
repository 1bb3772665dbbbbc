using Kirune.Persistence;
using Kirune.Raylib.Tests.PlayScripts;
using Kirune.Scene;

namespace Kirune.Raylib.Tests;

/// <summary>
/// The display going away mid-story (the X server killed, the desktop session ended) ends the game as closing
/// its window does: the closing save is written, so "Continue" on the cover brings back the line the player was on.
/// </summary>
[Collection("Window")]
public sealed class DisplayLostWindowTests : IDisposable
{
    private static readonly TimeSpan PlayTimeout = TimeSpan.FromSeconds(180);
    private const string Hold = "the display goes away first";
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-lost-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void AStoryWhoseDisplayDiesIsSavedWhereItWasAndContinuesThere()
    {
        string output;
        using (var display = VirtualDisplay.Open(out var why))
        {
            Skip.If(display is null, why);
            // The closing half of the "Continue" pair, with the display killed where that script quits.
            var closing = File.ReadAllText(PlayScriptGameTests.Script("continue-1-close.play"));
            Assert.EndsWith("\nquit\n", closing, StringComparison.Ordinal);
            var steps = closing[..^"quit\n".Length] + $"timeout 600\nuntil log \"{Hold}\"\n";
            using var game = GameProcess.Play(display.Name, dir, steps);
            Assert.True(game.WaitForLine("waiting: until log", PlayTimeout) is not null, "the story did not reach its line:\n" + game.Output);

            display.Kill();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end with its display:\n" + game.Output);
            output = game.Output;
            Assert.True(game.ExitCode == WindowHost.DisplayLostExitCode, $"exit code {game.ExitCode}:\n" + output);
        }

        Assert.Contains("The display went away", output, StringComparison.Ordinal);
        Assert.Contains("Automatic save: the game is closing", output, StringComparison.Ordinal);
        Assert.Contains($"Starlit Vow ends (exit code {WindowHost.DisplayLostExitCode}).", output, StringComparison.Ordinal);
        var prefs = new KeyValueStore(Path.Combine(dir, "prefs.json"));
        var saved = SaveRecordJson.Read(prefs.GetString(QuickSave.KeyAuto));
        Assert.Equal("INTRO", saved.capitulo);

        // The next start, headless: "Continue" shows the line the display died on.
        using var resumed = GameProcess.Start("", dir, "--headless", "--play", PlayScriptGameTests.Script("continue-2-resume.play"));
        Assert.True(resumed.WaitForExit(PlayTimeout), "the resumed game did not end:\n" + resumed.Output);
        Assert.True(resumed.ExitCode == 0, $"the resumed game failed (exit code {resumed.ExitCode}):\n" + resumed.Output);
        Assert.Contains($"Loaded the automatic save: chapter 'INTRO', command {saved.posicion}", resumed.Output, StringComparison.Ordinal);
    }
}
