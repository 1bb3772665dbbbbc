/*
 * Plays a key script in the real window, then checks the picture it left in the capturas folder
 * and starts the game again in the same data folder to see what happens to the first log. Both
 * runs must share that folder, and the second may start only after the first has exited and its
 * log has been read.
 */
using Kirune.Raylib.Tests.PlayScripts;

namespace Kirune.Raylib.Tests;

/// <summary>F11 and S in the real window (play script window-keys.play), and the log of the run before kept at the next start.</summary>
[Collection("Window")]
public sealed class WindowKeysTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-keys-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void F11FillsTheScreenAndSWritesAPictureAndTheNextStartKeepsThisRunsLog()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        using (var game = GameProcess.Start(display.Name, dir, "--play", PlayScriptGameTests.Script("window-keys.play")))
        {
            Assert.True(game.WaitForExit(RunTimeout), "the game did not end:\n" + game.Output);
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{game.Output}");
        }

        var shot = Assert.Single(Directory.GetFiles(Path.Combine(dir, "capturas"), "starlitvow-*.png"));
        var picture = PngImage.Load(shot);
        // VirtualDisplay gives its Xvfb server a 1920x1080 screen, so a picture of that size shows
        // the window filled it.
        Assert.Equal((1920, 1080), (picture.Width, picture.Height));
        var firstLog = File.ReadAllText(Path.Combine(dir, "kirune.log"));

        using (var again = GameProcess.Start(display.Name, dir, "--quit-after", "1"))
        {
            Assert.True(again.WaitForExit(RunTimeout), "the game did not end:\n" + again.Output);
        }

        Assert.Equal(firstLog, File.ReadAllText(Path.Combine(dir, "kirune.1.log")));
    }
}
