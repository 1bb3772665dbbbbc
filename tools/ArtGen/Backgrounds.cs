/*
 * Renders the scene painters to PNG files in the content folder's Fondos directory, plus a petal
 * sprite in a subfolder. Write pairs each file name with a drawing callback; Save hands it to
 * Render, which runs it on a fresh surface of SkyArt's size and returns a snapshot for Save to
 * write and dispose. BattleArt calls Render directly for its field and saves the image itself. The
 * petal bypasses this path because it has its own 32x32 surface.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Writes the full-screen backgrounds and the petal particle sprite.</summary>
internal static class Backgrounds
{
    public static void Write(string content, string? preview)
    {
        string dir = Path.Combine(content, "Fondos");
        Save(dir, "aula.png", BgClassroom.Draw);
        Save(dir, "parque.png", BgPark.Draw);
        Save(dir, "calle_es.png", c => BgStreet.Draw(c, content, spanish: true));
        Save(dir, "calle_en.png", c => BgStreet.Draw(c, content, spanish: false));
        Save(dir, "azotea.png", BgRooftop.Draw);
        Save(dir, "habitacion.png", BgBedroom.Draw);
        Save(dir, "cielo.png", Sky);
        Save(dir, "parque_noche.png", c => BgPark.Draw(c, night: true));
        Save(dir, "calle_noche_es.png", c => BgStreet.Draw(c, content, spanish: true, night: true));
        Save(dir, "calle_noche_en.png", c => BgStreet.Draw(c, content, spanish: false, night: true));
        Save(dir, "colina.png", BgHill.Draw);
        WritePetal(Path.Combine(dir, "particulas", "petalo.png"));
    }

    /// <summary>The plain night sky: stars, a faint galaxy band, a shooting star, a soft glow at the horizon.</summary>
    public static void Sky(SKCanvas c)
    {
        var full = new SKRect(0, 0, SkyArt.W, SkyArt.H);
        SkyArt.Night(c, full, 2024);
        SkyArt.ShootingStar(c, 1280, 150, 1520, 260);
        // Alpha is 0 at y 820, so no seam shows where the rectangle begins, and rises to 0.45 at
        // the bottom edge.
        using var horizon = Gfx.Vertical(820, SkyArt.H, Gfx.Hex("#6A5A9A").WithAlpha(0), Gfx.Alpha(Gfx.Hex("#8E72B0"), 0.45f));
        c.DrawRect(0, 820, SkyArt.W, SkyArt.H - 820, horizon);
    }

    /// <summary>A 32x32 cherry petal with a notched tip, for the park's particle system.</summary>
    private static void WritePetal(string path)
    {
        using var s = Gfx.Surface(32, 32);
        var c = s.Canvas;
        // With the origin at the centre the petal turns about its middle; its coordinates, -12 to
        // 13, fit the 32x32 surface.
        c.Translate(16, 16);
        c.RotateDegrees(-30);
        using var petal = new SKPath();
        petal.MoveTo(0, 13);
        petal.CubicTo(-12, 6, -11, -8, -4, -12);
        petal.LineTo(0, -8);
        petal.LineTo(4, -12);
        petal.CubicTo(11, -8, 12, 6, 0, 13);
        petal.Close();
        using (var g = Gfx.Linear(new SKPoint(0, 13), new SKPoint(0, -12), [Gfx.Hex("#F49AB4"), Gfx.Hex("#FBC9D7"), Gfx.Hex("#FFE8EF")]))
        {
            c.DrawPath(petal, g);
        }
        Gfx.Outline(c, petal, Gfx.Alpha(Gfx.Hex("#D9708F"), 0.8f), 1.2f);
        Gfx.Line(c, Gfx.Alpha(Gfx.Hex("#E07C9A"), 0.6f), 1f, new SKPoint(0, 10), new SKPoint(0, -4));
        Gfx.Save(s, path);
        Console.WriteLine("particle petalo.png");
    }

    /// <summary>
    /// The caller owns the returned image and must dispose it; the surface itself is released here
    /// once the snapshot is taken.
    /// </summary>
    public static SKImage Render(Action<SKCanvas> draw)
    {
        using var s = Gfx.Surface(SkyArt.W, SkyArt.H, opaque: true);
        draw(s.Canvas);
        return s.Snapshot();
    }

    private static void Save(string dir, string file, Action<SKCanvas> draw)
    {
        using var img = Render(draw);
        Gfx.Save(img, Path.Combine(dir, file));
        Console.WriteLine("background " + file);
    }
}
