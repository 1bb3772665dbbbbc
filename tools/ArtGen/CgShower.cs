using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>The climax of the first night: the sky over the observatory hill opens into a shower of shooting stars,
/// four coloured lights break away toward the friends standing small on the crest, lit from above.</summary>
internal static class CgShower
{
    public static void Draw(SKCanvas c)
    {
        BgHill.Draw(c, Streaks);
        Lights(c);
    }

    private static void Streaks(SKCanvas c)
    {
        var rnd = new Random(1505);
        // Dozens of streaks, all falling the same way so they read as one shower and not as noise.
        for (int i = 0; i < 70; i++)
        {
            float x1 = (float)rnd.NextDouble() * 2200 - 140;
            float y1 = 40 + (float)Math.Pow(rnd.NextDouble(), 1.4) * 640;
            float len = 80 + (float)rnd.NextDouble() * 260;
            var trail = new SKPoint(x1 - len * 0.82f, y1 - len * 0.57f);
            using var p = Linear(trail, new SKPoint(x1, y1), [SKColors.White.WithAlpha(0), Alpha(Hex("#FFF1C8"), 0.55f + 0.45f * (float)rnd.NextDouble())]);
            p.Style = SKPaintStyle.Stroke;
            p.StrokeWidth = 1.5f + (float)rnd.NextDouble() * 3;
            p.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(trail, new SKPoint(x1, y1), p);
            Glow(c, x1, y1, 6 + (float)rnd.NextDouble() * 12, Alpha(Hex("#FFF6DA"), 0.8f));
        }
    }

    private static void Lights(SKCanvas c)
    {
        // The four stars that fall to the heroine: red, green, gold and blue.
        string[] four = ["#FF6B5C", "#6BE08A", "#FFD35C", "#6FB6FF"];
        for (int i = 0; i < 4; i++)
        {
            float x = 720 + i * 170, y = 420 + (i % 2) * 60;
            var col = Hex(four[i]);
            using var p = Linear(new SKPoint(x - 300, y - 220), new SKPoint(x, y), [col.WithAlpha(0), Alpha(col, 0.9f)]);
            p.Style = SKPaintStyle.Stroke;
            p.StrokeWidth = 7;
            p.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(x - 300, y - 220, x, y, p);
            Glow(c, x, y, 70, Alpha(col, 0.55f));
            using var star = Star(x, y, 22, 9);
            FillPath(c, star, Mix(col, SKColors.White, 0.6f));
        }
        // The friends on the crest, small against the sky, washed in the shower's light.
        Person(c, Look.Hikari, "saludo", "sorpresa", "abierta", null, 380, 620, 0.5f);
        Person(c, Look.Daichi, "pulgar", "sorpresa", "abierta", null, 640, 640, 0.5f);
        Person(c, Look.Mirei, "elegante", "feliz", "sonrisa", "rubor", 1160, 610, 0.5f);
        Person(c, Look.Ren, "normal", "sorpresa", "abierta", "gafas", 1420, 630, 0.5f);
        Glow(c, 960, 260, 900, Alpha(Hex("#B9A6EE"), 0.18f));
    }

    private static void Person(SKCanvas c, Look l, string cuerpo, string ojos, string boca, string? extra, float x, float y, float scale)
    {
        using var img = CharacterSet.Compose(l, cuerpo, ojos, boca, extra);
        var dest = new SKRect(x, y, x + Look.Width * scale, y + Look.Height * scale);
        c.SaveLayer(dest, null);
        c.DrawImage(img, new SKRect(0, 0, Look.Width, Look.Height), dest, new SKSamplingOptions(SKCubicResampler.Mitchell));
        // Moonlight and starlight from above: the figure darkens toward the feet, its top catches a pale blue.
        using var shade = Linear(new SKPoint(dest.Left, dest.Top), new SKPoint(dest.Left, dest.Bottom), [Alpha(Hex("#C9D4FF"), 0.25f), Alpha(Hex("#1A1D3C"), 0.55f)]);
        shade.BlendMode = SKBlendMode.SrcATop;
        c.DrawRect(dest, shade);
        c.Restore();
    }
}
