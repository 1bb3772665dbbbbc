/*
 * Paints skies onto a canvas the caller supplies: backdrops that fill an area (day, sunset, starry
 * night) and single objects to lay over them (cloud, star field, shooting star, moon). The class
 * keeps no state and later calls paint over earlier ones, so a backdrop has to come first. Random
 * detail comes from seeded generators, which makes a scene repeat from run to run; Night hands its
 * own generator on to Stars, so both draw from one sequence.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Skies shared by the backgrounds, the title screen and the CGs.</summary>
internal static class SkyArt
{
    /// <summary>
    /// Canvas size in pixels. UiArt.Title fills this area but places its scenery with literal
    /// coordinates, which don't follow a change made here.
    /// </summary>
    public const int W = 1920;
    public const int H = 1080;

    /// <summary>
    /// The gradient ends at horizon, yet the whole of area is painted, the part below the horizon
    /// included.
    /// </summary>
    public static void Day(SKCanvas c, SKRect area, float horizon)
    {
        using var g = Vertical(area.Top, horizon, Hex("#7FBCEB"), Hex("#A9D5F3"), Hex("#E4F3FA"));
        c.DrawRect(area, g);
    }

    /// <summary>A fluffy cloud: overlapping puffs, white on top, a lilac shade along the flat bottom.</summary>
    public static void Cloud(SKCanvas c, float x, float y, float size, int seed, float alpha = 1f)
    {
        var rnd = new Random(seed);
        var puffs = new List<SKPath>();
        // Five to seven puffs, so n - 1 is at least 4 and t runs from 0 to 1 without a division by
        // zero.
        int n = 5 + rnd.Next(3);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            float px = x + (t - 0.5f) * size * 2.2f;
            // The sine makes middle puffs the largest: before the random 0.85 to 1.15 factor, r is
            // 0.35 of size at the ends and 0.8 at the centre.
            float r = size * (0.35f + 0.45f * (float)Math.Sin(t * Math.PI)) * (0.85f + 0.3f * (float)rnd.NextDouble());
            puffs.Add(Ellipse(px, y - r * 0.55f, r, r * 0.9f));
        }
        using var body = Union([.. puffs]);
        using var flat = new SKPath();
        // Cuts the underside level at 0.12 of size below y. A middle puff with r = 0.8 size would
        // otherwise hang down to about 0.28 size.
        flat.AddRect(new SKRect(x - size * 4, y - size * 4, x + size * 4, y + size * 0.12f));
        using var cloud = Intersect(body, flat);
        // Body and shade are drawn opaque into a layer that is blended once, so alpha fades the
        // cloud as a whole. It has to lie within 0 to 1, as it is scaled to a byte.
        c.SaveLayer(new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha * 255)) });
        FillPath(c, cloud, Hex("#FFFFFF"));
        c.Save();
        c.ClipPath(cloud, SKClipOperation.Intersect, true);
        using (var shade = Vertical(y - size * 0.7f, y + size * 0.12f, Hex("#FFFFFF").WithAlpha(0), Alpha(Hex("#C9C6E8"), 0.85f)))
        {
            c.DrawRect(cloud.Bounds, shade);
        }
        // The first Restore drops the clip, the second blends the layer onto the canvas.
        c.Restore();
        c.Restore();
        foreach (var p in puffs)
        {
            p.Dispose();
        }
    }

    public static void Sunset(SKCanvas c, SKRect area, float horizon)
    {
        // The stops are uneven: the change from orange to pale gold takes just the last 15% above
        // the horizon.
        using var g = Linear(new SKPoint(0, area.Top), new SKPoint(0, horizon),
            [Hex("#3F3A7A"), Hex("#8A5A9E"), Hex("#E07A8E"), Hex("#F9A66C"), Hex("#FFD99C")], [0f, 0.3f, 0.6f, 0.85f, 1f]);
        c.DrawRect(area, g);
    }

    /// <summary>A deep starry sky with soft nebula clouds and a faint band of dense stars.</summary>
    public static void Night(SKCanvas c, SKRect area, int seed, bool milkyWay = true)
    {
        using (var g = Linear(new SKPoint(0, area.Top), new SKPoint(0, area.Bottom),
            [Hex("#0A0E2C"), Hex("#1A1D4C"), Hex("#352E6C"), Hex("#5A4784")], [0f, 0.45f, 0.8f, 1f]))
        {
            c.DrawRect(area, g);
        }
        // One sequence feeds nebulae, dust and stars in turn, so adding or removing a draw, or
        // switching milkyWay off, rearranges everything after it for the same seed.
        var rnd = new Random(seed);
        c.Save();
        c.ClipRect(area);
        // Nebula glows: wide, faint and blurred so they read as depth, not shapes.
        string[] neb = ["#6C5BD1", "#C06BB8", "#4F8FD8", "#8A6BE0"];
        for (int i = 0; i < 7; i++)
        {
            float x = area.Left + (float)rnd.NextDouble() * area.Width;
            float y = area.Top + (float)rnd.NextDouble() * area.Height * 0.8f;
            float r = 200 + (float)rnd.NextDouble() * 360;
            Glow(c, x, y, r, Alpha(Hex(neb[i % neb.Length]), 0.16f));
        }
        if (milkyWay)
        {
            c.Save();
            // From here to the Restore, coordinates are relative to the centre of area and tilted
            // by 24 degrees. The band is longer than the area is wide, and the clip set above
            // trims the overhang.
            c.Translate(area.MidX, area.MidY);
            c.RotateDegrees(-24);
            using (var band = Blurred(Alpha(Hex("#9C8FE0"), 0.14f), 60))
            {
                c.DrawOval(0, 0, area.Width * 0.7f, 120, band);
            }
            using (var core = Blurred(Alpha(Hex("#E9D9F5"), 0.1f), 30))
            {
                c.DrawOval(0, 0, area.Width * 0.5f, 46, core);
            }
            using var dust = Fill(SKColors.White);
            for (int i = 0; i < 1400; i++)
            {
                float x = ((float)rnd.NextDouble() * 2 - 1) * area.Width * 0.7f;
                // Three uniform draws less their mean give a bell-like spread from -1.5 to 1.5, so
                // dust gathers along the axis and stays within 165 pixels of it.
                double g1 = rnd.NextDouble() + rnd.NextDouble() + rnd.NextDouble() - 1.5;
                float y = (float)g1 * 110;
                dust.Color = Alpha(SKColors.White, 0.15f + 0.45f * (float)rnd.NextDouble());
                c.DrawCircle(x, y, 0.6f + (float)rnd.NextDouble() * 0.9f, dust);
            }
            c.Restore();
        }
        // One star per 2600 square pixels: 1920 by 1080 gives 797.
        Stars(c, area, rnd, (int)(area.Width * area.Height / 2600));
        c.Restore();
    }

    /// <summary>
    /// Sets no clip of its own, so glows and sparkles near the border can spill past area unless
    /// the caller clips, as Night does.
    /// </summary>
    public static void Stars(SKCanvas c, SKRect area, Random rnd, int count)
    {
        using var p = Fill(SKColors.White);
        string[] tints = ["#FFFFFF", "#FFF4D6", "#DDE6FF", "#FFE0F0"];
        for (int i = 0; i < count; i++)
        {
            float x = area.Left + (float)rnd.NextDouble() * area.Width;
            // The exponent pulls stars upwards: a draw of 0.5 lands at about 0.41 of the height.
            // Fade then dims them from 1 at the top to 0.4 at the bottom.
            float y = area.Top + (float)Math.Pow(rnd.NextDouble(), 1.3) * area.Height;
            float fade = 1 - (y - area.Top) / area.Height * 0.6f;
            double k = rnd.NextDouble();
            var col = Hex(tints[rnd.Next(tints.Length)]);
            // About 90% are plain dots, 8.5% glowing dots and 1.5% sparkles, or some 12 sparkles
            // among 797 stars.
            if (k < 0.9)
            {
                p.Color = Alpha(col, (0.3f + 0.6f * (float)rnd.NextDouble()) * fade);
                c.DrawCircle(x, y, 0.8f + (float)rnd.NextDouble() * 1.2f, p);
            }
            else if (k < 0.985)
            {
                Glow(c, x, y, 9, Alpha(col, 0.5f * fade));
                p.Color = Alpha(col, fade);
                c.DrawCircle(x, y, 2.2f, p);
            }
            else
            {
                float r = 14 + (float)rnd.NextDouble() * 12;
                Glow(c, x, y, r * 1.4f, Alpha(col, 0.45f * fade));
                using var sp = Sparkle(x, y, r);
                FillPath(c, sp, Alpha(col, fade));
            }
        }
    }

    /// <summary>
    /// The second point is the head: the trail brightens towards it and the glow sits there.
    /// </summary>
    public static void ShootingStar(SKCanvas c, float x0, float y0, float x1, float y1)
    {
        using var trail = Linear(new SKPoint(x0, y0), new SKPoint(x1, y1), [SKColors.White.WithAlpha(0), Alpha(Hex("#FFF1C8"), 0.9f)]);
        trail.Style = SKPaintStyle.Stroke;
        trail.StrokeWidth = 3;
        trail.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(x0, y0, x1, y1, trail);
        Glow(c, x1, y1, 18, Alpha(Hex("#FFF6DA"), 0.9f));
    }

    /// <summary>The moon: a pale disc with soft craters and a wide halo.</summary>
    public static void Moon(SKCanvas c, float x, float y, float r)
    {
        // Drawn before the disc, which then covers the bright middle and leaves a halo.
        Glow(c, x, y, r * 4, Alpha(Hex("#FFF2C8"), 0.35f));
        using var disc = Ellipse(x, y, r, r);
        using (var g = Radial(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.3f, [Hex("#FFFBEA"), Hex("#F6E7B8")]))
        {
            c.DrawPath(disc, g);
        }
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        using var crater = Fill(Alpha(Hex("#E3CF98"), 0.5f));
        // Craters are set in fractions of r, so they scale with the moon; the outermost reaches
        // about 0.6 r from the centre.
        c.DrawCircle(x + r * 0.3f, y - r * 0.2f, r * 0.22f, crater);
        c.DrawCircle(x - r * 0.25f, y + r * 0.35f, r * 0.15f, crater);
        c.DrawCircle(x + r * 0.1f, y + r * 0.5f, r * 0.09f, crater);
        c.Restore();
    }
}
