using Kirune.Scene;
using Xunit.Abstractions;
using static Kirune.Raylib.Tests.StageScenarios;

namespace Kirune.Raylib.Tests;

/// <summary>
/// The stage in the real window: screenshots taken in the middle of a character's fade-in and of a
/// background cross-fade show the two pictures blended (every sampled pixel at the same fraction of
/// the way from one to the other), and after an expression change the figure shows the other eyes,
/// pixel for pixel as the art draws them. With KIRUNE_KEEP_SHOTS set to a folder the screenshots are
/// copied there to be looked at.
/// </summary>
[Collection("Window")]
public class StageWindowTests(ITestOutputHelper output)
{
    private const string Figura = "PRUEBA_FIGURA";
    private const string Fondo = "PRUEBA_FONDO";
    private const string Expresion = "PRUEBA_EXPRESION";

    // The figure at "MedioMedio": 640×1000 layers drawn 1:1 with their top-left corner here.
    private const int FigureX = 640;
    private const int FigureY = 80;

    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void FadesBlendOnScreenAndAnExpressionChangeShowsTheOtherVariant()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        var dir = Directory.CreateTempSubdirectory("kirune-stage-").FullName;
        try
        {
            var content = MakeContent(
                Path.Combine(dir, "content"),
                (Figura, s =>
                {
                    Background(s, "aula", 0);
                    Expression(s, "Hikari", "normal");
                    Enter(s, "Hikari", "MedioMedio", 4000);
                }),
                (Fondo, s =>
                {
                    Background(s, "aula", 0);
                    Background(s, "azotea", 4000);
                }),
                (Expresion, s =>
                {
                    Background(s, "aula", 0);
                    Expression(s, "Hikari", "normal");
                    Enter(s, "Hikari", "MedioMedio", 0);
                    Expression(s, "Hikari", "triste");
                }));

            var midFigure = Shot(display.Name, dir, content, Figura, 2.0);
            var fullFigure = Shot(display.Name, dir, content, Figura, 5.5);
            var midBackground = Shot(display.Name, dir, content, Fondo, 2.0);
            var changed = Shot(display.Name, dir, content, Expresion, 1.5);
            var aula = PngImage.Load(Path.Combine(content, "Fondos", "aula.png"));
            var azotea = PngImage.Load(Path.Combine(content, "Fondos", "azotea.png"));

            // Half-way through the 4 s fade-in the figure is drawn at about half alpha over the classroom.
            var layers = Path.Combine(content, "Personajes", "Hikari");
            string[] shown = ["cuerpo_normal", "fijo_pelo", "ojos_normal", "boca_sonrisa"];
            AssertBlend("figure fade-in", aula, fullFigure, midFigure, LayerPixels(layers, shown, covering: 1));

            // The figure fades as one picture: where the hair covers the body it is the same blend of hair
            // and classroom, with nothing of the body under it showing through.
            AssertBlend("hair over the body mid-fade", aula, fullFigure, midFigure, LayerPixels(layers, shown, covering: 2, only: ["cuerpo_normal", "fijo_pelo"]));

            // Half-way through the 4 s cross-fade the rooftop shows at about half opacity over the classroom.
            AssertBlend("background cross-fade", aula, azotea, midBackground, Grid(new CanvasRect(120, 140, 1680, 560)));

            // Where the eye layer is opaque and nothing is drawn over it, the screen shows that layer's pixel.
            var normal = EyePixels(layers, "ojos_normal", ["boca_sonrisa"]);
            var triste = EyePixels(layers, "ojos_triste", ["boca_triste"]);
            Assert.True(Matching(fullFigure, normal) > 0.97 * normal.Count, "before the change the normal eyes are not on screen");
            Assert.True(Matching(changed, triste) > 0.97 * triste.Count, "after the change the sad eyes are not on screen");
            Assert.True(Matching(changed, normal) < 0.5 * normal.Count, "after the change the normal eyes are still on screen");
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
        using var game = GameProcess.Start(display, dir, env, "--chapter", chapter, "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", file);
        Assert.True(game.WaitForExit(RunTimeout), "the game did not end:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"the game failed (exit code {game.ExitCode}):\n" + game.Output);
        Assert.DoesNotContain("[error]", game.Output);
        return PngImage.Load(file);
    }

    /// <summary>
    /// Checks that <paramref name="mid"/> is <paramref name="from"/> blended towards <paramref name="to"/>
    /// by one fraction near one half: at pixels where the two differ clearly, the fraction computed from
    /// the channel that differs most agrees across the region.
    /// </summary>
    private void AssertBlend(string what, PngImage from, PngImage to, PngImage mid, IEnumerable<(int X, int Y)> points)
    {
        var fractions = new List<double>();
        foreach (var (x, y) in points)
        {
            var (a, b, m) = (from[x, y], to[x, y], mid[x, y]);
            var d = new[] { (b.R - a.R, m.R - a.R), (b.G - a.G, m.G - a.G), (b.B - a.B, m.B - a.B) }.MaxBy(c => Math.Abs(c.Item1));
            if (Math.Abs(d.Item1) >= 60)
            {
                fractions.Add((double)d.Item2 / d.Item1);
            }
        }

        fractions.Sort();
        var median = fractions[fractions.Count / 2];
        var close = fractions.Count(f => Math.Abs(f - median) <= 0.06);
        output.WriteLine($"{what}: {fractions.Count} pixels, median fraction {median:F3}, {close} within 0.06");
        Assert.True(fractions.Count > 500, $"{what}: too few pixels where the pictures differ ({fractions.Count})");
        Assert.InRange(median, 0.4, 0.6);
        Assert.True(close > 0.9 * fractions.Count, $"{what}: the pixels are not one blend ({close} of {fractions.Count} near {median:F3})");
    }

    private static IEnumerable<(int X, int Y)> Grid(CanvasRect region)
    {
        for (var y = (int)region.Y; y < (int)region.Bottom; y += 7)
        {
            for (var x = (int)region.X; x < (int)region.Right; x += 7)
            {
                yield return (x, y);
            }
        }
    }

    /// <summary>
    /// Every third canvas pixel of the figure that exactly <paramref name="covering"/> of the
    /// <paramref name="shown"/> layers cover opaquely, the others not at all (and, with
    /// <paramref name="only"/>, those layers being the ones that cover it).
    /// </summary>
    private static List<(int X, int Y)> LayerPixels(string folder, string[] shown, int covering, string[]? only = null)
    {
        var layers = shown.Select(l => PngImage.Load(Path.Combine(folder, l + ".png"))).ToList();
        var wanted = only?.Select(o => Array.IndexOf(shown, o)).ToHashSet();
        var points = new List<(int, int)>();
        for (var y = 0; y < layers[0].Height; y += 3)
        {
            for (var x = 0; x < layers[0].Width; x += 3)
            {
                var alphas = layers.Select(l => l[x, y].A).ToList();
                var opaque = Enumerable.Range(0, layers.Count).Where(i => alphas[i] == 255).ToList();
                if (opaque.Count == covering && alphas.Count(a => a == 0) == layers.Count - covering && (wanted is null || wanted.SetEquals(opaque)))
                {
                    points.Add((FigureX + x, FigureY + y));
                }
            }
        }

        return points;
    }

    /// <summary>Canvas pixels where the eye layer is opaque and none of the layers drawn over it covers it, with the layer's colour.</summary>
    private static List<(int X, int Y, (byte R, byte G, byte B) Rgb)> EyePixels(string folder, string eyes, string[] above)
    {
        var layer = PngImage.Load(Path.Combine(folder, eyes + ".png"));
        var over = above.Select(a => PngImage.Load(Path.Combine(folder, a + ".png"))).ToList();
        var points = new List<(int, int, (byte, byte, byte))>();
        for (var y = 0; y < layer.Height; y++)
        {
            for (var x = 0; x < layer.Width; x++)
            {
                var p = layer[x, y];
                if (p.A == 255 && over.All(o => o[x, y].A == 0))
                {
                    points.Add((FigureX + x, FigureY + y, (p.R, p.G, p.B)));
                }
            }
        }

        Assert.True(points.Count > 200, $"{eyes} has too few opaque pixels to compare ({points.Count})");
        return points;
    }

    private static int Matching(PngImage shot, List<(int X, int Y, (byte R, byte G, byte B) Rgb)> points) =>
        points.Count(p =>
        {
            var s = shot[p.X, p.Y];
            return Math.Abs(s.R - p.Rgb.R) + Math.Abs(s.G - p.Rgb.G) + Math.Abs(s.B - p.Rgb.B) <= 9;
        });
}
