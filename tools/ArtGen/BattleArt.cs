using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>
/// The battle mini-game's art: one sprite sheet per unit (8 columns by 6 rows of 256x256 cells; rows
/// in order standing, running, strike, hit, knocked out, victory), the battle field, and the attack
/// point. Allies face right, the enemy faces left; the feet stand at the middle of each cell's bottom.
/// </summary>
internal static class BattleArt
{
    public const int Cell = 256;
    public const int Columns = 8;

    /// <summary>Frames per row, in row order: standing, running, strike, hit, knocked out, victory.</summary>
    public static readonly int[] Frames = [4, 6, 6, 4, 5, 4];

    public static void Write(string content)
    {
        string dir = Path.Combine(content, "Batalla");
        Directory.CreateDirectory(dir);
        foreach (var look in BattleLook.Allies)
        {
            Sheet(Path.Combine(dir, look.Name.ToLowerInvariant() + ".png"), (c, row, f) => BattleAlly.Draw(c, look, row, f));
            Console.WriteLine("battle sheet " + look.Name);
        }

        Sheet(Path.Combine(dir, "sombra.png"), BattleEnemy.Draw);
        Console.WriteLine("battle sheet sombra");
        using (var img = Backgrounds.Render(BattleField))
        {
            Save(img, Path.Combine(dir, "campo.png"));
        }

        Point(Path.Combine(dir, "punto.png"));
        Ring(Path.Combine(dir, "punto_anillo.png"));
        Console.WriteLine("battle field and attack point");
    }

    private static void Sheet(string path, Action<SKCanvas, int, int> draw)
    {
        using var s = Surface(Cell * Columns, Cell * Frames.Length);
        for (int row = 0; row < Frames.Length; row++)
        {
            for (int f = 0; f < Frames[row]; f++)
            {
                var c = s.Canvas;
                c.Save();
                c.ClipRect(new SKRect(f * Cell, row * Cell, (f + 1) * Cell, (row + 1) * Cell));
                c.Translate(f * Cell, row * Cell);
                draw(c, row, f);
                c.Restore();
            }
        }

        Gfx.Save(s, path);
    }

    /// <summary>A meadow at dusk under a purple sky, with a stone ring where the fight happens.</summary>
    private static void BattleField(SKCanvas c)
    {
        var full = new SKRect(0, 0, SkyArt.W, SkyArt.H);
        SkyArt.Sunset(c, full, 560);
        var rnd = new Random(714);
        for (int i = 0; i < 3; i++)
        {
            float baseY = 520 + (i * 40);
            var col = Mix(Hex("#6B5A8E"), Hex("#4E7A5C"), i / 2f);
            using var hill = new SKPath();
            hill.MoveTo(0, SkyArt.H);
            for (int x = 0; x <= SkyArt.W; x += 40)
            {
                float y = baseY - (float)((Math.Sin((x * 0.004) + (i * 2.1)) * 40) + (rnd.NextDouble() * 10));
                hill.LineTo(x, y);
            }

            hill.LineTo(SkyArt.W, SkyArt.H);
            hill.Close();
            FillPath(c, hill, col);
        }

        using (var ground = Vertical(640, SkyArt.H, Hex("#5E9A64"), Hex("#3F7450"), Hex("#2C5540")))
        {
            c.DrawRect(0, 640, SkyArt.W, SkyArt.H - 640, ground);
        }

        // The ring the units stand in, seen from the side.
        using (var ring = Fill(Alpha(Hex("#E8DCC0"), 0.28f)))
        {
            c.DrawOval(new SKRect(180, 700, 1740, 1010), ring);
        }

        using (var edge = Stroke(Alpha(Hex("#FFF4D6"), 0.45f), 6))
        {
            c.DrawOval(new SKRect(180, 700, 1740, 1010), edge);
        }

        for (int i = 0; i < 260; i++)
        {
            float x = (float)(rnd.NextDouble() * SkyArt.W);
            float y = 650 + (float)(rnd.NextDouble() * 430);
            float h = 8 + ((y - 650) * 0.05f);
            Line(c, Alpha(Hex("#9ED39A"), 0.55f), 2.5f, Pt(x, y), Pt(x + 3, y - h));
        }

        for (int i = 0; i < 40; i++)
        {
            float x = (float)(rnd.NextDouble() * SkyArt.W);
            float y = 120 + (float)(rnd.NextDouble() * 380);
            Glow(c, x, y, 6 + (float)(rnd.NextDouble() * 10), Alpha(Hex("#FFE9A8"), 0.5f));
        }
    }

    /// <summary>Cells of the countdown ring, full to nearly empty.</summary>
    public const int RingCells = 12;

    /// <summary>
    /// The countdown ring around an attack point: a strip of <see cref="RingCells"/> 192x192 cells, the
    /// arc of the time left running clockwise from the top and turning from mint through gold to red.
    /// </summary>
    private static void Ring(string path)
    {
        using var s = Surface(192 * RingCells, 192);
        for (int i = 0; i < RingCells; i++)
        {
            var c = s.Canvas;
            c.Save();
            c.Translate(i * 192, 0);
            float left = 1 - (i / (float)RingCells);
            var col = left > 0.5f ? Mix(Hex("#FFD45E"), Hex("#7FF0C0"), (left - 0.5f) * 2) : Mix(Hex("#FF4A5E"), Hex("#FFD45E"), left * 2);
            using (var track = Stroke(Alpha(Hex("#2A2440"), 0.55f), 14))
            {
                c.DrawCircle(96, 96, 82, track);
            }

            using (var arc = new SKPath())
            {
                arc.AddArc(new SKRect(14, 14, 178, 178), -90, 360 * left);
                using var glow = Stroke(Alpha(col, 0.45f), 22);
                glow.StrokeCap = SKStrokeCap.Round;
                c.DrawPath(arc, glow);
                using var line = Stroke(col, 11);
                line.StrokeCap = SKStrokeCap.Round;
                c.DrawPath(arc, line);
            }

            c.Restore();
        }

        Gfx.Save(s, path);
    }

    /// <summary>The attack point: a glowing star in a ring; the countdown arc is drawn by the game over it.</summary>
    private static void Point(string path)
    {
        using var s = Surface(192, 192);
        var c = s.Canvas;
        Glow(c, 96, 96, 90, Alpha(Hex("#FFF2A8"), 0.55f));
        using (var disc = Radial(Pt(84, 80), 70, [Hex("#FFFBEA"), Hex("#FFD45E"), Hex("#F39A3A")]))
        {
            c.DrawCircle(96, 96, 62, disc);
        }

        Outline(c, Ellipse(96, 96, 62, 62), Hex("#B8602A"), 6);
        using var star = Star(96, 98, 40, 17);
        Shaded(c, star, Hex("#FFFFFF"), Hex("#FFE7A0"), Hex("#C9742E"), 4, 4, 5);
        using var spark = Sparkle(136, 54, 16);
        FillPath(c, spark, Hex("#FFFFFF"));
        Gfx.Save(s, path);
    }
}
