/*
 * Paints a school rooftop at sunset in canvas pixels, from the sky forward to the hut at the left.
 * The sun's position is set once in Draw and reused for the glow, the warm patch on the floor and
 * the direction of the fence shadows. Each layer covers the lower edge of the one behind, so the
 * order of calls matters: sky, two rows of buildings, floor, fence, then the stairwell hut. Fixed
 * random seeds make the clouds and buildings repeat on each run.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>School rooftop at sunset: the city below, a wire fence, the stairwell hut.</summary>
internal static class BgRooftop
{
    /// <summary>
    /// Horizon also sets the height of the floor's vanishing point, and FloorTop is both the
    /// floor's far edge and the foot of the fence.
    /// </summary>
    private const float Horizon = 650, FloorTop = 800;

    public static void Draw(SKCanvas c)
    {
        var full = new SKRect(0, 0, SkyArt.W, SkyArt.H);
        SkyArt.Sunset(c, full, Horizon);
        float sx = 1260, sy = 600;
        Glow(c, sx, sy, 700, Alpha(Hex("#FFD08A"), 0.5f));
        Glow(c, sx, sy, 260, Alpha(Hex("#FFF0C0"), 0.7f));
        c.DrawCircle(sx, sy, 78, Fill(Hex("#FFF3CF")));

        var rnd = new Random(17);
        for (int i = 0; i < 9; i++)
        {
            float y = 110 + i * 52 + (float)rnd.NextDouble() * 30;
            float x = (float)rnd.NextDouble() * SkyArt.W;
            float len = 260 + (float)rnd.NextDouble() * 420;
            float th = 10 + (float)rnd.NextDouble() * 16;
            using var streak = new SKPath();
            streak.MoveTo(x - len / 2, y);
            // Two curves form a thin lens, fuller above than below because the lower control point
            // is only 0.6 as far away.
            streak.QuadTo(x, y - th, x + len / 2, y);
            streak.QuadTo(x, y + th * 0.6f, x - len / 2, y);
            using var g = Vertical(y - th, y + th, Alpha(Hex("#B9709E"), 0.55f), Alpha(Hex("#FFC39A"), 0.8f));
            c.DrawPath(streak, g);
        }
        foreach (var (bx, by, bs) in new[] { (620f, 250f, 14f), (660f, 280f, 10f), (700f, 240f, 12f) })
        {
            Line(c, Alpha(Hex("#4A3158"), 0.8f), 3, Pt(bx - bs, by - bs * 0.4f), Pt(bx, by), Pt(bx + bs, by - bs * 0.5f));
        }

        Skyline(c, 720, 60, 190, Hex("#B47FA6"), 0.75f, 2.5f, 5, false);
        // The nearer row is darker, sharp and lit, and must follow the pale one. Its blocks reach
        // down to 840, and the floor then covers them from 800.
        Skyline(c, 780, 90, 300, Hex("#7D5A8C"), 1f, 0, 6, true);

        // Rooftop floor, lit warm from the sun side.
        using (var floor = Vertical(FloorTop, SkyArt.H, Hex("#C39AA6"), Hex("#8D6E8A")))
        {
            c.DrawRect(0, FloorTop, SkyArt.W, SkyArt.H - FloorTop, floor);
        }
        var vp = new SKPoint(960, Horizon);
        for (float x = -2000; x <= 4000; x += 150)
        {
            // This is how far down from the vanishing point to the bottom edge the floor begins.
            // Scaling each joint's distance from x = 960 by it makes the lines converge, and the
            // wide x range lets slanted joints fill the sides.
            float t = (FloorTop - vp.Y) / (SkyArt.H - vp.Y);
            var bottom = new SKPoint(x, SkyArt.H);
            var top = new SKPoint(vp.X + (x - vp.X) * t, FloorTop);
            Line(c, Alpha(Hex("#7A5C78"), 0.45f), 2, top, bottom);
        }
        // Growing d by 1.35 each time widens the gaps toward the viewer. The first joint lies 38%
        // of the way down from the horizon, and d stays below 12, so the series stops short of the
        // bottom edge.
        for (float d = 1; d < 12; d *= 1.35f)
        {
            float y = vp.Y + (SkyArt.H - vp.Y) * (0.38f + 0.62f * (d - 1) / 11f);
            if (y > FloorTop)
            {
                Line(c, Alpha(Hex("#7A5C78"), 0.4f), 2, Pt(0, y), Pt(SkyArt.W, y));
            }
        }
        using (var warm = Radial(new SKPoint(sx, FloorTop), 900, [Alpha(Hex("#FFC98E"), 0.35f), Hex("#FFC98E").WithAlpha(0)]))
        {
            c.DrawRect(0, FloorTop, SkyArt.W, SkyArt.H - FloorTop, warm);
        }

        // The fence follows the floor because its shadows fall on it, and the hut comes last
        // because it stands in front of the fence.
        Fence(c, sx);
        Stairwell(c);
    }

    private static void Skyline(SKCanvas c, float baseY, float minH, float maxH, SKColor col, float alpha, float blur, int seed, bool windows)
    {
        var rnd = new Random(seed);
        using var p = blur > 0 ? Blurred(Alpha(col, alpha), blur) : Fill(Alpha(col, alpha));
        using var lit = Fill(Alpha(Hex("#FFE3A3"), 0.85f));
        float x = -20;
        while (x < SkyArt.W + 20)
        {
            float w = 60 + (float)rnd.NextDouble() * 110;
            float h = minH + (float)rnd.NextDouble() * (maxH - minH);
            // The extra 60 pixels carry each block below its base line. For the far row that
            // reaches 780, the base line of the near row.
            c.DrawRect(x, baseY - h, w, h + 60, p);
            if (rnd.NextDouble() < 0.3)
            {
                c.DrawRect(x + w * 0.4f, baseY - h - 30, 4, 30, p);
            }
            if (windows)
            {
                for (float wy = baseY - h + 16; wy < baseY - 10; wy += 22)
                {
                    for (float wx = x + 10; wx < x + w - 14; wx += 18)
                    {
                        // These draws come from the same generator as the building sizes, so
                        // changing the window spacing rearranges the buildings that follow.
                        if (rnd.NextDouble() < 0.22)
                        {
                            c.DrawRect(wx, wy, 7, 9, lit);
                        }
                    }
                }
            }
            x += w + (float)rnd.NextDouble() * 8;
        }
    }

    private static void Fence(SKCanvas c, float sunX)
    {
        const float top = 560, bottom = FloorTop;
        SKColor metal = Hex("#4F3D5E");
        using var area = new SKPath();
        area.AddRect(new SKRect(0, top, SkyArt.W, bottom));
        c.Save();
        c.ClipPath(area);
        using var mesh = Stroke(Alpha(metal, 0.42f), 2.2f);
        // Each wire runs 240 pixels sideways over the fence's height of 240, so starting 400
        // outside either edge leaves no bare corners.
        for (float x = -400; x < SkyArt.W + 400; x += 34)
        {
            c.DrawLine(x, top, x + (bottom - top), bottom, mesh);
            c.DrawLine(x, top, x - (bottom - top), bottom, mesh);
        }
        c.Restore();
        for (float x = 120; x < SkyArt.W; x += 300)
        {
            using var post = RoundRect(x - 7, top - 10, 14, bottom - top + 14, 5);
            Shaded(c, post, Hex("#5E4A6E"), Hex("#4A3A58"), Hex("#33263F"), 2, 4, 0);
            // Long evening shadows fall toward the viewer, away from the sun.
            using var shadow = Poly(Pt(x - 6, bottom), Pt(x + 6, bottom), Pt(x + 6 - (sunX - x) * 0.5f, SkyArt.H), Pt(x - 10 - (sunX - x) * 0.5f, SkyArt.H));
            // The foot of the shadow shifts by half the post's distance from the sun. With the sun
            // at 1260, the post at 120 throws it 570 pixels left and the post at 1320 throws it 30
            // right.
            FillPath(c, shadow, Alpha(Hex("#4A3556"), 0.18f));
        }
        // The rails go on after the posts, so they cover the post tops and feet.
        using var rail = RoundRect(-10, top - 16, SkyArt.W + 20, 14, 6);
        Shaded(c, rail, Hex("#6A5478"), Hex("#553F63"), Hex("#33263F"), 2, 0, 4);
        using var baseRail = RoundRect(-10, bottom - 10, SkyArt.W + 20, 14, 4);
        Shaded(c, baseRail, Hex("#6A5478"), Hex("#553F63"), Hex("#33263F"), 2, 0, 4);
        Line(c, Alpha(Hex("#FFD7A0"), 0.7f), 2.5f, Pt(0, top - 15), Pt(SkyArt.W, top - 15));
    }

    private static void Stairwell(SKCanvas c)
    {
        SKColor wall = Hex("#9C7EA0"), shade = Hex("#7E6486"), line = Hex("#4A3756");
        // This side wall shares the edge at x = 300 with the front and shortens from 560 to 490
        // pixels at x = 420, which makes it recede.
        using var side = Poly(Pt(300, 330), Pt(420, 370), Pt(420, 860), Pt(300, 890));
        Shaded(c, side, Hex("#B48E9E"), Hex("#A07E92"), line, 3, 0, 0);
        using var front = Poly(Pt(-20, 330), Pt(300, 330), Pt(300, 890), Pt(-20, 890));
        Shaded(c, front, wall, shade, line, 3, 0, 0);
        // The roof edge turns the corner at x = 312, going from 22 pixels thick in front to 16 at
        // the far end. It is drawn after the walls to hide their tops.
        using var roof = Poly(Pt(-30, 310), Pt(312, 310), Pt(436, 356), Pt(436, 372), Pt(312, 332), Pt(-30, 332));
        Shaded(c, roof, Hex("#6E5478"), Hex("#5A4364"), line, 3, 0, 0);
        using var door = RoundRect(70, 520, 170, 370, 6);
        Shaded(c, door, Hex("#6F5A80"), Hex("#5E4B6E"), line, 3, 0, 0);
        using var pane = RoundRect(100, 560, 110, 120, 6);
        FillPath(c, pane, Hex("#E8C6B0"));
        Outline(c, pane, line, 2.5f);
        c.DrawCircle(215, 720, 8, Fill(Hex("#E8C98E")));
        // The lamp is centred on x = 155, the middle of the door, and its glow goes down first so
        // the bright box stays crisp.
        Glow(c, 155, 470, 70, Alpha(Hex("#FFE7B0"), 0.8f));
        c.DrawRect(130, 458, 50, 22, Fill(Hex("#FFF2D0")));
        // Water tank on the hut roof.
        using var tank = RoundRect(60, 170, 190, 140, 20);
        Shaded(c, tank, Hex("#A890B0"), Hex("#8C7496"), line, 3, 10, 0);
        for (float y = 200; y < 300; y += 34)
        {
            Line(c, Alpha(line, 0.5f), 2, Pt(62, y), Pt(248, y));
        }
        foreach (float lx in new[] { 80f, 230f })
        {
            Line(c, line, 6, Pt(lx, 310), Pt(lx, 300));
        }
        // Rim light from the sun on the right-hand edges.
        Line(c, Alpha(Hex("#FFC890"), 0.8f), 4, Pt(420, 372), Pt(420, 858));
        // This highlight sits one pixel inside the tank's right edge at 250 and starts at 190,
        // below the rounded corner. It has to move with the tank.
        Line(c, Alpha(Hex("#FFC890"), 0.8f), 3, Pt(249, 190), Pt(249, 298));
    }
}
