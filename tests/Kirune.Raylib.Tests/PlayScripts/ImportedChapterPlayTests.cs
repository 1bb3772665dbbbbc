using System.Diagnostics;
using Xunit.Abstractions;

namespace Kirune.Raylib.Tests.PlayScripts;

/// <summary>
/// The chapter written as a plain-text script and imported (content/scripts/CAP2.txt) plays on its own,
/// from its first line to its last and the end menu, with no error line in the log.
/// </summary>
[Collection("Window")]
public sealed class ImportedChapterPlayTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-cap2-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void TheImportedChapterPlaysFromItsFirstLineToItsEnd()
    {
        var clock = Stopwatch.StartNew();
        using var game = GameProcess.Start("", dir, "--headless", "--chapter", "CAP2", "--play", PlayScriptGameTests.Script("chapter-2.play"));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(300)), "the game did not end:\n" + game.Output);
        output.WriteLine($"chapter-2.play: exit code {game.ExitCode} after {clock.Elapsed.TotalSeconds:F1} s");

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{game.Output}");
        Assert.Contains("chapter-2.play: all ", game.Output, StringComparison.Ordinal);
        Assert.Contains("Cap:CAP2", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", game.Output, StringComparison.Ordinal);
    }
}
