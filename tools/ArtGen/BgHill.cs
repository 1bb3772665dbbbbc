using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>The hill above the town at night: the old observatory's dome on the crest, cherry trees along the path, the
/// town's lights far below and a wide sky for the star shower.</summary>
internal static class BgHill
{
    public static void Draw(SKCanvas c) => Draw(c, null);

    /// <summary>Draws the hill; <paramref name="inSky"/> paints into the sky before the hill and trees cover it.</summary>
    public static void Draw(SKCanvas c, Action<SKCanvas>? inSky)
    {
        SkyArt.Night(c, new SKRect(0, 0, SkyArt.W, SkyArt.H), 77);
        SkyArt.Moon(c, 360, 170, 58);
        SkyArt.ShootingStar(c, 1500, 120, 1700, 230);
        SkyArt.ShootingStar(c, 980, 70, 1080, 130);
        inSky?.Invoke(c);

        // The town far below: dark roofs with lit windows, fading into the haze at the horizon.
        var rnd = new Random(41);
        using (var haze = Vertical(660, 820, Alpha(Hex("#5A4784"), 0), Alpha(Hex("#7A64A4"), 0.6f)))
        {
            c.DrawRect(0, 660, SkyArt.W, 160, haze);
        }
        using (var roofs = Fill(Hex("#231F3F")))
        {
            for (float x = -20; x < SkyArt.W; x += 30 + (float)rnd.NextDouble() * 50)
            {
                float h = 20 + (float)rnd.NextDouble() * 60, w = 40 + (float)rnd.NextDouble() * 60;
                c.DrawRect(x, 800 - h, w, h + 60, roofs);
                for (int i = 0; i < 3; i++)
                {
                    if (rnd.NextDouble() < 0.55)
                    {
                        float wx = x + 6 + (float)rnd.NextDouble() * (w - 14), wy = 800 - h + 8 + (float)rnd.NextDouble() * (h - 10);
                        Glow(c, wx + 3, wy + 3, 10, Alpha(Hex("#FFC27A"), 0.5f));
                        c.DrawRect(wx, wy, 6, 6, Fill(Hex("#FFD995")));
                    }
                }
            }
        }

        // The hill: rising from the left to a broad crest on the right, where the observatory stands.
        using (var far = Smooth([Pt(-40, 900), Pt(300, 820), Pt(800, 760), Pt(1300, 640), Pt(1700, 610), Pt(1980, 640), Pt(1980, 1120), Pt(-40, 1120)], true, 0.7f))
        using (var g = Vertical(600, SkyArt.H, Hex("#2C3A52"), Hex("#1C2638")))
        {
            c.DrawPath(far, g);
        }
        Observatory(c, 1230, 668);
        using (var near = Smooth([Pt(-40, 860), Pt(400, 830), Pt(900, 850), Pt(1400, 800), Pt(1980, 770), Pt(1980, 1120), Pt(-40, 1120)], true, 0.7f))
        using (var g = Vertical(770, SkyArt.H, Hex("#34485A"), Hex("#1E2A36")))
        {
            c.DrawPath(near, g);
        }
        // Moonlight catches the tips of the grass along the near crest.
        var grnd = new Random(8);
        for (int i = 0; i < 420; i++)
        {
            float x = (float)grnd.NextDouble() * SkyArt.W;
            float y = 840 + (float)grnd.NextDouble() * 240;
            Line(c, Alpha(Hex("#6F8FA6"), 0.35f), 2, Pt(x, y), Pt(x + 3 - (float)grnd.NextDouble() * 6, y - 10 - (float)grnd.NextDouble() * 12));
        }
        // The path to the dome, pale in the moonlight.
        using (var path = new SKPath())
        {
            path.MoveTo(820, SkyArt.H);
            path.CubicTo(880, 960, 1100, 900, 1180, 820);
            path.CubicTo(1210, 790, 1220, 770, 1222, 760);
            path.LineTo(1240, 760);
            path.CubicTo(1250, 790, 1250, 830, 1240, 860);
            path.CubicTo(1200, 960, 1120, 1000, 1060, SkyArt.H);
            path.Close();
            using var g = Vertical(740, SkyArt.H, Hex("#4E5A72"), Hex("#3C465C"));
            c.DrawPath(path, g);
        }

        NightArt.BeginGrade(c);
        BgPark.Tree(c, 140, 1060, 1.0f, 51);
        BgPark.Tree(c, 1840, 1080, 0.95f, 52);
        c.Restore();
        NightArt.LampGlow(c, 1310, 578, 0.5f);
    }

    private static void Observatory(SKCanvas c, float x, float groundY)
    {
        var wall = new Cloth(Hex("#C9CCE0"), Hex("#9EA2BE"), Hex("#4A4E6A"));
        using var body = RoundRect(x - 130, groundY - 150, 260, 160, 8);
        Shaded(c, body, wall.Fill, wall.Shade, wall.Line, 4, 18, 0);
        using var dome = new SKPath();
        dome.AddArc(new SKRect(x - 150, groundY - 300, x + 150, groundY - 10), 180, 180);
        dome.Close();
        using (var g = Radial(Pt(x - 50, groundY - 240), 220, [Hex("#E8EAF6"), Hex("#A9ADCA")]))
        {
            c.DrawPath(dome, g);
        }
        Outline(c, dome, wall.Line, 4);
        // The slit in the dome stands open for the shower.
        using var slit = Poly(Pt(x - 18, groundY - 296), Pt(x + 18, groundY - 296), Pt(x + 24, groundY - 156), Pt(x - 24, groundY - 156));
        FillPath(c, slit, Hex("#1A1D3C"));
        Line(c, Hex("#6E7396"), 10, Pt(x - 6, groundY - 190), Pt(x + 70, groundY - 280));
        using var door = RoundRect(x - 30, groundY - 100, 60, 100, 6);
        Shaded(c, door, Hex("#6E5A4E"), Hex("#54443A"), wall.Line, 3, 0, 0);
        Glow(c, x + 80, groundY - 90, 40, Alpha(Hex("#FFC27A"), 0.6f));
        c.DrawRect(x + 64, groundY - 110, 32, 36, Fill(Hex("#FFD995")));
        Outline(c, body, wall.Line, 4);
    }
}
