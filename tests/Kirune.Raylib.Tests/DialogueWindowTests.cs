using Kirune.Scene;
using StarlitVow.Screens;
using Xunit.Abstractions;

namespace Kirune.Raylib.Tests;

/// <summary>
/// The first scene in the real window, played by play scripts as a player would: the dialogue box shows
/// Ren's long line under his name plate, wrapped onto two rows inside the box with the line-complete
/// mark; then, after choosing the rooftop at the first menu, the history panel lists the lines newest
/// first (Hikari's answer, then her question, then Ren's two-row line). Screenshots are the canvas
/// written by the scripts' last step. With KIRUNE_KEEP_SHOTS set to a folder they are copied there.
/// </summary>
[Collection("Window")]
public class DialogueWindowTests(ITestOutputHelper output)
{
    private static readonly TimeSpan PlayTimeout = TimeSpan.FromSeconds(240);

    [SkippableFact]
    public void FirstSceneShowsSpeakerWrappedTextAndHistoryNewestFirst()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        var dir = Directory.CreateTempSubdirectory("kirune-dialogue-").FullName;
        try
        {
            var line = Play(display.Name, dir, "line.png", """
                advance until line "Desde la azotea del instituto se ve todo el cielo."
                """);
            AssertSpeakerAndWrappedLine(line);

            var history = Play(display.Name, dir, "history.png", """
                advance until text "Subir a la azotea del instituto"
                click "Subir a la azotea del instituto"
                until line "¡Bien dicho!"
                click node "BotonHistorial"
                expect log "History opened"
                wait 0.8
                """);
            AssertHistoryNewestFirst(history);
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

    private static void AssertSpeakerAndWrappedLine(PngImage shot)
    {
        // Dark letters on the rose plate, after its star: "Ren" is about 83 pixels wide, "Hikari" 129.
        var plate = DialogueScreens.NamePlateRect;
        var name = Pixels(shot, new CanvasRect(plate.X + 70, plate.Y + 12, plate.Width - 86, plate.Height - 24), p => p.R < 100 && p.G < 100 && p.B < 150);
        Assert.NotEmpty(name);
        Assert.InRange(name.Max(p => p.X) - name.Min(p => p.X), 60, 110);

        // Two rows of cream text inside the box, the first filled nearly to the text's width, the third empty,
        // and nothing to the right of the text area: the line is wrapped, never overflowing.
        var text = DialogueScreens.TextRect;
        var rows = Enumerable.Range(0, 3).Select(i => Pixels(shot, Row(text, i, DialogueScreens.TextSize, 1.4f, extraRight: 80), Bright)).ToList();
        Assert.True(rows[0].Count > 1500, $"first row: {rows[0].Count} pixels of text");
        Assert.True(rows[1].Count > 500, $"second row: {rows[1].Count} pixels of text");
        Assert.True(rows[2].Count < 20, $"third row: {rows[2].Count} pixels of text");
        Assert.InRange(rows[0].Max(p => p.X), text.X + 1200, text.Right);
        Assert.All(rows.SelectMany(r => r), p => Assert.True(p.X <= text.Right, $"text at x {p.X}, past the box's text area"));

        var mark = Pixels(shot, DialogueScreens.IndicatorRect, p => p.R > 200 && p.G > 160 && p.B < 170);
        Assert.True(mark.Count > 30, "the line-complete mark is not shown");
    }

    private void AssertHistoryNewestFirst(PngImage shot)
    {
        // Rows of the history, newest first: "Hikari:¡Bien dicho! ..." (one row), a blank line,
        // "Hikari:Tú decides, Sayume. ¿Adónde vamos?" (a short row), a blank line, Ren's long line
        // (two rows). Oldest first would begin with two narration lines of about 1,300 and 1,070 pixels.
        var area = DialogueScreens.HistoryScrollRect;
        var rows = Enumerable.Range(0, 6).Select(i => Pixels(shot, Row(area, i, 34, 1.35f), Bright)).ToList();
        var widths = rows.Select(r => r.Count == 0 ? 0 : r.Max(p => p.X) - r.Min(p => p.X)).ToList();
        output.WriteLine("history row widths: " + string.Join(", ", widths));
        Assert.InRange(widths[0], 950, 1330);
        Assert.True(rows[1].Count < 10 && rows[3].Count < 10, "the lines are not separated by a blank line");
        Assert.InRange(widths[2], 600, 950);
        Assert.True(widths[4] > 1000 && rows[5].Count > 100, "Ren's long line is not the third entry, wrapped on two rows");

        // Rows 0 and 2 both begin with "Hikari:", drawn pixel for pixel alike; row 4 begins with "Ren:".
        var head = 80; // the width of "Hikari" (the colon comes after)
        var (hikari, ren) = (Same(shot, area, 0, 2, head), Same(shot, area, 0, 4, head));
        output.WriteLine($"row 0 against row 2: {hikari:F3} alike; against row 4: {ren:F3}");
        Assert.True(hikari > 0.95, "the two newest entries do not both start with Hikari's name");
        Assert.True(ren < 0.6, "the third entry starts like the first");
    }

    // Plays the steps on the first scene in the window, then writes the canvas to file.
    private PngImage Play(string display, string dir, string file, string steps)
    {
        var path = Path.Combine(dir, file);
        using var game = GameProcess.Play(display, dir, $"timeout 120\n{steps}\nscreenshot \"{path}\"\n", "--chapter", "ESTRELLAS");
        Assert.True(game.WaitForExit(PlayTimeout), "the game did not end:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"the game failed (exit code {game.ExitCode}):\n" + game.Output);
        Assert.DoesNotContain("[error]", game.Output);
        output.WriteLine($"{file}: {game.Output.Split('\n').Count(l => l.Contains("Line ", StringComparison.Ordinal))} lines shown");
        return PngImage.Load(path);
    }

    /// <summary>The band of text row <paramref name="i"/> of a top-left aligned label filling <paramref name="area"/>.</summary>
    private static CanvasRect Row(CanvasRect area, int i, float size, float spacing, float extraRight = 0)
    {
        var lineHeight = size * spacing;
        var top = area.Y + (i * lineHeight) + ((lineHeight - size) / 2);
        return new CanvasRect(area.X - 6, top - 3, area.Width + 6 + extraRight, size + 6);
    }

    private static bool Bright((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G > 190 && p.B > 170;

    private static List<(int X, int Y)> Pixels(PngImage shot, CanvasRect region, Func<(byte R, byte G, byte B, byte A), bool> take)
    {
        var points = new List<(int, int)>();
        for (var y = (int)region.Y; y < (int)region.Bottom; y++)
        {
            for (var x = (int)region.X; x < (int)region.Right; x++)
            {
                if (take(shot[x, y]))
                {
                    points.Add((x, y));
                }
            }
        }

        return points;
    }

    // The share of the first pixels of two history rows that are alike (text or not text).
    private static double Same(PngImage shot, CanvasRect area, int a, int b, int width)
    {
        var ra = Row(area, a, 34, 1.35f);
        var rb = Row(area, b, 34, 1.35f);
        int same = 0, inked = 0;
        for (var dy = 0; dy < (int)ra.Height; dy++)
        {
            for (var dx = 0; dx < width; dx++)
            {
                var p = Bright(shot[(int)ra.X + dx, (int)ra.Y + dy]);
                var q = Bright(shot[(int)rb.X + dx, (int)rb.Y + dy]);
                if (p || q)
                {
                    inked++;
                    same += p == q ? 1 : 0;
                }
            }
        }

        return inked == 0 ? 0 : (double)same / inked;
    }

}
