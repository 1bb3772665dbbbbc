using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Turns a day scene into night: a grade over everything drawn between <see cref="BeginGrade"/> and the
/// canvas's Restore, then lights added on top so they stay bright.</summary>
internal static class NightArt
{
    /// <summary>Opens a layer whose contents come out dark, blue and low in contrast, as under moonlight. Close it with
    /// <c>c.Restore()</c>, then draw the lights.</summary>
    public static void BeginGrade(SKCanvas c)
    {
        float[] m =
        [
            0.24f, 0.05f, 0.03f, 0, 0.01f,
            0.03f, 0.26f, 0.07f, 0, 0.015f,
            0.05f, 0.09f, 0.48f, 0, 0.05f,
            0, 0, 0, 1, 0,
        ];
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(m) };
        c.SaveLayer(paint);
    }

    /// <summary>A warm halo and a bright core where a lamp's head is.</summary>
    public static void LampGlow(SKCanvas c, float x, float y, float k)
    {
        Glow(c, x, y, 220 * k, Alpha(Hex("#FFC27A"), 0.35f));
        Glow(c, x, y, 60 * k, Alpha(Hex("#FFF1C8"), 0.9f));
    }

    /// <summary>A sagging cord from a to b with round paper lanterns glowing along it.</summary>
    public static void LanternString(SKCanvas c, SKPoint a, SKPoint b, float sag, int count, float k)
    {
        var mid = new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2 + sag * 2);
        using var cord = new SKPath();
        cord.MoveTo(a);
        cord.QuadTo(mid, b);
        Outline(c, cord, Hex("#3A3350"), Math.Max(1.5f, 3 * k));
        string[] cols = ["#FF8A5C", "#FFC36A", "#FF6F7D", "#FFD98A"];
        for (int i = 1; i <= count; i++)
        {
            float t = i / (float)(count + 1);
            float px = (1 - t) * (1 - t) * a.X + 2 * (1 - t) * t * mid.X + t * t * b.X;
            float py = (1 - t) * (1 - t) * a.Y + 2 * (1 - t) * t * mid.Y + t * t * b.Y;
            var col = Hex(cols[i % cols.Length]);
            float rx = 20 * k, ry = 26 * k;
            Glow(c, px, py + ry, 90 * k, Alpha(col, 0.35f));
            Line(c, Hex("#3A3350"), Math.Max(1, 2 * k), Pt(px, py), Pt(px, py + 6 * k));
            using var body = Ellipse(px, py + 6 * k + ry, rx, ry);
            using (var g = Radial(Pt(px, py + 6 * k + ry * 0.8f), ry * 1.2f, [Hex("#FFF6DA"), col]))
            {
                c.DrawPath(body, g);
            }
            Outline(c, body, Alpha(Hex("#7A3A2A"), 0.7f), Math.Max(1, 2 * k));
            Line(c, Alpha(Hex("#7A3A2A"), 0.5f), Math.Max(1, 1.5f * k), Pt(px - rx * 0.95f, py + 6 * k + ry), Pt(px + rx * 0.95f, py + 6 * k + ry));
            c.DrawRect(px - rx * 0.45f, py + 4 * k, rx * 0.9f, 5 * k, Fill(Hex("#3A3350")));
            c.DrawRect(px - rx * 0.45f, py + 6 * k + ry * 2 - 2 * k, rx * 0.9f, 5 * k, Fill(Hex("#3A3350")));
        }
    }
}
