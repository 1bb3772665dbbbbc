/*
 * Draws the interface images and the title picture, and saves them as PNG files in the ui folder
 * of the content directory. Write is the entry point: it gives Piece a size and a painter, and
 * Piece makes a new surface, runs the painter and saves the result. The painters build on shared
 * helpers, such as Icon, which draws a button disc and then calls a glyph method, and Ornament,
 * which decorates frames and pills. Title takes another route, through Backgrounds.Render, and
 * combines SkyArt with silhouettes and lettering. Within each painter the drawing order is the
 * stacking order.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Interface pieces in the starry-night theme: translucent navy, pale gold and lavender edges, small stars.</summary>
internal static class UiArt
{
    private static readonly SKColor Navy = Hex("#232763");
    private static readonly SKColor NavyDeep = Hex("#171941");
    private static readonly SKColor Gold = Hex("#F3D98B");
    private static readonly SKColor Lavender = Hex("#C9C0F0");

    /// <summary>
    /// The size given to Piece makes the bitmap, while the size inside the lambda drives the
    /// drawing, so the two have to be changed together. NamePlate, Icon, Next and Vignette take no
    /// size and have theirs written into their coordinates.
    /// </summary>
    public static void Write(string content)
    {
        string dir = Path.Combine(content, "ui");
        Piece(dir, "dialogo.png", 1760, 300, c => Frame(c, 1760, 300, 36, 0.84f, stars: true));
        Piece(dir, "nombre.png", 420, 76, NamePlate);
        Piece(dir, "opcion.png", 960, 96, c => Pill(c, 960, 96, Lavender, star: true));
        Piece(dir, "boton.png", 480, 96, c => Pill(c, 480, 96, Gold, star: false));
        Piece(dir, "panel.png", 1200, 800, c => Frame(c, 1200, 800, 40, 0.9f, stars: true));
        Piece(dir, "btn_rapido.png", 96, 96, c => Icon(c, FastForward));
        Piece(dir, "btn_auto.png", 96, 96, c => Icon(c, Play));
        Piece(dir, "btn_historial.png", 96, 96, c => Icon(c, List));
        Piece(dir, "btn_ocultar.png", 96, 96, c => Icon(c, Eye));
        Piece(dir, "siguiente.png", 32, 32, Next);
        Piece(dir, "vineta.png", 960, 540, Vignette);
        // The title needs content as well as a canvas, because its lettering uses a font loaded
        // from that folder.
        using var title = Backgrounds.Render(c => Title(c, content));
        Gfx.Save(title, Path.Combine(dir, "titulo.png"));
        Console.WriteLine("ui titulo.png");
    }

    /// <summary>
    /// The canvas belongs to the surface, which is disposed on return, so draw must finish its work
    /// inside the call and not keep the canvas.
    /// </summary>
    private static void Piece(string dir, string file, int w, int h, Action<SKCanvas> draw)
    {
        using var s = Surface(w, h);
        draw(s.Canvas);
        Save(s, Path.Combine(dir, file));
        Console.WriteLine("ui " + file);
    }

    /// <summary>The darkening vignette of the story's tense moments: clear in the middle, night-blue at the edges (drawn stretched over the canvas).</summary>
    private static void Vignette(SKCanvas c)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Centred on the 960 by 540 image, the gradient stays clear for 0.42 * 560 = 235 pixels. A
        // corner lies 551 pixels out, at stop 0.98, and gets almost the full 235 alpha; the middle
        // of the top edge, 270 pixels out, gets only about 26.
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(480, 270), 560,
            [new SKColor(4, 4, 18, 0), new SKColor(4, 4, 18, 0), new SKColor(4, 4, 18, 150), new SKColor(2, 2, 10, 235)],
            [0f, 0.42f, 0.78f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 960, 540, paint);
    }

    /// <summary>Dialogue box and panel: a translucent navy plate, double border, star ornaments in two corners.</summary>
    private static void Frame(SKCanvas c, float w, float h, float r, float alpha, bool stars)
    {
        // The inset leaves room for the 3 pixel border, half of which falls outside the rectangle.
        var rect = new SKRect(4, 4, w - 4, h - 4);
        // The lower colour is 0.05 more opaque, so alpha should not exceed 0.95; the callers pass
        // 0.84 and 0.9.
        using (var g = Vertical(rect.Top, rect.Bottom, Alpha(Navy, alpha), Alpha(NavyDeep, alpha + 0.05f)))
        {
            c.DrawRoundRect(rect, r, r, g);
        }
        if (stars)
        {
            // Seeding with the width gives a frame of a given size the same stars on each run.
            var rnd = new Random((int)w);
            using var dot = Fill(SKColors.White);
            // The limit is a float, so a fraction adds one more star: 1760 * 300 / 9000 = 58.7
            // draws 59.
            for (int i = 0; i < w * h / 9000; i++)
            {
                float x = rect.Left + 30 + (float)rnd.NextDouble() * (rect.Width - 60);
                float y = rect.Top + 20 + (float)rnd.NextDouble() * (rect.Height - 40);
                dot.Color = Alpha(SKColors.White, 0.08f + 0.2f * (float)rnd.NextDouble());
                c.DrawCircle(x, y, 1 + (float)rnd.NextDouble() * 1.3f, dot);
            }
        }
        // A sheen over the top 60 pixels. It uses the full rounded shape to follow the corners,
        // and comes before the borders so that it doesn't tint them.
        using (var hi = Vertical(rect.Top, rect.Top + 60, Alpha(SKColors.White, 0.1f), SKColors.White.WithAlpha(0)))
        {
            c.DrawRoundRect(rect, r, r, hi);
        }
        using (var outer = Stroke(Alpha(Gold, 0.9f), 3))
        {
            c.DrawRoundRect(rect, r, r, outer);
        }
        var inner = new SKRect(rect.Left + 12, rect.Top + 12, rect.Right - 12, rect.Bottom - 12);
        using (var innerLine = Stroke(Alpha(Lavender, 0.45f), 1.6f))
        {
            c.DrawRoundRect(inner, r - 10, r - 10, innerLine);
        }
        // Placing the ornaments by r keeps them near the rounded corners when the radius changes.
        Ornament(c, rect.Left + r * 0.9f, rect.Top + r * 0.9f, 14);
        Ornament(c, rect.Right - r * 0.9f, rect.Bottom - r * 0.9f, 14);
    }

    /// <summary>
    /// The small second sparkle sits up and to the right, so the ornament reaches further on those
    /// sides: with r = 14 its tip is about 18 pixels above the centre.
    /// </summary>
    private static void Ornament(SKCanvas c, float x, float y, float r)
    {
        Glow(c, x, y, r * 2.4f, Alpha(Gold, 0.45f));
        using var sp = Sparkle(x, y, r);
        FillPath(c, sp, Hex("#FFF3C8"));
        using var sm = Sparkle(x + r * 1.2f, y - r * 0.9f, r * 0.4f);
        FillPath(c, sm, Alpha(Hex("#FFF3C8"), 0.8f));
    }

    private static void NamePlate(SKCanvas c)
    {
        // The plate is 70 high, so the radius of 35 used below makes its ends full half circles,
        // and the star at y = 38 is on its middle line.
        var rect = new SKRect(3, 3, 417, 73);
        using (var g = Linear(new SKPoint(rect.Left, 0), new SKPoint(rect.Right, 0), [Alpha(Hex("#F2A7C6"), 0.95f), Alpha(Hex("#B7A4EE"), 0.95f)]))
        {
            c.DrawRoundRect(rect, 35, 35, g);
        }
        using (var hi = Vertical(rect.Top, rect.MidY, Alpha(SKColors.White, 0.35f), SKColors.White.WithAlpha(0)))
        {
            c.DrawRoundRect(new SKRect(rect.Left + 4, rect.Top + 3, rect.Right - 4, rect.MidY + 4), 30, 30, hi);
        }
        using (var o = Stroke(Alpha(SKColors.White, 0.85f), 3))
        {
            c.DrawRoundRect(rect, 35, 35, o);
        }
        using var star = Star(40, 38, 14, 6);
        FillPath(c, star, Hex("#FFF6D8"));
        Outline(c, star, Alpha(Hex("#B98E4C"), 0.6f), 1.5f);
    }

    private static void Pill(SKCanvas c, float w, float h, SKColor edge, bool star)
    {
        var rect = new SKRect(3, 3, w - 3, h - 3);
        // Half the height of the inset rectangle, which rounds the ends completely: h = 96 gives
        // 45.
        float r = (h - 6) / 2;
        using (var g = Vertical(rect.Top, rect.Bottom, Alpha(Hex("#2D3275"), 0.86f), Alpha(NavyDeep, 0.9f)))
        {
            c.DrawRoundRect(rect, r, r, g);
        }
        using (var hi = Vertical(rect.Top, rect.MidY, Alpha(SKColors.White, 0.16f), SKColors.White.WithAlpha(0)))
        {
            c.DrawRoundRect(new SKRect(rect.Left + 6, rect.Top + 4, rect.Right - 6, rect.MidY), r - 6, r - 6, hi);
        }
        using (var o = Stroke(Alpha(edge, 0.9f), 3))
        {
            c.DrawRoundRect(rect, r, r, o);
        }
        if (star)
        {
            Ornament(c, rect.Left + r + 4, rect.MidY, 12);
            Ornament(c, rect.Right - r - 4, rect.MidY, 12);
        }
        else
        {
            // The line runs only between the round ends, from x = 48 to 432 on a pill 480 wide,
            // where the lower edge is straight.
            Line(c, Alpha(edge, 0.5f), 2, Pt(rect.Left + r, rect.Bottom - 14), Pt(rect.Right - r, rect.Bottom - 14));
        }
    }

    /// <summary>
    /// Works in a fixed 96 by 96 space centred on (48, 48), which the glyph methods share. The
    /// glyph is drawn last, over the sheen, with a fill paint that is disposed once it returns.
    /// </summary>
    private static void Icon(SKCanvas c, Action<SKCanvas, SKPaint> glyph)
    {
        using (var g = Vertical(4, 92, Alpha(Hex("#2D3275"), 0.85f), Alpha(NavyDeep, 0.9f)))
        {
            c.DrawCircle(48, 48, 44, g);
        }
        using (var hi = Vertical(6, 48, Alpha(SKColors.White, 0.18f), SKColors.White.WithAlpha(0)))
        {
            c.DrawOval(48, 30, 34, 22, hi);
        }
        using (var o = Stroke(Alpha(Lavender, 0.95f), 3))
        {
            c.DrawCircle(48, 48, 44, o);
        }
        using var p = Fill(Hex("#FFF6E4"));
        glyph(c, p);
    }

    private static void FastForward(SKCanvas c, SKPaint p)
    {
        using var a = RoundedTriangle(Pt(24, 30), Pt(24, 66), Pt(50, 48));
        using var b = RoundedTriangle(Pt(48, 30), Pt(48, 66), Pt(74, 48));
        c.DrawPath(a, p);
        c.DrawPath(b, p);
    }

    private static void Play(SKCanvas c, SKPaint p)
    {
        // The corners average to (48, 48), so the triangle's weight rests on the centre of the
        // disc although its box lies to the right.
        using var t = RoundedTriangle(Pt(36, 26), Pt(36, 70), Pt(72, 48));
        c.DrawPath(t, p);
    }

    private static void List(SKCanvas c, SKPaint p)
    {
        for (int i = 0; i < 3; i++)
        {
            // Rows at 32, 48 and 64 keep the list centred on 48.
            float y = 32 + i * 16;
            c.DrawCircle(28, y, 4.5f, p);
            using var bar = RoundRect(38, y - 4, 34, 8, 4);
            c.DrawPath(bar, p);
        }
    }

    private static void Eye(SKCanvas c, SKPaint p)
    {
        using var eye = new SKPath();
        eye.MoveTo(20, 48);
        // A quadratic curve reaches only halfway to its control point: aiming at y = 20 from 48
        // peaks at 34, so the eye is 28 high, not 56.
        eye.QuadTo(48, 20, 76, 48);
        eye.QuadTo(48, 76, 20, 48);
        eye.Close();
        // The paint passed in is a fill, so the outline and the slash take their own stroke paints
        // in its colour.
        using var s = Stroke(p.Color, 5);
        c.DrawPath(eye, s);
        c.DrawCircle(48, 48, 9, p);
        using var slash = Stroke(p.Color, 6);
        using var bg = Stroke(Alpha(NavyDeep, 0.95f), 12);
        // The wider dark line goes first and leaves a 3 pixel gap on both sides of the slash,
        // which keeps it distinct from the eye.
        c.DrawLine(26, 72, 70, 24, bg);
        c.DrawLine(26, 72, 70, 24, slash);
    }

    /// <summary>
    /// The caller owns the returned path and disposes it.
    /// </summary>
    private static SKPath RoundedTriangle(SKPoint a, SKPoint b, SKPoint t)
    {
        using var tri = Poly(a, b, t);
        using var round = Stroke(SKColors.White, 6);
        var outPath = new SKPath();
        // Turns the 6 pixel outline into a shape that reaches 3 pixels beyond the edges. That
        // shape is hollow in the middle, so the union with the triangle fills it.
        round.GetFillPath(tri, outPath);
        return Union(outPath, tri);
    }

    private static void Next(SKCanvas c)
    {
        Glow(c, 16, 16, 16, Alpha(Gold, 0.6f));
        using var star = Star(16, 16.5f, 12, 5.2f);
        using (var g = Vertical(4, 28, Hex("#FFF8DC"), Hex("#F3C96B")))
        {
            c.DrawPath(star, g);
        }
        Outline(c, star, Alpha(Hex("#A9823A"), 0.8f), 1.2f);
    }

    /// <summary>
    /// Expects a canvas of SkyArt.W by SkyArt.H. Sky, land, figures and lettering are painted from
    /// back to front, so moving a block changes what covers what.
    /// </summary>
    public static void Title(SKCanvas c, string content)
    {
        var full = new SKRect(0, 0, SkyArt.W, SkyArt.H);
        SkyArt.Night(c, full, 77);
        SkyArt.Moon(c, 1700, 170, 62);
        SkyArt.ShootingStar(c, 300, 120, 560, 230);

        // A hill with a lone tree and two small figures looking up at the sky.
        using var far = Smooth([Pt(-20, 900), Pt(400, 850), Pt(900, 880), Pt(1400, 830), Pt(1940, 870), Pt(1940, 1100), Pt(-20, 1100)], true, 0.7f);
        FillPath(c, far, Hex("#2A2558"));
        using var hill = Smooth([Pt(-20, 1000), Pt(500, 930), Pt(1000, 900), Pt(1400, 940), Pt(1940, 1010), Pt(1940, 1100), Pt(-20, 1100)], true, 0.7f);
        FillPath(c, hill, Hex("#15133A"));
        // The same colour as the near hill, so tree and figures merge with it into one silhouette;
        // change both together.
        SKColor sil = Hex("#15133A");
        Line(c, sil, 14, Pt(1300, 935), Pt(1295, 840), Pt(1310, 760));
        foreach (var (bx, by, br) in new[] { (1310f, 740f, 70f), (1250f, 770f, 50f), (1370f, 770f, 55f), (1300f, 690f, 45f) })
        {
            c.DrawCircle(bx, by, br, Fill(sil));
        }
        // Each pair is a figure's x and the height of its head centre above the ground.
        foreach (var (fx, fh) in new[] { (930f, 62f), (966f, 70f) })
        {
            float baseY = 904;
            c.DrawCircle(fx, baseY - fh, 9, Fill(sil));
            // The body starts 8 below the head centre, inside the head's radius of 9, so no gap
            // shows at the neck.
            using var body = Poly(Pt(fx - 9, baseY - fh + 8), Pt(fx + 9, baseY - fh + 8), Pt(fx + 12, baseY), Pt(fx - 12, baseY));
            FillPath(c, body, sil);
        }

        using var face = Font(content, bold: true);
        using var font = new SKFont(face, 190) { Edging = SKFontEdging.Antialias };
        const string text = "Starlit Vow";
        float tw = font.MeasureText(text);
        // Half the measured width to the left of 960 centres the text; 430 is the baseline, not
        // the top.
        var origin = new SKPoint(960 - tw / 2, 430);
        using var path = font.GetTextPath(text, origin);
        // The gradient, sparkles and rule below are placed from these bounds, so they follow the
        // lettering if text or font size changes.
        var b = path.Bounds;
        using (var glow = Blurred(Alpha(Hex("#FFD9A0"), 0.55f), 22))
        {
            c.DrawPath(path, glow);
        }
        // The stroke straddles the outline and the fill painted next covers its inner half,
        // leaving about 5 pixels of dark edge outside the letters.
        using (var edge = Stroke(Hex("#2B2466"), 10))
        {
            c.DrawPath(path, edge);
        }
        using (var fill = Linear(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), [Hex("#FFFBEA"), Hex("#FBE3B8"), Hex("#F4BBD6"), Hex("#BFC6FF")], [0f, 0.4f, 0.7f, 1f]))
        {
            c.DrawPath(path, fill);
        }
        using (var rim = Stroke(Alpha(SKColors.White, 0.7f), 2))
        {
            c.DrawPath(path, rim);
        }
        foreach (var (sx, sy, sr) in new[] { (b.Left - 30, b.Top + 10, 26f), (b.Right + 24, b.Top + 40, 18f), (b.MidX + 40, b.Top - 30, 14f) })
        {
            Glow(c, sx, sy, sr * 2.2f, Alpha(Hex("#FFF1C4"), 0.6f));
            using var sp = Sparkle(sx, sy, sr);
            FillPath(c, sp, Hex("#FFF8E0"));
        }
        // Ornament rule under the title: two fading lines meeting at a star.
        float oy = b.Bottom + 50;
        // Both lines stop 40 pixels from the centre. The star's radius is 20, so 20 pixels stay
        // open on either side of it.
        using (var left = Linear(new SKPoint(b.Left, oy), new SKPoint(960 - 40, oy), [Gold.WithAlpha(0), Alpha(Gold, 0.9f)]))
        {
            left.StrokeWidth = 3;
            left.Style = SKPaintStyle.Stroke;
            c.DrawLine(b.Left, oy, 960 - 40, oy, left);
        }
        using (var right = Linear(new SKPoint(960 + 40, oy), new SKPoint(b.Right, oy), [Alpha(Gold, 0.9f), Gold.WithAlpha(0)]))
        {
            right.StrokeWidth = 3;
            right.Style = SKPaintStyle.Stroke;
            c.DrawLine(960 + 40, oy, b.Right, oy, right);
        }
        using var mid = Star(960, oy, 20, 8.5f);
        // The glow has to come before the star is filled, or it would wash over it.
        Glow(c, 960, oy, 44, Alpha(Gold, 0.6f));
        FillPath(c, mid, Hex("#FFF3C8"));
    }
}
