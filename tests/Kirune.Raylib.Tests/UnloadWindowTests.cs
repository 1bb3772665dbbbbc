namespace Kirune.Raylib.Tests;

/// <summary>
/// What no screen shows is given back and comes back unchanged: the gallery's pictures and font sizes are
/// unloaded while the player waits on the cover, and the gallery opened again looks exactly as it did (a new guest: every thumbnail locked).
/// </summary>
[Collection("Window")]
public sealed class UnloadWindowTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(180);
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-unload-win-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void AScreenLeftAloneIsUnloadedAndLooksTheSameWhenOpenedAgain()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """{ "string": { "LOCALE": "EN" } }""");
        var script = Path.Combine(dir, "unload.play");
        File.WriteAllText(script, $"""
            timeout 30
            click "Play as guest"
            click "Gallery"
            until text "1 / 1"
            wait 1
            screenshot {Path.Combine(dir, "gallery-1.png")}
            key Escape
            until text "New story"
            wait 8
            expect log "Unloaded "
            click "Gallery"
            until text "1 / 1"
            wait 1
            screenshot {Path.Combine(dir, "gallery-2.png")}
            quit
            """);

        using var game = GameProcess.Start(display.Name, dir, "--play", script);
        Assert.True(game.WaitForExit(RunTimeout), "the game did not end:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{game.Output}");

        var before = PngImage.Load(Path.Combine(dir, "gallery-1.png"));
        var after = PngImage.Load(Path.Combine(dir, "gallery-2.png"));
        var differing = 0;
        for (var y = 0; y < before.Height; y += 2)
        {
            for (var x = 0; x < before.Width; x += 2)
            {
                differing += before[x, y] == after[x, y] ? 0 : 1;
            }
        }

        Assert.Equal(0, differing);
    }
}
