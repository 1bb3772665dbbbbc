/*
 * Builds a character's hair as vector shapes placed around Look.Head and paints it in two separate
 * calls. DrawBack smooths one closed outline per style. DrawFront merges a Cap, a set of Lock
 * blades and, for one style, a ponytail into a single shape, then adds a shadow on the face and
 * the Ornament. Both hand their shape to PaintHair, which lays down colour, shading, strand lines
 * and outline from the Look's palette. A style without its own case takes the long-hair shapes.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Front hair (the fixed layer over the face) and back hair (drawn first, with the body).</summary>
internal static class HairArt
{
    /// <summary>One bang or lock: a blade from a root span down to a tip, rooted well inside the cap so unions stay solid.</summary>
    private static SKPath Lock(float hx, float hy, float xa, float xb, float rootY, float tipX, float tipY, float sweep = 0.25f)
    {
        var p = new SKPath();
        var a = new SKPoint(hx + xa, hy + rootY);
        var b = new SKPoint(hx + xb, hy + rootY);
        var t = new SKPoint(hx + tipX, hy + tipY);
        // Signed height from root to tip. A crown spike has its tip above its root, so dy is
        // negative and the same formulas bend it upwards.
        float dy = t.Y - a.Y;
        // Start from a point well inside the cap so the lock's root never shows above the crown.
        p.MoveTo(hx + (xa + xb) / 4, hy - 50);
        p.LineTo(a);
        // Each side leaves the root vertically and closes in on the tip, where sweep sets how much
        // of the sideways offset remains. For a root edge 40 pixels to the side, 0.25 puts the
        // second control point 10 pixels from the tip's x; smaller values give a slimmer point.
        p.CubicTo(a.X, a.Y + 0.55f * dy, t.X + (a.X - t.X) * sweep, t.Y - 0.3f * dy, t.X, t.Y);
        p.CubicTo(t.X + (b.X - t.X) * sweep, t.Y - 0.3f * dy, b.X, b.Y + 0.55f * dy, b.X, b.Y);
        p.Close();
        return p;
    }

    /// <summary>
    /// Keeps the part of an ellipse that lies above cutY, plus its sides beyond 94 pixels from the
    /// centre down to hy + 20, which leaves the face open. With rx 118 and ry 114 the ellipse
    /// reaches about 106 pixels out at hy + 20, so a strip some 12 wide remains there.
    /// </summary>
    private static SKPath Cap(float hx, float hy, float rx, float ry, float cutY)
    {
        using var e = Ellipse(hx, hy - 30, rx, ry);
        // Above the fringe line everywhere, and down past the temples at the sides, so the cap meets the side locks.
        using var top = new SKPath();
        top.AddRect(new SKRect(hx - 300, hy - 400, hx + 300, hy + cutY));
        using var sides = new SKPath();
        sides.AddRect(new SKRect(hx - 300, hy - 400, hx - 94, hy + 20));
        sides.AddRect(new SKRect(hx + 94, hy - 400, hx + 300, hy + 20));
        using var keep = Union(top, sides);
        return Intersect(e, keep);
    }

    public static void DrawFront(SKCanvas c, Look l)
    {
        float x = l.Head.X, y = l.Head.Y;
        var parts = new List<SKPath>();
        var strands = new List<(SKPoint, SKPoint)>();
        // Adds a lock together with a strand line to draw inside it. The line starts 10 below the
        // middle of the root and stops 30% of the height short of the tip: the first side-ponytail
        // lock gets one from (-89, -60) to about (-95, -22), relative to the head. Crown locks go
        // straight into parts and get no line.
        void Add(float xa, float xb, float rootY, float tx, float ty, float sweep = 0.25f)
        {
            parts.Add(Lock(x, y, xa, xb, rootY, tx, ty, sweep));
            strands.Add((new SKPoint(x + (xa + xb) / 2, y + rootY + 10), new SKPoint(x + tx + ((xa + xb) / 2 - tx) * 0.35f, y + ty - (ty - rootY) * 0.3f)));
        }

        switch (l.Hair)
        {
            case HairStyle.SidePonytail:
                parts.Add(Cap(x, y, 118, 114, -40));
                Add(-112, -66, -70, -98, -2);
                Add(-80, -30, -76, -56, 2);
                Add(-44, 6, -80, -18, 10);
                Add(-14, 36, -80, 12, -4);
                Add(18, 66, -78, 48, 4);
                Add(50, 100, -72, 86, -6);
                Add(82, 114, -62, 104, 8);
                Add(-124, -84, -50, -104, 150, 0.15f);
                Add(-116, -90, -30, -118, 120, 0.1f);
                Add(84, 122, -50, 100, 140, 0.15f);
                break;
            case HairStyle.ShortBoy:
                parts.Add(Cap(x, y, 116, 112, -40));
                Add(-112, -70, -66, -104, 6);
                Add(-86, -40, -74, -74, 12);
                Add(-56, -8, -80, -44, 18);
                Add(-26, 22, -84, -8, 8);
                Add(4, 50, -84, 18, 14);
                Add(32, 78, -80, 52, 4);
                Add(62, 108, -72, 90, 10);
                Add(88, 118, -56, 108, 20);
                Add(-118, -84, -50, -106, 74, 0.15f);
                Add(86, 118, -50, 108, 70, 0.15f);
                // A small tuft on the crown breaks the round silhouette.
                parts.Add(Lock(x, y, 10, 34, -120, 58, -158, 0.2f));
                parts.Add(Lock(x, y, 24, 48, -118, 84, -146, 0.2f));
                break;
            case HairStyle.Spiky:
                parts.Add(Cap(x, y, 120, 116, -44));
                // Short, blunt spikes that flick outward: hair that never sees a comb.
                Add(-116, -74, -64, -124, 14, 0.1f);
                Add(-88, -44, -76, -70, 22);
                Add(-58, -14, -82, -40, 8);
                Add(-26, 20, -86, -4, 20);
                Add(6, 50, -86, 30, 6);
                Add(36, 82, -80, 66, 18);
                Add(66, 112, -70, 116, 8, 0.1f);
                Add(-122, -90, -46, -138, 60, 0.1f);
                Add(90, 122, -46, 136, 56, 0.1f);
                // Crown spikes standing up and out, the silhouette that tells him from Ren at a glance.
                parts.Add(Lock(x, y, -86, -44, -112, -112, -176, 0.15f));
                parts.Add(Lock(x, y, -44, 0, -126, -40, -196, 0.15f));
                parts.Add(Lock(x, y, 0, 44, -126, 38, -200, 0.15f));
                parts.Add(Lock(x, y, 40, 84, -114, 104, -180, 0.15f));
                parts.Add(Lock(x, y, 76, 112, -92, 150, -132, 0.15f));
                parts.Add(Lock(x, y, -112, -76, -92, -152, -128, 0.15f));
                break;
            default:
                parts.Add(Cap(x, y, 118, 114, -40));
                // A softer, almost level fringe with shallow notches reads more grown-up.
                for (int i = 0; i < 8; i++)
                {
                    // Locks are 38 wide but start 27 apart, from -112 to 77, so neighbours overlap
                    // by 11 and leave no gap at the root.
                    float xa = -112 + i * 27;
                    Add(xa, xa + 38, -46, xa + 22, i % 2 == 0 ? 4 : -4, 0.3f);
                }
                Add(-119, -78, -50, -126, 320, 0.1f);
                Add(78, 119, -50, 126, 320, 0.1f);
                break;
        }
        if (l.Hair == HairStyle.SidePonytail)
        {
            // Both root corners, (96, -78) and (104, -40), lie inside the cap, so the union below
            // joins the tail to the hair under one outline.
            var tail = new SKPath();
            tail.MoveTo(x + 96, y - 78);
            tail.CubicTo(x + 200, y - 78, x + 214, y + 70, x + 176, y + 222);
            tail.CubicTo(x + 170, y + 120, x + 150, y + 10, x + 104, y - 40);
            tail.Close();
            parts.Add(tail);
            strands.Add((new SKPoint(x + 130, y - 50), new SKPoint(x + 176, y + 150)));
            strands.Add((new SKPoint(x + 118, y - 40), new SKPoint(x + 150, y + 90)));
        }

        // Merging before painting keeps outlines and shade bands from showing where locks overlap.
        using var hair = Union([.. parts]);
        PaintHair(c, l, hair, front: true, strands);

        // Face shadow under the bangs, only over skin, so the eyes read as set under the fringe.
        using var face = FaceArt.FacePath(l);
        // The shifted hair minus the hair itself leaves a sliver below and to the right of its
        // edges. The clip then ends it 26 below the head centre, since side locks that hang lower
        // would otherwise cast it down the cheeks.
        using var shadow = Intersect(Minus(Moved(hair, 6, 10), hair), face);
        c.Save();
        using var clip = new SKPath();
        clip.AddRect(new SKRect(0, 0, Look.Width, y + 26));
        c.ClipPath(clip);
        FillPath(c, shadow, Alpha(Look.SkinShade, 0.8f));
        c.Restore();

        Ornament(c, l);
        // The parts can go now, because Union started from a copy and hair doesn't depend on them.
        foreach (var p in parts)
        {
            p.Dispose();
        }
    }

    private static void Ornament(SKCanvas c, Look l)
    {
        float x = l.Head.X, y = l.Head.Y;
        switch (l.Hair)
        {
            case HairStyle.SidePonytail:
                {
                    using var tie = Ellipse(x + 108, y - 64, 15, 19);
                    Shaded(c, tie, Gfx.Hex("#F2716B"), Gfx.Hex("#D2524F"), Gfx.Hex("#9C3A3A"), 3, 4, 4);
                    using var star = Star(x - 74, y - 70, 19, 8.5f, -80);
                    Shaded(c, star, Gfx.Hex("#FFE07A"), Gfx.Hex("#F2BD4B"), Gfx.Hex("#B9852C"), 2.6f, 3, 3);
                    break;
                }
            case HairStyle.Spiky:
                {
                    // A sports headband pushed up into the hair, the one thing he keeps tidy.
                    using var band = new SKPath();
                    band.MoveTo(x - 124, y - 92);
                    band.CubicTo(x - 60, y - 130, x + 60, y - 130, x + 124, y - 92);
                    using var paint = Stroke(Gfx.Hex("#E4473C"), 16);
                    paint.StrokeCap = SKStrokeCap.Round;
                    // The 22-wide stroke goes down first and the 16-wide one covers its middle,
                    // leaving a 3-pixel rim on either side.
                    using var outline = Stroke(Gfx.Hex("#8E2620"), 22);
                    outline.StrokeCap = SKStrokeCap.Round;
                    c.DrawPath(band, outline);
                    c.DrawPath(band, paint);
                    using var shine = Stroke(Alpha(Gfx.Hex("#FFB3A8"), 0.8f), 4);
                    shine.StrokeCap = SKStrokeCap.Round;
                    using var top = new SKPath();
                    top.MoveTo(x - 90, y - 112);
                    top.CubicTo(x - 40, y - 128, x + 40, y - 128, x + 90, y - 112);
                    c.DrawPath(top, shine);
                    break;
                }
            case HairStyle.LongStraight:
                {
                    // The cutting circle is offset by 10 pixels up and to the right, more than the
                    // 3-pixel difference in radii, so it breaks through the edge and leaves a
                    // crescent open on that side.
                    using var moon = Minus(Ellipse(x - 82, y - 84, 20, 20), Ellipse(x - 74, y - 90, 17, 17));
                    Shaded(c, moon, Gfx.Hex("#F6D889"), Gfx.Hex("#DDB561"), Gfx.Hex("#9E7A3A"), 2.6f, 2, 2);
                    using var s1 = Sparkle(x - 56, y - 104, 9);
                    FillPath(c, s1, Gfx.Hex("#FFF3C4"));
                    Outline(c, s1, Gfx.Hex("#B99550"), 1.6f);
                    break;
                }
            default:
                break;
        }
    }

    /// <summary>Hair behind the head: drawn first in the body layer so the body and face overlap it.</summary>
    public static void DrawBack(SKCanvas c, Look l)
    {
        float x = l.Head.X, y = l.Head.Y;
        // Offsets from the head centre, listed clockwise from the crown because Smooth joins
        // neighbours in order. The two halves mirror each other, so move a point together with its
        // twin.
        SKPoint[] pts = l.Hair switch
        {
            HairStyle.SidePonytail =>
            [
                new(0, -140), new(92, -118), new(128, -50), new(136, 40), new(134, 120), new(124, 172), new(104, 150),
                new(86, 180), new(62, 150), new(-62, 150), new(-86, 180), new(-104, 150), new(-124, 172), new(-134, 120),
                new(-136, 40), new(-128, -50), new(-92, -118),
            ],
            HairStyle.Spiky =>
            [
                new(0, -140), new(100, -116), new(132, -44), new(140, 10), new(126, 60), new(138, 96), new(104, 92),
                new(76, 118), new(40, 100), new(-40, 100), new(-76, 118), new(-104, 92), new(-138, 96), new(-126, 60),
                new(-140, 10), new(-132, -44), new(-100, -116),
            ],
            HairStyle.ShortBoy =>
            [
                new(0, -136), new(96, -112), new(124, -40), new(124, 40), new(114, 112), new(92, 86), new(60, 110),
                new(-60, 110), new(-92, 86), new(-114, 112), new(-124, 40), new(-124, -40), new(-96, -112),
            ],
            _ =>
            [
                new(0, -140), new(96, -118), new(134, -40), new(150, 120), new(166, 300), new(182, 470), new(172, 560),
                new(140, 520), new(120, 575), new(60, 540), new(-60, 540), new(-120, 575), new(-140, 520), new(-172, 560),
                new(-182, 470), new(-166, 300), new(-150, 120), new(-134, -40), new(-96, -118),
            ],
        };
        var abs = pts.Select(p => new SKPoint(x + p.X, y + p.Y)).ToArray();
        using var back = Smooth(abs, true, 0.9f);
        var strands = new List<(SKPoint, SKPoint)>();
        if (l.Hair == HairStyle.LongStraight)
        {
            for (int i = -3; i <= 3; i++)
            {
                // Lines start 40 pixels apart and spread to 48 as they fall. Other styles pass an
                // empty list and get no strands.
                strands.Add((new SKPoint(x + i * 40, y + 120), new SKPoint(x + i * 48, y + 520)));
            }
        }
        PaintHair(c, l, back, front: false, strands);
    }

    private static void PaintHair(SKCanvas c, Look l, SKPath hair, bool front, List<(SKPoint, SKPoint)> strands)
    {
        float x = l.Head.X, y = l.Head.Y;
        SKColor baseC = front ? l.HairBase : Mix(l.HairBase, l.HairShade, 0.45f);
        FillPath(c, hair, baseC);
        // Everything up to Restore is confined to the hair, so the rectangle and lines can't spill
        // past its edge. The outline waits until after Restore, as the clip would cut off its
        // outer half.
        c.Save();
        c.ClipPath(hair, SKClipOperation.Intersect, true);
        var b = hair.Bounds;
        // Stops follow the shape's bounds, so a ponytail or long locks stretch the gradient
        // downwards and move its clear middle.
        using (var g = Vertical(b.Top, b.Bottom, Alpha(l.HairLight, 0.25f), l.HairShade.WithAlpha(0), Alpha(l.HairShade, 0.55f)))
        {
            c.DrawRect(b, g);
        }
        using (var band = Minus(hair, Moved(hair, -7, -15)))
        {
            FillPath(c, band, Alpha(l.HairShade, 0.85f));
        }
        foreach (var (a, t) in strands)
        {
            // Shifts the middle sideways by 6% of the strand's height so that it bows: one falling
            // 400 pixels bends about 24 to the right.
            var mid = new SKPoint((a.X + t.X) / 2 + (t.Y - a.Y) * 0.06f, (a.Y + t.Y) / 2);
            Line(c, Alpha(l.HairLine, 0.4f), 2.2f, a, mid, t);
        }
        if (front)
        {
            // Glossy ring: lens-shaped streaks around the crown.
            for (int i = 0; i <= 12; i++)
            {
                // Runs from 200 to 338 degrees, where 270 is straight up, so the streaks arch over
                // the crown. Streak 6, at 269 degrees, is centred close to y - 104.
                double ang = (200 + i * 11.5) * Math.PI / 180;
                float rx = 84, ry = 64;
                var cpt = new SKPoint(x + rx * (float)Math.Cos(ang), y - 40 + ry * (float)Math.Sin(ang));
                float len = i % 3 == 1 ? 30 : 22;
                var dir = new SKPoint((float)Math.Cos(ang), (float)Math.Sin(ang) * 0.9f);
                using var lens = new SKPath();
                var p0 = new SKPoint(cpt.X - dir.X * len / 2, cpt.Y - dir.Y * len / 2);
                var p1 = new SKPoint(cpt.X + dir.X * len / 2, cpt.Y + dir.Y * len / 2);
                // Perpendicular to the streak and at most 5 long. A quadratic curve gets halfway
                // to its control point, so each side bulges about 2.5 pixels.
                var nrm = new SKPoint(-dir.Y * 5, dir.X * 5);
                lens.MoveTo(p0);
                lens.QuadTo(cpt.X + nrm.X, cpt.Y + nrm.Y, p1.X, p1.Y);
                lens.QuadTo(cpt.X - nrm.X, cpt.Y - nrm.Y, p0.X, p0.Y);
                lens.Close();
                FillPath(c, lens, Alpha(l.HairLight, 0.9f));
            }
        }
        c.Restore();
        Outline(c, hair, l.HairLine, 3.4f);
    }
}
