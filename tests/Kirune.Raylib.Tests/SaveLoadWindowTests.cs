using System.Text.RegularExpressions;
using Kirune.Scene;
using Xunit.Abstractions;

namespace Kirune.Raylib.Tests;

/// <summary>
/// Saving and loading in the real window, played by a play script: on the festival street with Hikari and
/// Ren on stage and the main theme playing, the player saves into slot 3 ("Ranura 4") under the name Lake,
/// reads on to the school rooftop, opens the load screen and loads slot 3. The stage then looks as it did
/// when the save was made, unlike the rooftop it was left for; the saved line waits for the next click (the
/// box is empty until then, so it is not compared).
/// </summary>
[Collection("Window")]
public partial class SaveLoadWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan PlayTimeout = TimeSpan.FromSeconds(240);

    /// <summary>The stage above the dialogue box's buttons, without the meter's button in the top-right corner.</summary>
    private static readonly CanvasRect Stage = new(0, 100, 1920, 540);

    [SkippableFact]
    public void A_loaded_save_shows_the_stage_of_the_moment_of_saving()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        var dir = Directory.CreateTempSubdirectory("kirune-saveload-").FullName;
        try
        {
            var script = Path.Combine(dir, "saveload.play");
            File.WriteAllText(script, $"""
                timeout 120
                advance until line "Que uno de verdad se cumple, Sayume."
                wait 1
                screenshot "{dir}/saved.png"
                click "Guardar"
                until text "Guardar partida"
                click node "GuardarRanura4"
                type "Lake"
                click "Guardar"
                until text "Lake - "
                key Escape
                advance until text "Subir a la azotea del instituto"
                click "Subir a la azotea del instituto"
                advance until line "Si nos pilla el conserje"
                wait 1
                screenshot "{dir}/elsewhere.png"
                click "Cargar"
                until text "Cargar partida"
                expect text "Lake - "
                click node "CargarRanura4"
                expect log "Loaded slot 3"
                wait 1
                screenshot "{dir}/loaded.png"
                expect no text "Que uno de verdad"
                advance
                until line "Que uno de verdad se cumple, Sayume."
                """);
            using var game = GameProcess.Start(display.Name, dir, "--chapter", "ESTRELLAS", "--play", script);
            Assert.True(game.WaitForExit(PlayTimeout), "the game did not end:\n" + game.Output);
            Assert.True(game.ExitCode == 0, $"the game failed (exit code {game.ExitCode}):\n" + game.Output);
            Assert.Matches(SavedLabel(), game.Output);

            var (saved, elsewhere, loaded) = (Load(dir, "saved"), Load(dir, "elsewhere"), Load(dir, "loaded"));
            var same = Differing(saved, loaded);
            var moved = Differing(saved, elsewhere);
            output.WriteLine($"stage pixels differing: loaded {same:P2}, rooftop {moved:P2}");
            Assert.True(moved > 0.3, $"the rooftop looks like the street ({moved:P2} of the stage differs)");
            Assert.True(same < 0.02, $"the loaded stage differs from the saved one in {same:P2} of its pixels");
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

    [GeneratedRegex(@"Saved slot 3 'Lake - \d\d/\d\d/\d{4} \d\d:\d\d:\d\d'")]
    private static partial Regex SavedLabel();

    private static PngImage Load(string dir, string name) => PngImage.Load(Path.Combine(dir, name + ".png"));

    // Share of the stage's pixels whose colour differs clearly (twinkling stars and lantern glow stay below it).
    private static double Differing(PngImage a, PngImage b)
    {
        var (count, total) = (0, 0);
        for (var y = (int)Stage.Y; y < (int)Stage.Bottom; y++)
        {
            for (var x = (int)Stage.X; x < (int)Stage.Right; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                total++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60)
                {
                    count++;
                }
            }
        }

        return (double)count / total;
    }
}
