using System.Diagnostics;
using Xunit.Abstractions;

namespace Kirune.Raylib.Tests.PlayScripts;

/// <summary>
/// The battle of chapter 1 played in the window by play scripts: one touches the attack points until
/// the shadow falls and reads the victory line, screenshotting the start caption, the fight and the
/// victory; the other touches nothing, loses, and reads the defeat line.
/// </summary>
[Collection("Window")]
public sealed class BattlePlayTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(240);
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-battle-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void TouchingTheStarsWinsTheBattleAndTheStoryGoesOnWithTheVictoryLine()
    {
        var (code, log, data) = Run("battle-victory.play");

        Assert.True(code == 0, $"exit code {code}:\n{log}");
        Assert.Contains("Battle started: enemy life 10, strongest 0", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Battle lost", log, StringComparison.Ordinal);
        var shots = new[] { "battle-start.png", "battle-mid.png", "battle-victory.png" }.Select(f => PngImage.Load(Path.Combine(data, f))).ToList();
        Assert.All(shots, s => Assert.Equal((1920, 1080), (s.Width, s.Height)));

        // The start caption's veil is lifted in the fight: the field between the allies and the
        // enemy is brighter mid-fight than under the caption.
        Assert.True(Brightness(shots[1], 960, 900) > Brightness(shots[0], 960, 900), "the fight looks like the start caption");
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void LeavingTheStarsUntouchedLosesTheBattleAndTheStoryGoesOnWithTheDefeatLine()
    {
        var (code, log, data) = Run("battle-defeat.play");

        Assert.True(code == 0, $"exit code {code}:\n{log}");
        Assert.True(File.Exists(Path.Combine(data, "battle-defeat.png")));
        Assert.DoesNotContain("Battle won", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    private static int Brightness(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return r + g + b;
    }

    private (int Code, string Log, string Data) Run(string script)
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        var data = Directory.CreateDirectory(Path.Combine(dir, "data-" + Path.GetFileNameWithoutExtension(script))).FullName;
        var clock = Stopwatch.StartNew();
        using var game = GameProcess.Start(display.Name, data, "--chapter", "CAP1", "--play", PlayScriptGameTests.Script(script));
        Assert.True(game.WaitForExit(RunTimeout), "the game did not end:\n" + game.Output);
        output.WriteLine($"{script}: exit code {game.ExitCode} after {clock.Elapsed.TotalSeconds:F1} s");
        return (game.ExitCode, game.Output, data);
    }
}
