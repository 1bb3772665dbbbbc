/*
 * Paints a night bedroom from back to front in one pass. Draw lays down wall and floor, then the
 * window with its moonbeam and the rug, and finally Desk, Bed and FairyLights, each covering what
 * came before. Coordinates are absolute canvas units except in Window, which works from the
 * rectangle it is given. Scattered details use Random with fixed seeds, so each run repeats the
 * same layout; adding or removing a NextDouble call shifts the values that follow it in that
 * sequence.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>A bedroom at night: moonlit window, desk lamp, bed, a string of fairy lights.</summary>
internal static class BgBedroom
{
    /// <summary>
    /// The line where wall meets floor; wall, skirting board and floorboards are built from it, but
    /// the furniture has its own fixed heights and does not follow a change.
    /// </summary>
    private const float FloorY = 770;

    public static void Draw(SKCanvas c)
    {
        using (var wall = Vertical(0, FloorY, Hex("#2E3166"), Hex("#3C3F78"), Hex("#343568")))
        {
            c.DrawRect(0, 0, SkyArt.W, FloorY, wall);
        }
        using (var dot = Fill(Alpha(Hex("#B8B4F0"), 0.08f)))
        {
            for (float y = 40; y < FloorY; y += 90)
            {
                // Shifts alternate rows by half a step: y 40 starts at x 20, y 130 at x 65, y 220
                // at 20 again.
                for (float x = (y / 90 % 2) * 45; x < SkyArt.W; x += 90)
                {
                    using var s = Star(x, y, 9, 4);
                    c.DrawPath(s, dot);
                }
            }
        }
        using (var floor = Vertical(FloorY, SkyArt.H, Hex("#4C4270"), Hex("#3A3158")))
        {
            c.DrawRect(0, FloorY, SkyArt.W, SkyArt.H - FloorY, floor);
        }
        var vp = new SKPoint(960, 520);
        // Floorboards run from the bottom edge toward the vanishing point and stop at the wall.
        // The factor t is how far down from that point the wall line lies, so spacing there
        // shrinks to 170 * t. The x range goes far past the canvas because the lines converge, and
        // a narrower one would leave the floor's far corners bare.
        for (float x = -3000; x < 5000; x += 170)
        {
            float t = (FloorY - vp.Y) / (SkyArt.H - vp.Y);
            Line(c, Alpha(Hex("#2C2546"), 0.5f), 2, Pt(vp.X + (x - vp.X) * t, FloorY), Pt(x, SkyArt.H));
        }
        // Goes over the wall's lowest 18 units, hiding the end of the star pattern; the dark line
        // then marks the joint.
        c.DrawRect(0, FloorY - 18, SkyArt.W, 18, Fill(Hex("#5A5088")));
        Line(c, Hex("#282248"), 2, Pt(0, FloorY), Pt(SkyArt.W, FloorY));

        Window(c, new SKRect(470, 120, 1010, 600));
        // The beam begins at the window's lower edge and spreads as it reaches the floor. It
        // precedes the rug and furniture, so they are painted over the light.
        using (var beam = Poly(Pt(480, 600), Pt(1000, 600), Pt(1260, SkyArt.H), Pt(560, SkyArt.H)))
        using (var p = Blurred(Alpha(Hex("#C9D6FF"), 0.1f), 24))
        {
            c.DrawPath(beam, p);
        }
        c.DrawOval(900, 960, 380, 80, Fill(Alpha(Hex("#8A7CC0"), 0.55f)));
        using (var rugEdge = Stroke(Alpha(Hex("#C4B6F0"), 0.5f), 3))
        {
            c.DrawOval(900, 960, 350, 66, rugEdge);
        }

        Desk(c);
        Bed(c);
        FairyLights(c);
    }

    private static void Window(SKCanvas c, SKRect r)
    {
        using var glass = RoundRect(r.Left, r.Top, r.Width, r.Height, 8);
        c.Save();
        // Sky, moon and roofs are painted without regard to the pane's edges, so this clip is what
        // keeps them inside. It has to end before the frame, whose stroke reaches outside the
        // glass.
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        SkyArt.Night(c, r, 42, milkyWay: false);
        SkyArt.Moon(c, r.Right - 130, r.Top + 120, 48);
        var rnd = new Random(4);
        using var roofs = Fill(Hex("#1C1B40"));
        float x = r.Left;
        // Buildings are 60 to 140 wide and 40 to 130 high with 4 units between them. The last one
        // may run past the right edge, where the clip cuts it.
        while (x < r.Right)
        {
            float w = 60 + (float)rnd.NextDouble() * 80, h = 40 + (float)rnd.NextDouble() * 90;
            c.DrawRect(x, r.Bottom - h, w, h, roofs);
            // Each of three windows has a 60 percent chance of being lit. The last ends 56 units
            // in and 26 down, so all three fit even the smallest building.
            for (int i = 0; i < 3; i++)
            {
                if (rnd.NextDouble() < 0.6)
                {
                    c.DrawRect(x + 12 + i * 18, r.Bottom - h + 16, 8, 10, Fill(Alpha(Hex("#FFD98C"), 0.9f)));
                }
            }
            x += w + 4;
        }
        c.Restore();
        SKColor frame = Hex("#CBC4E6"), frameLine = Hex("#6E6698");
        // Half of the 18 unit stroke falls inside the pane, covering the clipped edge of the view.
        using var outer = Stroke(frame, 18);
        c.DrawRoundRect(r, 8, 8, outer);
        Line(c, frame, 12, Pt(r.MidX, r.Top), Pt(r.MidX, r.Bottom));
        Line(c, frame, 10, Pt(r.Left, r.Top + r.Height * 0.45f), Pt(r.Right, r.Top + r.Height * 0.45f));
        using var sill = RoundRect(r.Left - 40, r.Bottom + 4, r.Width + 80, 22, 6);
        Shaded(c, sill, frame, Hex("#A9A1CB"), frameLine, 2.5f, 0, 6);
        // Curtains gathered at each side.
        foreach (int s in new[] { -1, 1 })
        {
            // Here s is -1 for the left curtain and 1 for the right, and offsets multiplied by it
            // mirror a single outline. For the rectangle Draw passes, ex is 440 and 1040, 30 units
            // outside the glass.
            float ex = s < 0 ? r.Left - 30 : r.Right + 30;
            float inner = s < 0 ? r.Left + 60 : r.Right - 60;
            using var cur = new SKPath();
            cur.MoveTo(ex - s * 110, r.Top - 50);
            cur.LineTo(inner, r.Top - 50);
            // The cloth narrows to its gathering point 300 units below the window's top and widens
            // again below it; the tie has to stay at that height.
            cur.CubicTo(inner, r.Top + 140, ex + s * 10, r.Top + 250, ex + s * 20, r.Top + 300);
            cur.CubicTo(ex - s * 20, r.Top + 400, ex + s * 30, r.Bottom + 90, ex + s * 30, r.Bottom + 120);
            cur.LineTo(ex - s * 110, r.Bottom + 120);
            cur.Close();
            Shaded(c, cur, Hex("#7F79BE"), Hex("#6660A4"), Hex("#403A78"), 3, -s * 12, 0);
            for (int i = 1; i < 4; i++)
            {
                // Fold lines start 82, 54 and 26 units from ex.
                float fx = ex - s * (110 - i * 28);
                Line(c, Alpha(Hex("#4A4486"), 0.6f), 2.4f, Pt(fx, r.Top - 40), Pt(fx + s * 6, r.Top + 250), Pt(fx - s * 4, r.Bottom + 110));
            }
            // Follows the folds so that the band covers them where the cloth is gathered.
            using var tie = RoundRect(ex - 14 + s * 10, r.Top + 285, 28, 26, 8);
            Shaded(c, tie, Hex("#E9C77E"), Hex("#D0AA5E"), Hex("#8F6F35"), 2.4f, 2, 2);
        }
        using var rod = RoundRect(r.Left - 170, r.Top - 62, r.Width + 340, 12, 6);
        FillPath(c, rod, Hex("#C9B07A"));
    }

    private static void Desk(SKCanvas c)
    {
        SKColor wood = Hex("#8C6E9A"), woodShade = Hex("#735986"), line = Hex("#3E2F52");
        // Shelf with books above the desk.
        using var shelf = RoundRect(40, 300, 330, 16, 4);
        Shaded(c, shelf, wood, woodShade, line, 2.5f, 0, 4);
        string[] spines = ["#E49AA8", "#9FC3E8", "#F2D38A", "#A8D8C0", "#C7A8E8", "#E8B48C"];
        float bx = 56;
        var rnd = new Random(2);
        // Books stand on the shelf because each top is 300 minus its height, 300 being the shelf's
        // upper edge. Widths vary from 18 to 30, and bx moves on by the width plus a 2 unit gap.
        // The colours repeat after six books and are mixed with the wall's blues, which dims them
        // for the night.
        for (int i = 0; i < 11; i++)
        {
            float w = 18 + (float)rnd.NextDouble() * 12, h = 70 + (float)rnd.NextDouble() * 36;
            using var book = RoundRect(bx, 300 - h, w, h, 3);
            Shaded(c, book, Mix(Hex(spines[i % spines.Length]), Hex("#3C3F78"), 0.35f), Mix(Hex(spines[i % spines.Length]), Hex("#2E3166"), 0.55f), line, 2, 4, 0);
            bx += w + 2;
        }
        using var top = RoundRect(20, 610, 420, 26, 6);
        Shaded(c, top, wood, woodShade, line, 3, 0, 6);
        using var drawers = RoundRect(290, 636, 130, 200, 4);
        Shaded(c, drawers, woodShade, Hex("#644C77"), line, 3, 0, 0);
        // Splits the 200 unit drawer block into two equal halves, with one knob in each.
        Line(c, line, 2.5f, Pt(292, 736), Pt(418, 736));
        c.DrawCircle(355, 690, 5, Fill(Hex("#E9C77E")));
        c.DrawCircle(355, 786, 5, Fill(Hex("#E9C77E")));
        using var leg = RoundRect(40, 636, 18, 200, 4);
        Shaded(c, leg, woodShade, woodShade, line, 2.5f, 0, 0);

        // Desk lamp: its warm pool of light is the room's other light source.
        Glow(c, 170, 560, 380, Alpha(Hex("#FFCF8A"), 0.42f));
        // The light goes over the desk, shelf and books but under the lamp and the items painted
        // afterwards, which therefore keep their own colours.
        using var pool = Blurred(Alpha(Hex("#FFE2A8"), 0.45f), 20);
        c.DrawOval(190, 612, 150, 18, pool);
        Line(c, Hex("#D9D2EE"), 6, Pt(130, 606), Pt(150, 500), Pt(200, 470));
        using var lampBase = RoundRect(100, 596, 70, 14, 6);
        Shaded(c, lampBase, Hex("#D9D2EE"), Hex("#B8AFD8"), line, 2.4f, 0, 3);
        using var shadeShape = Poly(Pt(170, 440), Pt(240, 470), Pt(250, 520), Pt(160, 490));
        Shaded(c, shadeShape, Hex("#F6E6C0"), Hex("#E8CF98"), line, 2.6f, 0, 0);
        // A second, small glow comes after the shade so that the light spills over its lower rim.
        Glow(c, 210, 512, 40, Alpha(Hex("#FFF6D8"), 0.9f));
        // Books and a mug on the desk.
        using var stack1 = RoundRect(250, 584, 90, 14, 3);
        Shaded(c, stack1, Hex("#9FC3E8"), Hex("#7FA3C8"), line, 2, 0, 3);
        using var stack2 = RoundRect(258, 570, 76, 14, 3);
        Shaded(c, stack2, Hex("#E49AA8"), Hex("#C47A88"), line, 2, 0, 3);
        using var mug = RoundRect(370, 572, 34, 38, 6);
        Shaded(c, mug, Hex("#F2EEFA"), Hex("#D2CCE6"), line, 2.4f, 4, 0);
    }

    /// <summary>
    /// The order gives the depth: headboard, frame, mattress, pillow, then the blanket over the
    /// mattress and the pillow's lower edge, and the star cushion in front.
    /// </summary>
    private static void Bed(SKCanvas c)
    {
        SKColor line = Hex("#2E2550");
        using var headboard = RoundRect(1840, 470, 120, 400, 30);
        Shaded(c, headboard, Hex("#8C6E9A"), Hex("#735986"), line, 3, 0, 0);
        using var frame = RoundRect(1180, 760, 760, 110, 14);
        Shaded(c, frame, Hex("#8C6E9A"), Hex("#735986"), line, 3, 0, 10);
        using var mattress = RoundRect(1170, 690, 760, 90, 26);
        Shaded(c, mattress, Hex("#E9E6F5"), Hex("#CFC9E6"), line, 3, 0, 8);
        using var pillow = Smooth([Pt(1650, 640), Pt(1760, 620), Pt(1850, 640), Pt(1860, 700), Pt(1740, 712), Pt(1640, 700)], true);
        Shaded(c, pillow, Hex("#F8F6FD"), Hex("#DAD4EE"), line, 3, 0, 8);
        using var blanket = Smooth([Pt(1150, 700), Pt(1300, 676), Pt(1480, 690), Pt(1640, 668), Pt(1700, 700), Pt(1705, 820), Pt(1420, 842), Pt(1160, 832)], true, 0.8f);
        Shaded(c, blanket, Hex("#8FA3E0"), Hex("#7386C8"), line, 3, 0, 14);
        c.Save();
        // Star centres are scattered over a plain box, x 1160 to 1700 and y 690 to 810, while the
        // blanket has a wavy outline; the clip trims those that cross it. The creases come after
        // Restore and are not clipped.
        c.ClipPath(blanket, SKClipOperation.Intersect, true);
        using (var sp = Fill(Alpha(Hex("#F3DE9A"), 0.6f)))
        {
            var rnd = new Random(6);
            for (int i = 0; i < 22; i++)
            {
                using var s = Star(1160 + (float)rnd.NextDouble() * 540, 690 + (float)rnd.NextDouble() * 120, 9, 4);
                c.DrawPath(s, sp);
            }
        }
        c.Restore();
        Line(c, Alpha(line, 0.5f), 2.4f, Pt(1300, 700), Pt(1340, 760), Pt(1330, 805));
        Line(c, Alpha(line, 0.5f), 2.4f, Pt(1520, 700), Pt(1500, 760), Pt(1510, 812));
        using var cushion = Star(1770, 640, 52, 26, -100);
        Shaded(c, cushion, Hex("#FFE08A"), Hex("#EFC25E"), Hex("#8F6F35"), 3, 6, 6);
    }

    private static void FairyLights(SKCanvas c)
    {
        SKColor wire = Alpha(Hex("#1E1B3E"), 0.8f);
        string[] bulbs = ["#FFE3A0", "#FFC2D6", "#C8E0FF", "#FFF0C8"];
        // Counts across the spans, so the colours do not restart: seven bulbs and four colours
        // make the second span begin with the fourth colour.
        int idx = 0;
        // Each wire starts where the previous one ended, 420 units on, and the first begins off
        // the canvas, so the string looks continuous from edge to edge.
        for (float x0 = -40; x0 < SkyArt.W; x0 += 420)
        {
            var a = Pt(x0, 60);
            var b = Pt(x0 + 420, 60);
            // A control point, not a point on the wire: the curve only sags halfway to it, to y
            // 105.
            var m = Pt(x0 + 210, 150);
            using var wirePath = new SKPath();
            wirePath.MoveTo(a);
            wirePath.QuadTo(m, b);
            Outline(c, wirePath, wire, 2);
            // Runs from 1 to 7, leaving out both ends, so no bulb hangs where two wires meet.
            for (int i = 1; i < 8; i++)
            {
                float t = i / 8f;
                // The same quadratic curve as QuadTo, evaluated at t, so the bulbs follow the
                // wire. At t 0.5 the point is (x0 + 210, 105), and the bulb hangs 10 units lower.
                // Changing the wire's shape means changing these two formulas too.
                float px = (1 - t) * (1 - t) * a.X + 2 * (1 - t) * t * m.X + t * t * b.X;
                float py = (1 - t) * (1 - t) * a.Y + 2 * (1 - t) * t * m.Y + t * t * b.Y;
                var col = Hex(bulbs[idx++ % bulbs.Length]);
                Glow(c, px, py + 10, 34, Alpha(col, 0.55f));
                c.DrawOval(px, py + 10, 6, 8, Fill(col));
            }
        }
    }
}
