/*
 * Covers three separate things: parsing the command line into GameOptions, the game's exit when
 * its data folder cannot be created, and the mapping from window points to canvas points. Parsing
 * and mapping are called directly in this process. The data folder test runs the real game
 * headless through GameProcess and judges it by exit code and printed lines.
 */
using System.Numerics;
using Kirune.Scene;
using StarlitVow;

namespace Kirune.Raylib.Tests;

public class OptionsAndLetterboxTests
{
    [Fact]
    public void EveryOptionIsReadWithItsValue()
    {
        // The spaces around "intro" are deliberate: the chapter is expected back trimmed.
        var o = GameOptions.Parse(["--headless", "--quit-after", "2.5", "--screenshot", "out/shot.png", "--chapter", " intro ", "--autoclick", "--memory-limit-mb", "800", "--debug-overlay"], out var error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.Headless);
        Assert.True(o.AutoClick);
        Assert.True(o.DebugOverlay);
        Assert.False(GameOptions.Parse([], out _)!.DebugOverlay);
        Assert.Equal((2.5, "out/shot.png", "intro", 800), (o.QuitAfter!.Value, o.Screenshot, o.Chapter, o.MemoryLimitMb));
    }

    /// <summary>
    /// An option followed by another option, as in "--screenshot --headless", counts as missing its
    /// value.
    /// </summary>
    [Theory]
    [InlineData("--quit-after")]
    [InlineData("--quit-after", "soon")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--screenshot", "--headless")]
    [InlineData("--chapter")]
    [InlineData("--memory-limit-mb", "lots")]
    [InlineData("--fullscreen")]
    public void AWrongOptionIsAnErrorNamingIt(params string[] args)
    {
        Assert.Null(GameOptions.Parse(args, out var error));
        Assert.Contains(args[0], error);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsOneLineAndExitCode3()
    {
        var dir = Directory.CreateTempSubdirectory("kirune-nodata-").FullName;
        try
        {
            // A plain file stands where a parent folder is needed, so creating "data" beneath it
            // fails. The extra environment entry replaces the data folder that Start sets from
            // dir.
            var blocker = Path.Combine(dir, "not-a-folder");
            File.WriteAllText(blocker, "");
            using var game = GameProcess.Start("", dir, new Dictionary<string, string> { ["KIRUNE_DATA_DIR"] = Path.Combine(blocker, "data") }, "--headless", "--quit-after", "1");

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), game.Output);
            Assert.Equal(3, game.ExitCode);
            Assert.StartsWith("StarlitVow: the data folder cannot be used", game.Output, StringComparison.Ordinal);
            // Stack trace lines start with "   at ", so this shows the failure was not printed as
            // an unhandled exception.
            Assert.DoesNotContain("   at ", game.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// In the 1000 by 1000 window the 1920 by 1080 canvas shrinks to 1000 by 562.5, leaving bars of
    /// 218.75 above and below, so window y 218.75 is canvas y 0.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 640, 360, 960, 540)]      // same aspect: scaled
    [InlineData(1000, 1000, 500, 218.75f, 960, 0)]   // tall window: bars above and below
    [InlineData(2000, 500, 555.55f, 0, 0, 0)]        // wide window: bars at the sides
    public void WindowPointsMapToTheCanvasThroughTheLetterbox(int w, int h, float wx, float wy, float cx, float cy)
    {
        var p = RaylibInput.WindowToCanvas(new Vector2(wx, wy), w, h);

        Assert.Equal(cx, p.X, 0.5f);
        Assert.Equal(cy, p.Y, 0.5f);
        var box = RaylibRenderer.Letterbox(w, h);
        Assert.Equal(CanvasSize.Width / (float)CanvasSize.Height, box.Width / box.Height, 3);
    }
}
