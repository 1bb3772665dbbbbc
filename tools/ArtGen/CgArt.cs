/*
 * Renders the gallery pictures and their thumbnails into the content folder. Write pairs file
 * names with drawing methods, renders each through Backgrounds.Render and saves the result. The
 * scene methods here build up in layers: a background, light or haze, characters placed by Figure,
 * loose particles, and a Vignette on top. Blending works on what is already on the canvas, so
 * moving a step changes which layers it tints. Fixed random seeds make scattered details repeat
 * from run to run.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Gallery illustrations: the characters staged in the backgrounds with scene lighting, plus thumbnails.</summary>
internal static class CgArt
{
    public static void Write(string content)
    {
        var scenes = new (string File, Action<SKCanvas> Draw)[]
        {
            ("cg_01.png", Blossoms),
            ("cg_02.png", Sunset),
            ("cg_03.png", Starlight),
            // The festival street has the café's sign in it: one picture per language, as the street itself.
            ("cg_04_es.png", c => Festival(c, content, spanish: true)),
            ("cg_04_en.png", c => Festival(c, content, spanish: false)),
            ("cg_05.png", CgShower.Draw),
        };
        foreach (var (file, draw) in scenes)
        {
            using var img = Backgrounds.Render(draw);
            Gfx.Save(img, Path.Combine(content, "Cgs", file));
            // One thumbnail per CG, named by its id: a CG drawn per language gives its Spanish one.
            if (!file.EndsWith("_en.png", StringComparison.Ordinal))
            {
                using var thumb = Resize(img, new SKRectI(0, 0, SkyArt.W, SkyArt.H), 384, 216, opaque: true);
                // cg_04_es.png is saved as cg_04.png; names without the suffix pass through
                // unchanged.
                Gfx.Save(thumb, Path.Combine(content, "MiniCg", file.Replace("_es.png", ".png", StringComparison.Ordinal)));
            }

            Console.WriteLine("cg " + file);
        }
    }

    /// <summary>Draws a composed figure scaled about its top-left corner, with an optional colour wash that stays inside it.</summary>
    private static void Figure(SKCanvas c, Look l, string cuerpo, string ojos, string boca, string? extra, float x, float y, float scale, SKColor? wash = null, float washAlpha = 0)
    {
        using var img = CharacterSet.Compose(l, cuerpo, ojos, boca, extra);
        var dest = new SKRect(x, y, x + Look.Width * scale, y + Look.Height * scale);
        // The separate layer starts out transparent, which the wash depends on: drawn straight
        // onto an opaque background, SrcATop would tint the full rectangle.
        c.SaveLayer(dest, null);
        c.DrawImage(img, new SKRect(0, 0, Look.Width, Look.Height), dest, new SKSamplingOptions(SKCubicResampler.Mitchell));
        // A null wash leaves the figure as composed. Otherwise the tint runs from washAlpha at the
        // top right to three tenths of it at the bottom left, such as 0.22 to 0.066.
        if (wash is SKColor w)
        {
            // SrcATop keeps the wash on the figure's own pixels, so the light falls on her and not on the air around.
            using var p = Linear(new SKPoint(dest.Right, dest.Top), new SKPoint(dest.Left, dest.Bottom), [Alpha(w, washAlpha), Alpha(w, washAlpha * 0.3f)]);
            p.BlendMode = SKBlendMode.SrcATop;
            c.DrawRect(dest, p);
        }
        c.Restore();
    }

    private static void Petal(SKCanvas c, float x, float y, float size, float rot, float alpha, float blur = 0)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(rot);
        // The outline below is about 26 units high, so size / 26 makes size roughly the height in
        // pixels. Save and Restore confine the move, turn and scale to this petal.
        c.Scale(size / 26f);
        using var petal = new SKPath();
        petal.MoveTo(0, 13);
        petal.CubicTo(-12, 6, -11, -8, -4, -12);
        petal.LineTo(0, -8);
        petal.LineTo(4, -12);
        petal.CubicTo(11, -8, 12, 6, 0, 13);
        petal.Close();
        using var p = Linear(new SKPoint(0, 13), new SKPoint(0, -12), [Alpha(Hex("#F49AB4"), alpha), Alpha(Hex("#FFE8EF"), alpha)]);
        if (blur > 0)
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        }
        c.DrawPath(petal, p);
        c.Restore();
    }

    private static void Vignette(SKCanvas c, SKColor col, float strength)
    {
        // Clear out to 0.55 * 1150 ≈ 632 px from the centre, then rising to strength at 1150. The
        // corner at (0, 0) is 1101 px away and gets about nine tenths of it. The clear stops keep
        // col's hue, so the ramp does not pass through another colour.
        using var v = Radial(new SKPoint(960, 540), 1150, [col.WithAlpha(0), col.WithAlpha(0), Alpha(col, strength)], [0f, 0.55f, 1f]);
        c.DrawRect(0, 0, SkyArt.W, SkyArt.H, v);
    }

    private static void Blossoms(SKCanvas c)
    {
        BgPark.Draw(c);
        // The pale veil goes on before the figure, so it lightens the park and leaves her contrast
        // intact.
        using (var soften = Fill(Alpha(Hex("#FFF4F6"), 0.18f)))
        {
            c.DrawRect(0, 0, SkyArt.W, SkyArt.H, soften);
        }
        Figure(c, Look.Hikari, "saludo", "feliz", "abierta", "rubor", 560, 60, 1.2f, Hex("#FFD6C2"), 0.22f);
        // Out-of-focus blossoms in the near corners frame her.
        var rnd = new Random(12);
        using (var near = Blurred(Alpha(Hex("#F7B7CA"), 0.9f), 12))
        {
            foreach (var (cx, cy) in new[] { (80f, 60f), (1860f, 90f), (1800f, 1020f) })
            {
                for (int i = 0; i < 9; i++)
                {
                    // Circles scatter up to 160 px sideways and 110 px up or down from the corner
                    // point. They use the same random source as the petals, so a change in their
                    // number rearranges the petals.
                    c.DrawCircle(cx + (float)(rnd.NextDouble() - 0.5) * 320, cy + (float)(rnd.NextDouble() - 0.5) * 220, 50 + (float)rnd.NextDouble() * 40, near);
                }
            }
        }
        for (int i = 0; i < 70; i++)
        {
            float size = 14 + (float)rnd.NextDouble() * 30;
            Petal(c, (float)rnd.NextDouble() * SkyArt.W, (float)rnd.NextDouble() * SkyArt.H, size, (float)rnd.NextDouble() * 360, 0.9f, size > 36 ? 3 : 0);
        }
        Glow(c, 300, 120, 900, Alpha(Hex("#FFF3DC"), 0.35f));
        Vignette(c, Hex("#B0607A"), 0.28f);
    }

    private static void Sunset(SKCanvas c)
    {
        BgRooftop.Draw(c);
        Figure(c, Look.Hikari, "normal", "feliz", "sonrisa", "rubor", 330, 120, 1.0f, Hex("#FF9E6E"), 0.3f);
        Figure(c, Look.Ren, "mano", "normal", "sonrisa", "gafasrubor", 880, 70, 1.0f, Hex("#FFB27A"), 0.16f);
        using (var haze = Linear(new SKPoint(SkyArt.W, 300), new SKPoint(0, SkyArt.H), [Alpha(Hex("#FFC98A"), 0.35f), Hex("#FFC98A").WithAlpha(0)]))
        {
            // Screen can only lighten, and the haze is laid over both figures, which ties them to
            // the light from the right.
            haze.BlendMode = SKBlendMode.Screen;
            c.DrawRect(0, 0, SkyArt.W, SkyArt.H, haze);
        }
        foreach (var (fx, fy, fr) in new[] { (1500f, 420f, 60f), (1620f, 330f, 26f), (1700f, 270f, 14f) })
        {
            Glow(c, fx, fy, fr, Alpha(Hex("#FFE6B8"), 0.5f));
        }
        Vignette(c, Hex("#3E2A5E"), 0.45f);
    }

    private static void Starlight(SKCanvas c)
    {
        var full = new SKRect(0, 0, SkyArt.W, SkyArt.H);
        SkyArt.Night(c, full, 303);
        SkyArt.Moon(c, 960, 330, 230);
        using (var fog = Vertical(760, SkyArt.H, Hex("#8E7FC8").WithAlpha(0), Alpha(Hex("#B3A6E6"), 0.55f)))
        {
            c.DrawRect(0, 760, SkyArt.W, SkyArt.H - 760, fog);
        }
        // A pale halo behind her makes the figure glow against the moon.
        using (var img = CharacterSet.Compose(Look.Mirei, "elegante", "normal", "sonrisa", null))
        using (var halo = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(26, 26), ColorFilter = SKColorFilter.CreateBlendMode(Alpha(Hex("#E9E2FF"), 0.8f), SKBlendMode.SrcIn) })
        {
            // Scale, left edge and top must equal those of the Figure call below, or the halo
            // slides out from behind her.
            const float scale = 1.1f;
            var dest = new SKRect(960 - Look.CenterX * scale, 50, 960 + Look.CenterX * scale, 50 + Look.Height * scale);
            // The halo paint acts when the layer is restored: SrcIn swaps her colours for pale
            // violet but keeps her shape, and the blur spreads that shape past her outline.
            c.SaveLayer(halo);
            c.DrawImage(img, new SKRect(0, 0, Look.Width, Look.Height), dest, new SKSamplingOptions(SKCubicResampler.Mitchell));
            c.Restore();
        }
        Figure(c, Look.Mirei, "elegante", "normal", "sonrisa", null, 960 - Look.CenterX * 1.1f, 50, 1.1f, Hex("#7A86E0"), 0.25f);
        var rnd = new Random(8);
        for (int i = 0; i < 40; i++)
        {
            float x = 420 + (float)rnd.NextDouble() * 1080, y = 100 + (float)rnd.NextDouble() * 900;
            // Drops x between 730 and 1190, some 43% of the 420 to 1500 range, so about 23 of the
            // 40 tries can be expected to show.
            if (Math.Abs(x - 960) < 230)
            {
                // Keep the sparkles around her, not over her face and dress.
                continue;
            }
            float r = 4 + (float)rnd.NextDouble() * 12;
            Glow(c, x, y, r * 2.5f, Alpha(Hex("#FFF1C8"), 0.5f));
            using var sp = Sparkle(x, y, r);
            FillPath(c, sp, Alpha(Hex("#FFF8E6"), 0.9f));
        }
        Vignette(c, Hex("#0A0C28"), 0.55f);
    }

    private static void Festival(SKCanvas c, string content, bool spanish)
    {
        // Uses the daytime street and darkens it here, not the night variant, so the lamp glows
        // and lantern strings of BgStreet are absent.
        BgStreet.Draw(c, content, spanish);
        // Dusk: the afternoon street sinks into violet, warm only where the lanterns will hang.
        using (var dusk = Vertical(0, SkyArt.H, Alpha(Hex("#3B2A6E"), 0.55f), Alpha(Hex("#6A3E74"), 0.45f), Alpha(Hex("#2A2150"), 0.6f)))
        {
            dusk.BlendMode = SKBlendMode.Multiply;
            c.DrawRect(0, 0, SkyArt.W, SkyArt.H, dusk);
        }
        using (var afterglow = Vertical(300, 620, Hex("#FF9A6A").WithAlpha(0), Alpha(Hex("#FF9A6A"), 0.35f), Hex("#FF9A6A").WithAlpha(0)))
        {
            afterglow.BlendMode = SKBlendMode.Screen;
            // The band spans the same 300 to 620 as its gradient, which is clear at both ends, so
            // no edge shows.
            c.DrawRect(0, 300, SkyArt.W, 320, afterglow);
        }
        var first = new SKPoint(1540, 150);
        Glow(c, first.X, first.Y, 40, Alpha(Hex("#FFF3C8"), 0.6f));
        using (var star = Sparkle(first.X, first.Y, 14))
        {
            FillPath(c, star, Alpha(Hex("#FFFBEA"), 0.95f));
        }

        // Strings of paper lanterns and bunting sag across the street, nearer ones lower and larger.
        var rnd = new Random(44);
        // The string with the largest lanterns hangs highest on the canvas, starting at y = 110,
        // and the one with the smallest starts at 360.
        foreach (var (y, sag, size) in new[] { (110f, 70f, 34f), (260f, 45f, 22f), (360f, 26f, 14f) })
        {
            var a = new SKPoint(-40, y);
            var b = new SKPoint(SkyArt.W + 40, y + 20);
            // 4t(1 - t) is 0 at the ends and 1 in the middle, so sag is the dip in pixels: the
            // first string passes y = 110 + 10 + 70 = 190 halfway.
            SKPoint At(float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t + sag * 4 * t * (1 - t));
            var cord = Enumerable.Range(0, 41).Select(i => At(i / 40f)).ToArray();
            Line(c, Alpha(Hex("#2B2035"), 0.85f), size / 10, cord);
            int count = (int)(SkyArt.W / (size * 3.2f));
            for (int i = 1; i < count; i++)
            {
                var p = At(i / (float)count);
                if (i % 2 == 0)
                {
                    var lit = rnd.NextDouble() < 0.5 ? Hex("#FF6B5A") : Hex("#FFB347");
                    Glow(c, p.X, p.Y + size, size * 2.4f, Alpha(lit, 0.45f));
                    // A vertical radius equal to the drop below p makes the lantern's top touch
                    // the cord.
                    using var lantern = Ellipse(p.X, p.Y + size, size * 0.75f, size);
                    using var paint = Radial(new SKPoint(p.X, p.Y + size * 0.8f), size * 1.1f, [Hex("#FFF1C8"), lit, Mix(lit, Hex("#5A1E2A"), 0.4f)], [0f, 0.55f, 1f]);
                    c.DrawPath(lantern, paint);
                }
                else
                {
                    var flag = new[] { Hex("#8FD3F4"), Hex("#F49AB4"), Hex("#FFE08A") }[rnd.Next(3)];
                    using var pennant = Poly(Pt(p.X - size * 0.5f, p.Y), Pt(p.X + size * 0.5f, p.Y), Pt(p.X, p.Y + size * 1.2f));
                    // Mixed towards the dusk violet because the pennants are painted after that
                    // pass and would otherwise keep daylight colours.
                    FillPath(c, pennant, Alpha(Mix(flag, Hex("#3B2A6E"), 0.3f), 0.9f));
                }
            }
        }

        // Hikari turns back and reaches for the viewer's hand, lit warm from the lanterns.
        Figure(c, Look.Hikari, "saludo", "feliz", "sonrisa", "rubor", 620, 90, 1.15f, Hex("#FFB37A"), 0.28f);
        // These lights come after the figure, so they can float in front of her.
        for (int i = 0; i < 26; i++)
        {
            float x = (float)rnd.NextDouble() * SkyArt.W, y = 500 + (float)rnd.NextDouble() * 560;
            Glow(c, x, y, 6 + (float)rnd.NextDouble() * 14, Alpha(Hex("#FFD27A"), 0.35f));
        }
        Vignette(c, Hex("#1C1436"), 0.5f);
    }
}
