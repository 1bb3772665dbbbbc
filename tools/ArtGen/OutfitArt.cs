/*
 * Draws the clothes that depend on Look.Outfit, as polygons and curves measured from the head
 * centre. Lower paints the skirt or trousers, Top the details on the torso, and OverArms the
 * collars and bows that overlap the sleeves. Callers must keep that order, because later passes
 * paint over earlier ones. Each Cloth supplies the fill, shade and line colours for Shaded, and
 * the torso path passed to Top serves as a mask. Clips sit between Save and Restore, so none
 * reaches the next pass.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Clothing details per outfit, in three passes: below the torso, on the torso, and over the arms.</summary>
internal static class OutfitArt
{
    /// <summary>
    /// Turns an offset from the head centre into canvas coordinates. For a head at y 262, an offset
    /// of 424 lands at 686, so clothes move with the head.
    /// </summary>
    private static SKPoint A(Look l, float dx, float dy) => new(l.Head.X + dx, l.Head.Y + dy);

    private static SKPath Sym(Look l, SKPoint[] rightHalf, bool smooth)
    {
        // The given half runs from top to bottom and its mirror image is added in reverse, so the
        // points form a ring that doesn't cross itself. A point on the axis, such as (0, 332),
        // appears twice in a row, which adds just a zero-length edge.
        var all = rightHalf.Select(p => A(l, p.X, p.Y)).Concat(rightHalf.Reverse().Select(p => A(l, -p.X, p.Y))).ToArray();
        return smooth ? Smooth(all, true, 0.8f) : Poly(all);
    }

    public static void Lower(SKCanvas c, Look l, Cloth cloth)
    {
        float w = l.WaistHalf;
        switch (l.Outfit)
        {
            case Outfit.Sailor:
                {
                    var pts = new List<SKPoint> { A(l, -w + 2, 424), A(l, w - 2, 424) };
                    const int pleats = 10;
                    var hem = new List<SKPoint>();
                    for (int i = 0; i <= pleats; i++)
                    {
                        float t = i / (float)pleats;
                        // Runs from the right edge to the left, because the waist points above run
                        // left to right and the polygon must not cross itself. With w = 88 it goes
                        // from 184 to -184. Odd points sit 12 higher, which gives the zigzag hem.
                        float x = (w + 96) * (1 - 2 * t);
                        hem.Add(A(l, x, i % 2 == 0 ? 650 : 638));
                    }
                    pts.AddRange(hem);
                    using var skirt = Poly([.. pts]);
                    Shaded(c, skirt, cloth.Fill, cloth.Shade, cloth.Line, 3.4f, 14, 10);
                    // Fold lines end on the odd, raised hem points. For w = 88 and i = 1, t is 0.1
                    // and the line runs from x 75.2 at the waist to 147.2 at the hem.
                    for (int i = 1; i < pleats; i += 2)
                    {
                        float t = i / (float)pleats;
                        var top = A(l, (w + 6) * (1 - 2 * t), 428);
                        Line(c, Alpha(cloth.Line, 0.55f), 2.4f, top, hem[i]);
                    }
                    // Painted after the folds so that it hides their upper ends, which start at
                    // 428, inside the band.
                    using var band = Poly(A(l, -w + 2, 424), A(l, w - 2, 424), A(l, w + 2, 440), A(l, -w - 2, 440));
                    Shaded(c, band, cloth.Shade, cloth.Shade, cloth.Line, 2.6f);
                    break;
                }
            case Outfit.SweaterVest or Outfit.Gakuran:
                {
                    // One polygon makes both legs: the point at (0, 650) is the crotch, and the
                    // inner corners at 10 and -10 leave a gap of 20 at the bottom.
                    using var slacks = Poly(A(l, -w - 8, 446), A(l, w + 8, 446), A(l, w + 40, 820), A(l, 10, 820), A(l, 0, 650),
                        A(l, -10, 820), A(l, -w - 40, 820));
                    Shaded(c, slacks, cloth.Fill, cloth.Shade, cloth.Line, 3.4f, 12, 0);
                    Line(c, Alpha(cloth.Line, 0.5f), 2.2f, A(l, w * 0.55f, 520), A(l, w * 0.62f, 820));
                    Line(c, Alpha(cloth.Line, 0.5f), 2.2f, A(l, -w * 0.55f, 520), A(l, -w * 0.62f, 820));
                    break;
                }
            default:
                {
                    using var skirt = Sym(l, [new(w + 2, 420), new(w + 44, 530), new(w + 112, 690), new(w + 172, 850), new(w + 180, 900)], true);
                    Shaded(c, skirt, cloth.Fill, cloth.Shade, cloth.Line, 3.4f, 16, 0);
                    c.Save();
                    c.ClipPath(skirt, SKClipOperation.Intersect, true);
                    foreach (float fx in new[] { -0.7f, -0.25f, 0.2f, 0.65f })
                    {
                        // The same fraction of three growing widths makes the folds fan out. For w
                        // = 82 and fx = 0.65 the x offsets are about 32, 79 and 151.
                        Line(c, Alpha(cloth.Line, 0.55f), 2.6f, A(l, fx * w * 0.6f, 470), A(l, fx * (w + 40), 620), A(l, fx * (w + 150), 860));
                    }
                    // The fixed seed repeats the same scatter on each run, so the picture stays
                    // stable. The draws go x, y, size; adding or reordering one shifts the
                    // sparkles that follow.
                    var rnd = new Random(7);
                    for (int i = 0; i < 40; i++)
                    {
                        var p = A(l, (float)(rnd.NextDouble() * 2 - 1) * (w + 160), 460 + (float)rnd.NextDouble() * 400);
                        using var sp = Sparkle(p.X, p.Y, 3 + (float)rnd.NextDouble() * 4);
                        FillPath(c, sp, Alpha(Gfx.Hex("#F3D98B"), 0.55f));
                    }
                    c.Restore();
                    break;
                }
        }
    }

    public static void Top(SKCanvas c, Look l, SKPath torso, Cloth accent, Cloth tie)
    {
        float sh = l.ShoulderHalf;
        switch (l.Outfit)
        {
            case Outfit.SweaterVest:
                {
                    var white = new Cloth(Gfx.Hex("#FCFBF8"), Gfx.Hex("#DAD8EA"), Gfx.Hex("#8E8CA8"));
                    using var knot = Poly(A(l, -12, 180), A(l, 12, 180), A(l, 9, 204), A(l, -9, 204));
                    using var blade = Poly(A(l, -9, 202), A(l, 9, 202), A(l, 21, 360), A(l, 0, 386), A(l, -21, 360));
                    Shaded(c, blade, tie.Fill, tie.Shade, tie.Line, 3, 6, 4);
                    c.Save();
                    c.ClipPath(blade, SKClipOperation.Intersect, true);
                    for (int i = 0; i < 8; i++)
                    {
                        Line(c, Alpha(Gfx.Hex("#8FC8C4"), 0.6f), 4, A(l, -30, 210 + i * 24), A(l, 30, 240 + i * 24));
                    }
                    c.Restore();
                    // The stripes were clipped to the blade but still ran over the inner half of
                    // its outline, so the outline is drawn again.
                    Outline(c, blade, tie.Line, 3);
                    Shaded(c, knot, tie.Fill, tie.Shade, tie.Line, 3, 3, 3);
                    foreach (int s in new[] { -1, 1 })
                    {
                        using var collar = Poly(A(l, s * 3, 176), A(l, s * 32, 150), A(l, s * 44, 176), A(l, s * 18, 212));
                        // Multiplying dx by s mirrors the shade band, which puts it on the outer
                        // side of both collar wings.
                        Shaded(c, collar, white.Fill, white.Shade, white.Line, 3, s * 3, 4);
                    }
                    // Outlines the vest with a V-neck that ends at 326. The sides and bottom reach
                    // far out, so the torso sets the edge there. The tie blade goes down to 386
                    // but was drawn earlier, so the vest covers its end.
                    using var cut = Poly(A(l, -(sh - 24), 186), A(l, -44, 168), A(l, 0, 326), A(l, 44, 168), A(l, sh - 24, 186),
                        A(l, sh + 60, 900), A(l, -(sh + 60), 900));
                    using var vest = Intersect(torso, cut);
                    Shaded(c, vest, accent.Fill, accent.Shade, accent.Line, 3.4f, 12, 10);
                    c.Save();
                    c.ClipPath(vest, SKClipOperation.Intersect, true);
                    // The stroke follows the V itself, and the clip removes the half over the
                    // opening, so about 5 of its 10 pixels show as neck ribbing.
                    using (var rib = Stroke(Alpha(accent.Shade, 0.9f), 10))
                    {
                        using var v = new SKPath();
                        v.MoveTo(A(l, -44, 168));
                        v.LineTo(A(l, 0, 326));
                        v.LineTo(A(l, 44, 168));
                        c.DrawPath(v, rib);
                    }
                    for (float x = -l.WaistHalf - 20; x < l.WaistHalf + 20; x += 9)
                    {
                        Line(c, Alpha(accent.Line, 0.35f), 1.8f, A(l, x, 456), A(l, x, 490));
                    }
                    Line(c, Alpha(accent.Line, 0.6f), 2.4f, A(l, -l.WaistHalf - 30, 454), A(l, l.WaistHalf + 30, 454));
                    // Cable knit down the front reads as a sweater rather than a plain panel.
                    foreach (int s in new[] { -1, 1 })
                    {
                        for (int i = 0; i < 6; i++)
                        {
                            // Zigzags are 18 high and start 19 apart. The sixth ends at 453, just
                            // above the waist line at 454.
                            float yy = 340 + i * 19;
                            Line(c, Alpha(accent.Line, 0.3f), 2f, A(l, s * 44, yy), A(l, s * 52, yy + 9), A(l, s * 44, yy + 18));
                        }
                    }
                    c.Restore();
                    break;
                }
            case Outfit.Gakuran:
                {
                    // A school jacket worn open at the throat over a red T-shirt, gold buttons down the front.
                    using var vee = Poly(A(l, -40, 160), A(l, 40, 160), A(l, 0, 262));
                    // Limits the shirt to the torso, since the V starts at a fixed offset whatever
                    // the body's width. The lapels come next and cover its slanted edges.
                    using var shirt = Intersect(torso, vee);
                    Shaded(c, shirt, Gfx.Hex("#E4473C"), Gfx.Hex("#B8332B"), Gfx.Hex("#7A1F1A"), 3, 4, 6);
                    foreach (int s in new[] { -1, 1 })
                    {
                        using var lapel = Poly(A(l, s * 40, 158), A(l, s * 58, 150), A(l, s * 8, 268), A(l, s * 2, 262));
                        Shaded(c, lapel, accent.Fill, accent.Shade, accent.Line, 3, s * 3, 4);
                    }
                    for (int i = 0; i < 4; i++)
                    {
                        var b = A(l, 6, 300 + i * 46);
                        using var button = Ellipse(b.X, b.Y, 8, 8);
                        Shaded(c, button, Gfx.Hex("#F3D27A"), Gfx.Hex("#D1A64A"), Gfx.Hex("#7E5E22"), 2, 2, 2);
                    }
                    c.Save();
                    c.ClipPath(torso, SKClipOperation.Intersect, true);
                    // The front seam starts at 262, the lower tip of the V, so the two must move
                    // together.
                    Line(c, Alpha(accent.Line, 0.8f), 2.4f, A(l, -4, 262), A(l, -8, 500));
                    Line(c, Alpha(Gfx.Hex("#5A6280"), 0.6f), 3, A(l, -l.WaistHalf - 20, 440), A(l, l.WaistHalf + 20, 440));
                    c.Restore();
                    break;
                }
            case Outfit.Dress:
                {
                    using var band = Intersect(torso, Poly(A(l, -300, 414), A(l, 300, 414), A(l, 300, 440), A(l, -300, 440)));
                    Shaded(c, band, accent.Fill, accent.Shade, accent.Line, 2.8f, 6, 4);
                    // Places the bow 22 pixels in from the waist edge, at x 60 for a waist half of
                    // 82. Its loops mirror around bx, not around the head's axis.
                    float bx = l.WaistHalf - 22;
                    foreach (int s in new[] { -1, 1 })
                    {
                        using var loop = Smooth([A(l, bx, 428), A(l, bx + s * 18, 412), A(l, bx + s * 32, 420), A(l, bx + s * 26, 440), A(l, bx + s * 10, 438)], true);
                        Shaded(c, loop, accent.Fill, accent.Shade, accent.Line, 2.6f, 3, 3);
                    }
                    using var tail = Poly(A(l, bx - 4, 432), A(l, bx + 4, 432), A(l, bx + 14, 490), A(l, bx + 4, 484), A(l, bx - 6, 492));
                    Shaded(c, tail, accent.Fill, accent.Shade, accent.Line, 2.6f, 3, 3);
                    // Drawn last to cover the point where both loops begin.
                    c.DrawCircle(A(l, bx, 428), 7, Fill(accent.Shade));
                    break;
                }
            default:
                {
                    // Sailor top: the bust line and a soft fold at the waist.
                    Line(c, Alpha(accent.Line, 0.25f), 2.4f, A(l, -l.WaistHalf, 330), A(l, -l.WaistHalf + 30, 350));
                    Line(c, Alpha(accent.Line, 0.25f), 2.4f, A(l, l.WaistHalf, 330), A(l, l.WaistHalf - 30, 350));
                    Line(c, Alpha(Gfx.Hex("#8E8CA8"), 0.5f), 2.2f, A(l, -l.WaistHalf + 8, 470), A(l, -10, 478), A(l, l.WaistHalf - 20, 470));
                    break;
                }
        }
    }

    public static void OverArms(SKCanvas c, Look l, Cloth navy, Cloth coral, Cloth white)
    {
        switch (l.Outfit)
        {
            case Outfit.Sailor:
                {
                    using var outer = Sym(l, [new(30, 150), new(86, 176), new(128, 198), new(128, 232), new(102, 264), new(56, 298), new(0, 332)], false);
                    using var vee = Poly(A(l, -34, 130), A(l, 34, 130), A(l, 0, 276));
                    // Cutting the V out of the outer shape opens the neck down to 276 and leaves
                    // the collar in one piece below it, as far as 332.
                    using var collar = Minus(outer, vee);
                    Shaded(c, collar, navy.Fill, navy.Shade, navy.Line, 3.4f, 6, 10);
                    c.Save();
                    c.ClipPath(collar, SKClipOperation.Intersect, true);
                    foreach (int s in new[] { -1, 1 })
                    {
                        // Follows the collar's edge a little way inside it. Both sides end at (0,
                        // 320), so the two stripes meet in a point; moving the outer shape means
                        // moving these points too.
                        Line(c, white.Fill, 3.2f, A(l, s * 44, 168), A(l, s * 88, 188), A(l, s * 118, 204), A(l, s * 117, 228), A(l, s * 94, 254), A(l, s * 52, 287), A(l, 0, 320));
                    }
                    c.Restore();
                    foreach (int s in new[] { -1, 1 })
                    {
                        using var loop = Smooth([A(l, 0, 300), A(l, s * 22, 282), A(l, s * 46, 286), A(l, s * 44, 312), A(l, s * 20, 314)], true);
                        Shaded(c, loop, coral.Fill, coral.Shade, coral.Line, 3, 4, 4);
                        using var tail = Poly(A(l, s * 4, 306), A(l, s * 14, 306), A(l, s * 30, 380), A(l, s * 18, 372), A(l, s * 8, 384));
                        Shaded(c, tail, coral.Fill, coral.Shade, coral.Line, 3, 4, 4);
                    }
                    // Comes after both loops and tails, because it hides the shared starting point
                    // of the loops at (0, 300).
                    using var knot = RoundRect(l.Head.X - 11, l.Head.Y + 290, 22, 20, 7);
                    Shaded(c, knot, coral.Fill, coral.Shade, coral.Line, 3, 3, 3);
                    break;
                }
            case Outfit.Dress:
                {
                    foreach (int s in new[] { -1, 1 })
                    {
                        var lobe = Smooth([A(l, s * 2, 174), A(l, s * 32, 158), A(l, s * 62, 172), A(l, s * 72, 198), A(l, s * 52, 222), A(l, s * 18, 222), A(l, s * 3, 204)], true);
                        var scallops = new List<SKPath> { lobe };
                        for (int i = 0; i < 6; i++)
                        {
                            float t = i / 5f;
                            // Spaces small circles along the lobe's lower edge, from (8, 222) to
                            // (66, 200) on the right side. The squared t keeps the row nearly
                            // level at first and lifts it towards the outer end.
                            var p = A(l, s * (8 + 58 * t), 222 - 22 * t * t);
                            scallops.Add(Ellipse(p.X, p.Y, 9, 9));
                        }
                        // Merges lobe and circles so that Shaded draws a single scalloped outline
                        // without inner rings. The list includes the lobe, so the loop below
                        // disposes it as well.
                        using var lace = Union([.. scallops]);
                        Shaded(c, lace, white.Fill, white.Shade, white.Line, 2.8f, s * 3, 5);
                        foreach (var sc in scallops)
                        {
                            sc.Dispose();
                        }
                    }
                    // Painted after both halves of the lace, so it lies over the place where they
                    // meet.
                    using var brooch = Star(l.Head.X, l.Head.Y + 226, 17, 7.5f);
                    Shaded(c, brooch, Gfx.Hex("#F6D889"), Gfx.Hex("#DDB561"), Gfx.Hex("#8E6A2E"), 2.6f, 2, 3);
                    c.DrawCircle(A(l, 0, 226), 4.5f, Fill(Gfx.Hex("#B9A6EE")));
                    break;
                }
            default:
                break;
        }
    }
}
