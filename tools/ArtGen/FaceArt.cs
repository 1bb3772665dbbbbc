/*
 * Paints the parts of a face with vector paths at fixed offsets from the head centre, so parts
 * drawn on separate canvases still line up when stacked. DrawFaceBase lays down skin, ears and
 * nose; DrawEyes, DrawMouth and DrawExtra each add one expression part chosen by a variant string.
 * An unknown name falls back to a default shape for eyes and mouth, and draws nothing for extras.
 * FacePath gives the outline that both the base and the blush clip to. Paired features are built
 * in a loop over side -1 and 1, which multiplies the horizontal offsets to mirror them.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Face base (drawn with the body), eyes, mouths and the small extras, all placed from the head centre.</summary>
internal static class FaceArt
{
    /// <summary>
    /// Builds the closed outline, symmetric about the head centre; the caller disposes it. The
    /// curves do not touch their control points: the chin ends about 127 below the centre, not 136,
    /// and the crown about 111 above, not 142.
    /// </summary>
    public static SKPath FacePath(Look l)
    {
        float x = l.Head.X, y = l.Head.Y;
        var p = new SKPath();
        p.MoveTo(x - 97, y - 20);
        p.CubicTo(x - 99, y + 40, x - 76, y + 96, x - 32, y + 119);
        p.QuadTo(x, y + 136, x + 32, y + 119);
        p.CubicTo(x + 76, y + 96, x + 99, y + 40, x + 97, y - 20);
        p.CubicTo(x + 97, y - 142, x - 97, y - 142, x - 97, y - 20);
        p.Close();
        return p;
    }

    /// <summary>Ears, face shape, nose; the neck is drawn by the body so collars can sit over it.</summary>
    public static void DrawFaceBase(SKCanvas c, Look l)
    {
        float x = l.Head.X, y = l.Head.Y;
        foreach (int s in new[] { -1, 1 })
        {
            // Ears go first so that the face fill covers their inner part.
            using var ear = Ellipse(x + s * 96, y + 32, 15, 25);
            Shaded(c, ear, Look.Skin, Look.SkinShade, Look.SkinLine, 3, s * 5, 4);
            Line(c, Alpha(Look.SkinLine, 0.7f), 2, Pt(x + s * 97, y + 18), Pt(x + s * 103, y + 32), Pt(x + s * 98, y + 46));
        }
        using var face = FacePath(l);
        using (var f = Fill(Look.Skin))
        {
            c.DrawPath(face, f);
        }
        // Soft cheek warmth and a gentle shade down the right jaw keep the flat face from looking pasted on.
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        // Subtracting a copy moved 9 left and 6 up leaves a thin crescent along the right and
        // lower edge.
        using (var jaw = Minus(face, Moved(face, -9, -6)))
        {
            FillPath(c, jaw, Alpha(Look.SkinShade, 0.9f));
        }
        Glow(c, x - 58, y + 82, 34, Alpha(Gfx.Hex("#FFB8B0"), 0.35f));
        Glow(c, x + 58, y + 82, 34, Alpha(Gfx.Hex("#FFB8B0"), 0.35f));
        c.Restore();
        // Drawn after the clip is lifted, or the outer half of the stroke would be cut off.
        Outline(c, face, Look.SkinLine, 3.2f);
        Line(c, Alpha(Look.SkinLine, 0.85f), 2.4f, Pt(x + 4, y + 64), Pt(x + 1, y + 71));
    }

    /// <summary>Maps eye-local coordinates (x grows away from the nose) to the canvas for the eye on side s.</summary>
    private readonly record struct EyeFrame(Look L, int S)
    {
        /// <summary>
        /// Only the vertical offset is scaled by EyeHeight. For lx = 30 the point lies 75 from the
        /// head's centre line, to the left when S is -1 and to the right when it is 1.
        /// </summary>
        public SKPoint P(float lx, float ly) => new(L.Head.X + S * (45 + lx), L.Head.Y + 40 + ly * L.EyeHeight);

        /// <summary>
        /// The same mapping without the EyeHeight scale, used for brows so that they keep their
        /// height whatever the eye's size.
        /// </summary>
        public SKPoint B(float lx, float ly) => new(L.Head.X + S * (45 + lx), L.Head.Y + 40 + ly);
    }

    /// <summary>
    /// CharacterSet makes one layer file per name. A name added here without a case in DrawEyes
    /// would be drawn as the normal eye.
    /// </summary>
    public static readonly string[] EyeVariants = ["normal", "feliz", "sorpresa", "triste"];

    public static void DrawEyes(SKCanvas c, Look l, string variant)
    {
        foreach (int s in new[] { -1, 1 })
        {
            var e = new EyeFrame(l, s);
            switch (variant)
            {
                case "feliz":
                    ClosedEye(c, l, e);
                    Brow(c, l, e, e.B(-22, -56), e.B(4, -68), e.B(30, -56));
                    break;
                case "sorpresa":
                    // Uses a fixed lid instead of the character's own, so the eye opens wide even
                    // for someone with heavy lids; the smaller iris leaves white around it.
                    OpenEye(c, l, e, lid: -0.12f, droop: 0, irisScale: 0.74f, irisDown: 0);
                    Brow(c, l, e, e.B(-20, -66), e.B(4, -80), e.B(30, -68));
                    break;
                case "triste":
                    // Adds to the character's own lid, lowering it by 0.32 * 26, about 8 units.
                    // The droop also lowers the outer corner and turns on the wet line inside the
                    // eye.
                    OpenEye(c, l, e, lid: l.EyeLid + 0.32f, droop: 8, irisScale: 0.95f, irisDown: 4);
                    Brow(c, l, e, e.B(-20, -64), e.B(6, -60), e.B(30, -48));
                    break;
                default:
                    OpenEye(c, l, e, lid: l.EyeLid, droop: 0, irisScale: 1, irisDown: 0);
                    Brow(c, l, e, e.B(-22, -54), e.B(4, -63), e.B(30, -54));
                    break;
            }
        }
    }

    /// <summary>
    /// Expects the inner end, a control point and the outer end. The stroke passes halfway to the
    /// control point: ends at -54 and a control at -63 put the middle at -58.5.
    /// </summary>
    private static void Brow(SKCanvas c, Look l, EyeFrame e, SKPoint a, SKPoint m, SKPoint b)
    {
        SKColor col = Mix(l.HairLine, l.HairBase, 0.25f);
        using var path = new SKPath();
        path.MoveTo(a);
        path.QuadTo(m, b);
        using var s = Stroke(col, l.Male ? 6 : 4.5f);
        c.DrawPath(path, s);
    }

    private static void OpenEye(SKCanvas c, Look l, EyeFrame e, float lid, float droop, float irisScale, float irisDown)
    {
        // A larger lid value lowers the upper edge: 0 gives -33 and 0.5 gives -20, before the
        // EyeHeight scale.
        float top = -33 + lid * 26;
        SKPoint inner = e.P(-28, 6);
        SKPoint outer = e.P(31, -14 + lid * 8 + droop);
        using var sclera = new SKPath();
        sclera.MoveTo(inner);
        sclera.CubicTo(e.P(-24, top + 3), e.P(12, top - 4), outer);
        sclera.CubicTo(e.P(34, 8), e.P(18, 31), e.P(0, 31));
        sclera.CubicTo(e.P(-16, 31), e.P(-27, 20), inner);
        sclera.Close();
        FillPath(c, sclera, SKColors.White);

        c.Save();
        // Keeps iris, shadow and highlights inside the white, so a lowered lid hides the top of
        // the iris.
        c.ClipPath(sclera, SKClipOperation.Intersect, true);
        SKPoint ic = e.P(2, 4 + irisDown);
        // These radii are in canvas pixels and bypass the eye frame, so EyeHeight has to be
        // applied to the vertical one here.
        float rx = 21 * irisScale, ry = 28 * irisScale * l.EyeHeight;
        using (var iris = Ellipse(ic.X, ic.Y, rx, ry))
        {
            using var g = Linear(new SKPoint(ic.X, ic.Y - ry), new SKPoint(ic.X, ic.Y + ry),
                [l.IrisDark, Mix(l.IrisDark, l.Iris, 0.55f), l.Iris, Mix(l.Iris, SKColors.White, 0.45f)], [0f, 0.35f, 0.7f, 1f]);
            c.DrawPath(iris, g);
            using var pupil = Ellipse(ic.X, ic.Y + 2, rx * 0.42f, ry * 0.46f);
            FillPath(c, pupil, Alpha(Mix(l.IrisDark, SKColors.Black, 0.45f), 0.9f));
            Glow(c, ic.X, ic.Y + ry * 0.6f, rx * 0.9f, Alpha(Mix(l.Iris, SKColors.White, 0.6f), 0.7f));
            Outline(c, iris, Mix(l.IrisDark, SKColors.Black, 0.3f), 2.2f);
        }
        // The upper lid casts a thin shadow over the white and the iris.
        using (var lidShade = Minus(sclera, Moved(sclera, 0, 9)))
        {
            // The band is what remains of the white after removing a copy of it moved 9 down.
            FillPath(c, lidShade, Alpha(Mix(l.IrisDark, Gfx.Hex("#8FA0C8"), 0.5f), 0.45f));
        }
        // The offset is not multiplied by the side, so both eyes catch the light on their left, as
        // from one source.
        using (var hi = Ellipse(ic.X - 7, ic.Y - ry * 0.42f, 6.5f * irisScale, 8.5f * irisScale))
        {
            FillPath(c, hi, SKColors.White);
        }
        c.DrawCircle(ic.X + 8, ic.Y + ry * 0.45f, 3.4f * irisScale, Fill(Alpha(SKColors.White, 0.9f)));
        if (droop > 0)
        {
            Line(c, Alpha(SKColors.White, 0.85f), 2.2f, e.P(-8, 20), e.P(6, 24), e.P(18, 18));
        }
        // The lashes lie on and beyond the edge of the white, so the clip has to end first.
        c.Restore();

        // Lashes: a heavy upper line with a flick at the outer corner, a light stroke underneath.
        using (var lidLine = new SKPath())
        {
            lidLine.MoveTo(e.P(-30, 9));
            // The same curve as the top of the white; change both together or the lash will part
            // from the eye.
            lidLine.CubicTo(e.P(-24, top + 3), e.P(12, top - 4), outer);
            using var lash = Stroke(l.Lash, l.Male ? 6.5f : 7.5f);
            c.DrawPath(lidLine, lash);
        }
        using (var flick = new SKPath())
        {
            SKPoint o = outer;
            flick.MoveTo(e.P(16, top));
            // Offsets from a point already on the canvas must be multiplied by the side by hand to
            // point away from the nose.
            flick.QuadTo(new SKPoint(o.X + e.S * 6, o.Y - 6), new SKPoint(o.X + e.S * (l.Male ? 7 : 13), o.Y - (l.Male ? 4 : 11)));
            flick.QuadTo(new SKPoint(o.X + e.S * 4, o.Y + 4), new SKPoint(o.X - e.S * 2, o.Y + 7));
            flick.Close();
            FillPath(c, flick, l.Lash);
        }
        Line(c, Alpha(l.Lash, 0.75f), 2.4f, e.P(30, 2 + droop * 0.5f), e.P(24, 22), e.P(10, 30));
        // The lid crease is placed from top, so it follows the lid as it opens or droops.
        Line(c, Alpha(Look.SkinLine, 0.8f), 2f, e.P(-12, top - 10), e.P(10, top - 14), e.P(27, top - 6 + droop));
    }

    private static void ClosedEye(SKCanvas c, Look l, EyeFrame e)
    {
        using var arc = new SKPath();
        arc.MoveTo(e.P(-28, 10));
        // The control point far above the ends bows the lid upward, peaking near -8.5 rather than
        // -26.
        arc.QuadTo(e.P(0, -26), e.P(30, 8));
        using var lash = Stroke(l.Lash, 7);
        c.DrawPath(arc, lash);
        Line(c, l.Lash, 3, e.P(28, 6), e.P(37, 0));
        Line(c, l.Lash, 3, e.P(24, 0), e.P(32, -8));
    }

    /// <summary>
    /// Like the eye names, these become layer files; triste has no case of its own and is drawn by
    /// the default branch of DrawMouth.
    /// </summary>
    public static readonly string[] MouthVariants = ["sonrisa", "abierta", "neutra", "triste"];

    public static void DrawMouth(SKCanvas c, Look l, string variant)
    {
        float x = l.Head.X, y = l.Head.Y + 97;
        SKColor inside = Gfx.Hex("#A4454F");
        SKColor tongue = Gfx.Hex("#F08C94");
        switch (variant)
        {
            // The guarded case has to stand before the plain one, which would otherwise catch
            // characters with an open smile too.
            case "sonrisa" when l.OpenSmile:
                {
                    using var m = new SKPath();
                    m.MoveTo(x - 17, y - 4);
                    m.QuadTo(x, y + 1, x + 17, y - 4);
                    m.QuadTo(x + 12, y + 17, x, y + 18);
                    m.QuadTo(x - 12, y + 17, x - 17, y - 4);
                    m.Close();
                    // The tongue is centred just above the bottom of the mouth, so its lower part
                    // is clipped away and only a rounded top shows.
                    OpenMouth(c, m, inside, tongue, x, y + 16);
                    break;
                }
            case "sonrisa":
                Line(c, Look.MouthLine, 3.2f, Pt(x - 15, y - 2), Pt(x, y + 6), Pt(x + 15, y - 2));
                break;
            case "abierta":
                {
                    using var m = new SKPath();
                    m.MoveTo(x - 11, y - 4);
                    m.QuadTo(x, y - 8, x + 11, y - 4);
                    m.QuadTo(x + 11, y + 14, x, y + 15);
                    m.QuadTo(x - 11, y + 14, x - 11, y - 4);
                    m.Close();
                    OpenMouth(c, m, inside, tongue, x, y + 14);
                    break;
                }
            case "neutra":
                Line(c, Look.MouthLine, 3.2f, Pt(x - 10, y + 2), Pt(x, y + 3), Pt(x + 10, y + 1));
                break;
            default:
                Line(c, Look.MouthLine, 3.2f, Pt(x - 13, y + 6), Pt(x, y), Pt(x + 13, y + 6));
                break;
        }
    }

    /// <summary>
    /// Fills, clips the tongue to the mouth, then outlines over both so the edge stays clean. The
    /// path still belongs to the caller.
    /// </summary>
    private static void OpenMouth(SKCanvas c, SKPath m, SKColor inside, SKColor tongue, float tx, float ty)
    {
        FillPath(c, m, inside);
        c.Save();
        c.ClipPath(m, SKClipOperation.Intersect, true);
        c.DrawOval(tx, ty, 12, 8, Fill(tongue));
        c.Restore();
        Outline(c, m, Look.MouthLine, 2.6f);
    }

    /// <summary>
    /// The tests are independent, so a combined name draws several things: gafasrubor gives blush
    /// and then glasses over it. The tear needs an exact match, so it does not combine.
    /// </summary>
    public static void DrawExtra(SKCanvas c, Look l, string variant)
    {
        if (variant.Contains("rubor", StringComparison.Ordinal))
        {
            Blush(c, l);
        }
        if (variant == "lagrima")
        {
            Tear(c, l);
        }
        if (variant.Contains("sudor", StringComparison.Ordinal))
        {
            // Centred 112 to the right with a radius of 15, the drop begins 97 from the centre,
            // just beside the head.
            using var drop = Drop(l.Head.X + 112, l.Head.Y - 30, 15);
            DrawWater(c, drop);
        }
        if (variant.StartsWith("gafas", StringComparison.Ordinal))
        {
            Glasses(c, l);
        }
    }

    private static void Blush(SKCanvas c, Look l)
    {
        float x = l.Head.X, y = l.Head.Y + 84;
        using var face = FacePath(l);
        c.Save();
        // At this height the face reaches only about 70 to each side, while the blush oval reaches
        // 86, so it would spill past the jaw without the clip.
        c.ClipPath(face, SKClipOperation.Intersect, true);
        SKColor pink = Gfx.Hex("#FF7F98");
        foreach (int s in new[] { -1, 1 })
        {
            float bx = x + s * 56;
            using var g = Radial(new SKPoint(bx, y), 30, [Alpha(pink, 0.55f), Alpha(pink, 0.3f), pink.WithAlpha(0)], [0, 0.55f, 1]);
            c.DrawOval(bx, y, 30, 14, g);
            for (int i = -1; i <= 1; i++)
            {
                // Three strokes, 10 apart, slanting the same way on both cheeks because the slant
                // is not mirrored.
                Line(c, Alpha(Gfx.Hex("#E2587A"), 0.65f), 2.2f, Pt(bx + i * 10 + 4, y - 6), Pt(bx + i * 10 - 3, y + 6));
            }
        }
        c.Restore();
    }

    private static void Tear(SKCanvas c, Look l)
    {
        float x = l.Head.X - 82, y = l.Head.Y + 84;
        using var streak = new SKPath();
        streak.MoveTo(x + 8, y - 16);
        streak.QuadTo(x + 2, y - 4, x, y + 8);
        using (var s = Stroke(Alpha(Gfx.Hex("#9ED4F5"), 0.7f), 5))
        {
            c.DrawPath(streak, s);
        }
        // The tip sits 15.2 above the drop's centre, at about y + 1, so it covers the end of the
        // streak at y + 8.
        using var drop = Drop(x, y + 16, 8);
        DrawWater(c, drop);
    }

    private static void DrawWater(SKCanvas c, SKPath drop)
    {
        // Gradient and highlight are sized from the bounds, so the small tear and the larger sweat
        // drop share one look.
        var b = drop.Bounds;
        using var g = Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom), [Gfx.Hex("#E8F7FF"), Gfx.Hex("#A9DBF8"), Gfx.Hex("#7CC0EE")]);
        c.DrawPath(drop, g);
        Outline(c, drop, Gfx.Hex("#5B97C9"), 2.4f);
        c.DrawOval(b.MidX - b.Width * 0.18f, b.MidY + b.Height * 0.12f, b.Width * 0.12f, b.Height * 0.16f, Fill(Alpha(SKColors.White, 0.9f)));
    }

    /// <summary>A drop pointing up with its round bottom centred on (x, y).</summary>
    public static SKPath Drop(float x, float y, float s)
    {
        var p = new SKPath();
        p.MoveTo(x, y - 1.9f * s);
        p.CubicTo(x + 0.3f * s, y - 1.1f * s, x + s, y - 0.6f * s, x + s, y);
        // Sweeps from the right side through the bottom to the left, starting exactly where the
        // first curve ends. With s = 15 the drop is 28.5 + 15 = 43.5 tall.
        p.ArcTo(new SKRect(x - s, y - s, x + s, y + s), 0, 180, false);
        p.CubicTo(x - s, y - 0.6f * s, x - 0.3f * s, y - 1.1f * s, x, y - 1.9f * s);
        p.Close();
        return p;
    }

    private static void Glasses(SKCanvas c, Look l)
    {
        float x = l.Head.X, y = l.Head.Y + 40;
        SKColor frame = Gfx.Hex("#2A2F4A");
        foreach (int s in new[] { -1, 1 })
        {
            // Each lens spans 37 either side of this point, so its inner edge is 10 from the
            // centre line, where the bridge begins and ends.
            float gx = x + s * 47;
            using var lens = RoundRect(gx - 37, y - 26, 74, 50, 16);
            FillPath(c, lens, Alpha(Gfx.Hex("#CFE6FF"), 0.16f));
            c.Save();
            // The glare strokes run past the lens at both ends and are trimmed here; the frame is
            // drawn afterwards, unclipped.
            c.ClipPath(lens, SKClipOperation.Intersect, true);
            Line(c, Alpha(SKColors.White, 0.55f), 6, Pt(gx - 20, y + 22), Pt(gx + 8, y - 28));
            Line(c, Alpha(SKColors.White, 0.4f), 3, Pt(gx - 4, y + 26), Pt(gx + 20, y - 20));
            c.Restore();
            Outline(c, lens, frame, 4.2f);
            Line(c, frame, 4, Pt(gx + s * 37, y - 12), Pt(gx + s * 52, y - 16));
        }
        Line(c, frame, 4, Pt(x - 10, y - 12), Pt(x, y - 16), Pt(x + 10, y - 12));
    }
}
