namespace Kirune.Raylib.Tests;

/// <summary>
/// The order a returning player sees at start-up: the window draws the loading scene (its progress)
/// before the main scene has loaded, and the screen only settles once the title is there. The start-up
/// benchmark times these same log lines, so the test also pins the lines it reads.
/// </summary>
[Collection("Window")]
public class StartUpWindowTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void TheLoadingSceneIsDrawnBeforeTheMainSceneLoadsAndTheScreenSettlesOnTheTitle()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        var dir = Directory.CreateTempSubdirectory("kirune-startup-").FullName;
        try
        {
            // The language is already chosen, so the loading scene goes on at once.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), """{ "string": { "LOCALE": "ES" } }""");
            using var game = GameProcess.Start(display.Name, dir, "--quit-after", "60");

            // Lines are taken in order: each wait fails when its line came before the previous one.
            Assert.True(game.WaitForLine("First frame shown", Wait) is not null, "no frame was drawn:\n" + game.Output);
            Assert.True(game.WaitForLine("Scene 'StarlitVow' loaded", Wait) is not null, "the main scene loaded before any frame was drawn:\n" + game.Output);
            var settled = game.WaitForLine("Screen settled (", Wait);
            Assert.True(settled is not null, "the screen never settled on the title:\n" + game.Output);
            Assert.Matches(@"Screen settled \(\d+\.\d{3} s since it last changed; \d+ frames drawn\)\.", settled);

            Assert.True(game.Stop(TimeSpan.FromSeconds(30)), "the game did not end on SIGTERM:\n" + game.Output);
            Assert.Matches(@"Window loop ends: \d+ frames drawn in \d+ turns\.", game.Output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
