using Kirune.Raylib.Tests.PlayScripts;
using Kirune.Scene;

namespace Kirune.Raylib.Tests;

/// <summary>
/// The gallery as a player meets it, in the window (play script gallery.play): the festival street's CG
/// fills the canvas during its scene with no character sprite over it, and later the gallery on the
/// title shows that CG unlocked, one not reached locked, and opens it full size; and the unlock outlives
/// the run, kept by the player's account.
/// </summary>
[Collection("Window")]
public sealed class GalleryWindowTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(300);
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-gallery-win-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void TheFestivalCgIsShownInTheStoryThenUnlockedInTheGalleryAndOpensFullSize()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        using var game = GameProcess.Start(display.Name, dir, "--play", PlayScriptGameTests.Script("gallery.play"));
        Assert.True(game.WaitForExit(RunTimeout), "the game did not end:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{game.Output}");
        Assert.Contains("CG unlocked: CG_04", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("CG unlocked: CG_03", game.Output, StringComparison.Ordinal);

        // The script plays in English: the café's sign is the English one.
        var cg = PngImage.Load(Path.Combine(ContentPaths.DefaultContentRoot(), "Cgs", "cg_04_en.png"));

        // During the scene: the CG itself above the dialogue box (the meter button and the box's buttons aside).
        var scene = PngImage.Load(Path.Combine(dir, "festival-cg.png"));
        Assert.InRange(MeanDifference(scene, cg, new CanvasRect(0, 120, 1500, 520)), 0, 4);

        // Full size from the gallery: the whole canvas but the close button.
        var zoom = PngImage.Load(Path.Combine(dir, "gallery-zoom.png"));
        Assert.InRange(MeanDifference(zoom, cg, new CanvasRect(0, 140, 1920, 940)), 0, 4);

        // The gallery: the festival street (fourth thumbnail) shows its picture, the park (first) is a dark silhouette.
        var gallery = PngImage.Load(Path.Combine(dir, "gallery.png"));
        Assert.True(Brightness(gallery, new CanvasRect(200, 600, 440, 180)) > 110, "the festival thumbnail is not shown unlocked");
        Assert.True(Brightness(gallery, new CanvasRect(200, 240, 440, 180)) < 40, "the park thumbnail is not shown locked");
    }

    // Two runs of the game on one data folder, so on one built-in server: the device keeps no list of
    // unlocked CGs, so the second run can only have it from the account.
    [Fact]
    public void ACgUnlockedInOneRunIsUnlockedInTheGalleryAfterQuittingAndLoggingInAgain()
    {
        foreach (var script in new[] { "gallery-unlock.play", "gallery-after-login.play" })
        {
            using var game = GameProcess.Start("", dir, "--headless", "--play", PlayScriptGameTests.Script(script));
            Assert.True(game.WaitForExit(RunTimeout), "the game did not end:\n" + game.Output);
            Assert.True(game.ExitCode == 0, $"{script}: exit code {game.ExitCode}:\n{game.Output}");
            Assert.DoesNotContain("upload failed", game.Output, StringComparison.Ordinal);
        }
    }

    // Mean absolute difference per channel (0-255) over the rectangle, sampled every fourth pixel.
    private static double MeanDifference(PngImage a, PngImage b, CanvasRect r)
    {
        double sum = 0;
        var n = 0;
        for (var y = (int)r.Y; y < r.Bottom; y += 4)
        {
            for (var x = (int)r.X; x < r.Right; x += 4)
            {
                var (p, q) = (a[x, y], b[x, y]);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                n += 3;
            }
        }

        return sum / n;
    }

    private static double Brightness(PngImage a, CanvasRect r)
    {
        double sum = 0;
        var n = 0;
        for (var y = (int)r.Y; y < r.Bottom; y += 4)
        {
            for (var x = (int)r.X; x < r.Right; x += 4)
            {
                var p = a[x, y];
                sum += (p.R + p.G + p.B) / 3.0;
                n++;
            }
        }

        return sum / n;
    }
}
