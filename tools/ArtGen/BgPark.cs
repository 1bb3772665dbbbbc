/*
 * Paints a spring park by day or night from one shared set of scenery, working from the sky
 * forward to the petals on the ground. At night the sky and moon go down first, then a grading
 * layer is opened and the scenery is drawn into it in its day colours. Closing that layer comes
 * before the lanterns and lamp glow, which keeps their light out of the grade. The day path opens
 * no layer and returns early. Tree is also called by the hill scene, so changes to it show there
 * too.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>A park in spring: cherry trees, a winding path, a bench; the engine adds falling petals on top. At night the same
/// park lies under stars and the moon, with paper lanterns strung between the trees.</summary>
internal static class BgPark
{
    /// <summary>
    /// Only the sky calls use this. The hills, far trees and grass carry their own heights around
    /// 600, so moving the horizon means changing those as well.
    /// </summary>
    private const float Horizon = 600;

    public static void Draw(SKCanvas c) => Draw(c, night: false);

    public static void Draw(SKCanvas c, bool night)
    {
        var full = new SKRect(0, 0, SkyArt.W, SkyArt.H);
        if (night)
        {
            // The sky reaches 40 pixels below the horizon, so the grass starting at 610 overlaps
            // it and leaves no gap.
            SkyArt.Night(c, new SKRect(0, 0, SkyArt.W, Horizon + 40), 404, milkyWay: false);
            SkyArt.Moon(c, 1480, 150, 46);
            // This leaves a canvas state open that the Restore near the end of the method must
            // close. Scenery drawn in between needs balanced Save and Restore calls, or the grade
            // would end too early.
            NightArt.BeginGrade(c);
        }
        else
        {
            SkyArt.Day(c, full, Horizon);
            SkyArt.Cloud(c, 420, 210, 90, 3);
            SkyArt.Cloud(c, 1380, 150, 70, 4, 0.9f);
            SkyArt.Cloud(c, 1700, 330, 50, 5, 0.8f);
        }

        // Distant hills, softened so they sit back.
        Hill(c, Hex("#B8D8D2"), 560, 40, 0.004f, 1, 3);
        // The nearer range is greener and less blurred than the one behind it, and must be drawn
        // second to overlap it.
        Hill(c, Hex("#A6D0B4"), 600, 30, 0.006f, 2, 1.5f);
        var rnd = new Random(21);
        // Trees stand at y 585 to 610 and their trunks run a little lower. The grass drawn next
        // hides whatever falls below 610.
        for (int i = 0; i < 26; i++)
        {
            float x = (float)rnd.NextDouble() * SkyArt.W, y = 585 + (float)rnd.NextDouble() * 25;
            FarTree(c, x, y, 26 + (float)rnd.NextDouble() * 18);
        }

        using (var grass = Vertical(600, SkyArt.H, Hex("#A6D68E"), Hex("#8CC57A"), Hex("#74B36A")))
        {
            c.DrawRect(0, 610, SkyArt.W, SkyArt.H - 610, grass);
        }
        using (var meadow = Smooth([Pt(-20, 640), Pt(500, 612), Pt(1100, 630), Pt(1500, 615), Pt(1940, 640), Pt(1940, 1100), Pt(-20, 1100)], true, 0.6f))
        {
            FillPath(c, meadow, Alpha(Hex("#9CD088"), 0.8f));
        }

        // The path curls in from the bottom and narrows toward the hills.
        using (var path = new SKPath())
        {
            // One outline traces the left edge upward, crosses the far end and returns down the
            // right edge. The width shrinks from 720 pixels at the bottom to 120 at y = 700 and 30
            // at y = 618, which gives the path its depth.
            path.MoveTo(640, SkyArt.H);
            path.CubicTo(760, 880, 1180, 800, 1020, 700);
            path.CubicTo(930, 650, 930, 630, 960, 618);
            path.LineTo(990, 618);
            path.CubicTo(990, 640, 1060, 660, 1140, 700);
            path.CubicTo(1400, 820, 1160, 930, 1360, SkyArt.H);
            path.Close();
            using var g = Vertical(618, SkyArt.H, Hex("#EADCC0"), Hex("#E3CDA6"));
            c.DrawPath(path, g);
            Outline(c, path, Alpha(Hex("#C2A87E"), 0.8f), 3);
        }

        // Scale grows with ground height on the canvas, from 0.62 at y = 690 to 1.1 at y = 1020.
        // The two large trees come after the bench and lamp so they stand in front.
        Tree(c, 1560, 690, 0.62f, 31);
        Tree(c, 330, 700, 0.66f, 32);
        Bench(c, 560, 800);
        Lamp(c, 1330, 740);
        Tree(c, 1790, 1000, 1.05f, 33);
        Tree(c, 90, 1020, 1.1f, 34);

        var prnd = new Random(99);
        for (int i = 0; i < 260; i++)
        {
            float x = (float)prnd.NextDouble() * SkyArt.W;
            // An exponent below 1 crowds petals toward the viewer: a draw of 0.5 becomes about
            // 0.62, giving y near 911 instead of 860. Size then follows y, from 3 at the far edge
            // to 9 at the bottom.
            float y = 640 + (float)Math.Pow(prnd.NextDouble(), 0.7) * 440;
            float s = 3 + (y - 640) / 440 * 6;
            c.Save();
            // Moving the origin to the petal first makes the rotation turn it in place; the other
            // order would swing it around the canvas corner.
            c.Translate(x, y);
            c.RotateDegrees((float)prnd.NextDouble() * 180);
            c.DrawOval(0, 0, s, s * 0.55f, Fill(Alpha(Hex(i % 3 == 0 ? "#FFE3EA" : "#F7B9CA"), 0.9f)));
            c.Restore();
        }
        if (!night)
        {
            Glow(c, 200, 80, 700, Alpha(Hex("#FFF6E0"), 0.35f));
            return;
        }
        // Closes the state opened by BeginGrade. The lanterns and glow that follow are drawn
        // straight onto the graded scene.
        c.Restore();
        NightArt.LanternString(c, Pt(-20, 430), Pt(640, 470), 70, 7, 0.8f);
        NightArt.LanternString(c, Pt(1290, 450), Pt(1940, 420), 60, 7, 0.8f);
        NightArt.LanternString(c, Pt(520, 560), Pt(1420, 560), 40, 10, 0.55f);
        // The centre matches the lamp placed at (1330, 740), whose head spans y 360 to 410. Move
        // the two together.
        NightArt.LampGlow(c, 1330, 385, 1f);
    }

    private static void Hill(SKCanvas c, SKColor col, float baseY, float amp, float freq, int seed, float blur)
    {
        var pts = new List<SKPoint> { Pt(-20, SkyArt.H) };
        for (int x = -20; x <= SkyArt.W + 20; x += 80)
        {
            // The sine weights add up to 1, so sampled heights stay between baseY - 2 * amp and
            // baseY; the first range runs from 480 to 560. The seed only shifts the phase.
            pts.Add(Pt(x, baseY - amp * (float)(Math.Sin(x * freq + seed) * 0.6 + Math.Sin(x * freq * 2.3 + seed * 2) * 0.4) - amp));
        }
        pts.Add(Pt(SkyArt.W + 20, SkyArt.H));
        using var hill = Smooth([.. pts], true, 0.7f);
        using var p = Blurred(col, blur);
        c.DrawPath(hill, p);
    }

    private static void FarTree(SKCanvas c, float x, float y, float r)
    {
        c.DrawRect(x - 2, y - r * 0.4f, 4, r * 0.6f, Fill(Hex("#9C8A8E")));
        using var p = Blurred(Hex("#F6CAD6"), 1.5f);
        c.DrawCircle(x, y - r * 0.8f, r * 0.6f, p);
        c.DrawCircle(x - r * 0.4f, y - r * 0.55f, r * 0.45f, p);
        c.DrawCircle(x + r * 0.4f, y - r * 0.55f, r * 0.45f, p);
    }

    /// <summary>A cherry tree: forked trunk, then clusters of blossom drawn dark-to-light for volume.</summary>
    public static void Tree(SKCanvas c, float x, float groundY, float k, int seed)
    {
        // One generator feeds the branches, the blossom and the specks in turn, so an extra draw
        // anywhere changes everything after it. The number of draws does not depend on k, so a
        // seed keeps its shape at any size.
        var rnd = new Random(seed);
        SKColor bark = Hex("#7C5A50"), barkLine = Hex("#553B36");
        var tips = new List<SKPoint>();
        using var trunk = new SKPath();
        void Branch(SKPoint from, double angle, float len, float width, int depth)
        {
            // Canvas y grows downward, so the starting angle near -π/2 sends the trunk up.
            var to = new SKPoint(from.X + (float)Math.Cos(angle) * len, from.Y + (float)Math.Sin(angle) * len);
            var mid = new SKPoint((from.X + to.X) / 2 + (float)(rnd.NextDouble() - 0.5) * len * 0.2f, (from.Y + to.Y) / 2);
            using var seg = Smooth([from, mid, to], false);
            using var thick = Thick(seg, width);
            trunk.AddPath(thick);
            if (depth == 0)
            {
                tips.Add(to);
                return;
            }
            // Two forks at depths 4 and 3, then three at depths 2 and 1, give 1 + 2 + 4 + 12 + 36
            // = 55 segments.
            int n = depth > 2 ? 2 : 3;
            for (int i = 0; i < n; i++)
            {
                // Centres the fan on the parent's direction: two children sit at -0.31 and +0.31
                // radians, three at -0.62, 0 and +0.62, each with up to 0.15 of jitter.
                double a = angle + (i - (n - 1) / 2.0) * 0.62 + (rnd.NextDouble() - 0.5) * 0.3;
                Branch(to, a, len * (0.68f + 0.12f * (float)rnd.NextDouble()), width * 0.62f, depth - 1);
            }
            // Inner forks count as tips too, so blossom also fills the middle of the crown.
            tips.Add(to);
        }
        Branch(new SKPoint(x, groundY), -Math.PI / 2 + (rnd.NextDouble() - 0.5) * 0.2, 260 * k, 46 * k, 4);
        // Merging the overlapping segments lets the outline follow the whole silhouette instead of
        // crossing at each joint.
        using var trunkShape = Simplify(trunk);

        c.DrawOval(x, groundY + 6 * k, 170 * k, 26 * k, Fill(Alpha(Hex("#4E7F52"), 0.35f)));
        Shaded(c, trunkShape, bark, Hex("#644640"), barkLine, 3 * k, 10 * k, 0);

        string[] layers = ["#E58FAA", "#F2A9BF", "#F8C3D2", "#FFDCE5"];
        for (int layer = 0; layer < layers.Length; layer++)
        {
            var col = Hex(layers[layer]);
            using var blob = new SKPath();
            foreach (var t in tips)
            {
                int puffs = 3;
                for (int i = 0; i < puffs; i++)
                {
                    // Each lighter layer moves 10k left and 14k up, and its base radius drops by
                    // 9k, so the darker pinks stay visible at the lower right like shade.
                    float ox = (float)(rnd.NextDouble() - 0.5) * 120 * k - layer * 10 * k;
                    float oy = (float)(rnd.NextDouble() - 0.5) * 80 * k - layer * 14 * k;
                    float r = (60 - layer * 9) * k * (0.7f + 0.5f * (float)rnd.NextDouble());
                    blob.AddCircle(t.X + ox, t.Y + oy, r);
                }
            }
            using var merged = Simplify(blob);
            FillPath(c, merged, col);
            if (layer == 0)
            {
                Outline(c, merged, Alpha(Hex("#C66F8C"), 0.7f), 3 * k);
            }
        }
        // Specks of single blossoms on top.
        for (int i = 0; i < 60; i++)
        {
            var t = tips[rnd.Next(tips.Count)];
            float px = t.X + (float)(rnd.NextDouble() - 0.5) * 160 * k, py = t.Y + (float)(rnd.NextDouble() - 0.5) * 110 * k;
            c.DrawCircle(px, py, 5 * k, Fill(Alpha(SKColors.White, 0.75f)));
            c.DrawCircle(px, py, 2 * k, Fill(Hex("#F07C9C")));
        }
    }

    private static void Bench(SKCanvas c, float x, float y)
    {
        SKColor wood = Hex("#C98F5E"), woodShade = Hex("#A9744A"), line = Hex("#6E4A31"), iron = Hex("#4F5266");
        c.DrawOval(x + 10, y + 8, 150, 16, Fill(Alpha(Hex("#4E7F52"), 0.3f)));
        foreach (float lx in new[] { -110f, 110f })
        {
            Line(c, iron, 8, Pt(x + lx, y - 60), Pt(x + lx, y));
            Line(c, iron, 8, Pt(x + lx + 10, y - 60), Pt(x + lx + 14, y - 130));
        }
        for (int i = 0; i < 3; i++)
        {
            // Slats sit 22 apart and are 16 high. The lowest covers y - 134 to y - 118, where the
            // back posts end at y - 130.
            using var slat = RoundRect(x - 140, y - 178 + i * 22, 290, 16, 5);
            Shaded(c, slat, wood, woodShade, line, 2.5f, 0, 4);
        }
        using var seat = RoundRect(x - 150, y - 70, 300, 20, 6);
        Shaded(c, seat, wood, woodShade, line, 2.5f, 0, 5);
    }

    private static void Lamp(SKCanvas c, float x, float y)
    {
        SKColor iron = Hex("#4F5266");
        Line(c, iron, 10, Pt(x, y), Pt(x, y - 330));
        c.DrawRect(x - 14, y - 20, 28, 20, Fill(iron));
        // The head starts exactly where the post ends, at y - 330, and the cap starts where the
        // head ends, at y - 380.
        using var head = Poly(Pt(x - 26, y - 330), Pt(x + 26, y - 330), Pt(x + 18, y - 380), Pt(x - 18, y - 380));
        Shaded(c, head, Hex("#FFF4D2"), Hex("#F3DFA6"), iron, 4, 0, 0);
        using var cap = Poly(Pt(x - 34, y - 380), Pt(x + 34, y - 380), Pt(x, y - 404));
        Shaded(c, cap, iron, iron, Hex("#33354A"), 3, 0, 0);
    }
}
