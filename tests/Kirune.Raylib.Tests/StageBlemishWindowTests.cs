using System.Globalization;
using Kirune.Scene;
using Xunit.Abstractions;
using static Kirune.Raylib.Tests.StageScenarios;

namespace Kirune.Raylib.Tests;

/// <summary>
/// Stage pictures in the real window that must look finished: a shake moves the figures but the
/// background holds still, so no black strip opens at a canvas edge; a figure drawn smaller (the far
/// row) has no light line along its top edge and stands on the canvas's bottom edge, so the straight
/// cut at the bottom of its pictures is never on screen; the narrator is shown with the box, whose top
/// edge hides its cut, and not without it. With KIRUNE_KEEP_SHOTS set to a folder the screenshots are
/// copied there to be looked at.
/// </summary>
[Collection("Window")]
public class StageBlemishWindowTests(ITestOutputHelper output)
{
    private const string Quieto = "PRUEBA_QUIETO";
    private const string Temblor = "PRUEBA_TEMBLOR";
    private const string Lejos = "PRUEBA_LEJOS";
    private const string RelatorSinCaja = "PRUEBA_RELATOR_SIN_CAJA";
    private const string RelatorConCaja = "PRUEBA_RELATOR_CON_CAJA";

    // "LEJOS2": a 640×1000 figure at scale 0.72, centred at x 740, standing on the bottom edge.
    private static readonly (int Left, int Right, int Top) FarFigure = (510, 970, 360);

    // "RELATOR": at scale 0.45, centred at x 190, its bottom at y 780 (behind the box from y 756).
    private static readonly (int Left, int Right, int Top, int Bottom) Narrator = (46, 334, 330, 780);

    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    // Every scenario: the classroom, and Hikari standing at once at the position named.
    private static void HikariIn(Node scene, string where)
    {
        Background(scene, "aula", 0);
        Expression(scene, "Hikari", "normal");
        Enter(scene, "Hikari", where, 0);
    }

    [SkippableFact]
    public void ShakesScaledFiguresAndTheNarratorShowNoEdgeOfAPicture()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        var dir = Directory.CreateTempSubdirectory("kirune-blemish-").FullName;
        try
        {
            var content = MakeContent(
                Path.Combine(dir, "content"),
                (Quieto, s =>
                {
                    HikariIn(s, "MedioMedio");
                }),
                (Temblor, s =>
                {
                    HikariIn(s, "MedioMedio");
                    Shake(s, 0.12f, 16, 1); // 60 px wide: the offset sweeps from 0 to 60 px in the first 4 s
                }),
                (Lejos, s =>
                {
                    HikariIn(s, "LEJOS2");
                }),
                (RelatorSinCaja, s =>
                {
                    HikariIn(s, "RELATOR");
                }),
                (RelatorConCaja, s =>
                {
                    HikariIn(s, "RELATOR");
                    ShowBox(s);
                }));

            var still = Shot(display.Name, dir, content, Quieto, 1.5);
            var shaken = Shot(display.Name, dir, content, Temblor, 3.5);
            var far = Shot(display.Name, dir, content, Lejos, 1.5);
            var narratorAlone = Shot(display.Name, dir, content, RelatorSinCaja, 1.5);
            var narratorWithBox = Shot(display.Name, dir, content, RelatorConCaja, 1.5);
            var aula = PngImage.Load(Path.Combine(content, "Fondos", "aula.png"));

            // Near the shake's widest the figure stands well off its place, while the columns at both
            // canvas edges still show the classroom as it is at rest (not black, not moved); the meter's
            // button at the top right shakes with the interface, so the right edge is read below it.
            var shift = BestShift(still, shaken, 600, 1320, 300, 700, 70);
            output.WriteLine($"shake: figure moved {shift} px");
            Assert.True(Math.Abs(shift) >= 30, $"the shake did not move the figure far enough to test ({shift} px)");
            foreach (var x in new[] { 0, 1, 2, 20, 40, 59, 1860, 1880, 1900, 1917, 1918, 1919 })
            {
                for (var y = x < 960 ? 0 : 120; y < 1080; y += 4)
                {
                    Assert.True(Near(shaken[x, y], aula[x, y], 12), $"at ({x}, {y}) the shaken screen shows {shaken[x, y]} instead of the background {aula[x, y]}");
                }
            }

            // The top rows of the far figure's pictures are clear: the screen shows the classroom there,
            // with no line of the pictures' bottom rows wrapped onto their top.
            for (var y = FarFigure.Top - 2; y < FarFigure.Top + 40; y++)
            {
                for (var x = FarFigure.Left; x <= FarFigure.Right; x++)
                {
                    Assert.True(Near(far[x, y], aula[x, y], 12), $"at ({x}, {y}), above the far figure, the screen shows {far[x, y]} instead of the background {aula[x, y]}");
                }
            }

            // With the box hidden the far figure runs down to the canvas's last row: its cut is off screen.
            var farRows = CoveredRows(far, aula, FarFigure.Left, FarFigure.Right);
            Assert.True(farRows.Count > 300, $"the far figure is not on screen ({farRows.Count} rows)");
            Assert.Equal(1079, farRows.Max());

            // The narrator stands on the box's top edge: shown with the box, gone without it.
            var narratorRows = CoveredRows(narratorWithBox, aula, Narrator.Left, Narrator.Right).Where(y => y < 756).ToList();
            Assert.True(narratorRows.Count > 200, $"the narrator is not shown above the box ({narratorRows.Count} rows)");
            Assert.True(narratorRows.Min() < Narrator.Top + 120, "the narrator's head is not above the box");
            Assert.Empty(CoveredRows(narratorAlone, aula, Narrator.Left, Narrator.Right));
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("KIRUNE_KEEP_SHOTS") is { Length: > 0 } keep)
            {
                foreach (var f in Directory.GetFiles(dir, "*.png"))
                {
                    File.Copy(f, Path.Combine(keep, Path.GetFileName(f)), overwrite: true);
                }
            }

            Directory.Delete(dir, recursive: true);
        }
    }

    private PngImage Shot(string display, string dir, string content, string chapter, double seconds)
    {
        var file = Path.Combine(dir, $"{chapter}-{seconds}.png");
        var env = new Dictionary<string, string> { ["KIRUNE_CONTENT_DIR"] = content };
        using var game = GameProcess.Start(display, dir, env, "--chapter", chapter, "--quit-after", seconds.ToString(CultureInfo.InvariantCulture), "--screenshot", file);
        Assert.True(game.WaitForExit(RunTimeout), "the game did not end:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"the game failed (exit code {game.ExitCode}):\n" + game.Output);
        Assert.DoesNotContain("[error]", game.Output);
        return PngImage.Load(file);
    }

    private static bool Near((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b, int tolerance) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>Rows where more than 10 pixels between the two columns clearly differ from the background.</summary>
    private static List<int> CoveredRows(PngImage shot, PngImage background, int left, int right)
    {
        var rows = new List<int>();
        for (var y = 0; y < 1080; y++)
        {
            var count = 0;
            for (var x = left; x <= right; x++)
            {
                count += Near(shot[x, y], background[x, y], 40) ? 0 : 1;
            }

            if (count > 10)
            {
                rows.Add(y);
            }
        }

        return rows;
    }

    /// <summary>The horizontal shift of <paramref name="moved"/> against <paramref name="rest"/> over a region, within ±<paramref name="range"/> px.</summary>
    private static int BestShift(PngImage rest, PngImage moved, int left, int right, int top, int bottom, int range)
    {
        var best = (Shift: 0, Cost: long.MaxValue);
        for (var s = -range; s <= range; s++)
        {
            long cost = 0;
            for (var y = top; y < bottom; y += 5)
            {
                for (var x = left; x < right; x += 2)
                {
                    var (a, b) = (rest[x, y], moved[x + s, y]);
                    cost += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                }
            }

            if (cost < best.Cost)
            {
                best = (s, cost);
            }
        }

        return best.Shift;
    }
}
