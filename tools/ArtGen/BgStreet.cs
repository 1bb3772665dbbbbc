/*
 * Paints a one-point-perspective street, using a Camera that turns metre positions into pixels.
 * Draw works like a painter, from sky through skyline, road and pavements to houses, café, bunting
 * and lamps, so later calls cover earlier ones and their order is part of the picture. Side lays
 * out a row of houses and has Building paint them, while Cafe fills the stretch of left wall that
 * Side leaves free. At night the street is drawn inside a grading state, and the lights are added
 * once that state is closed. Fixed random seeds make the picture repeat from run to run.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Shopping street in the afternoon, or on the festival night with its lanterns lit; only the café sign's text
/// differs between the two language versions.</summary>
internal static class BgStreet
{
    /// <summary>
    /// Half-widths in metres: the kerb is at x = ±3.2 and the house fronts at ±5.4, leaving
    /// pavements 2.2 m wide. Far is the depth at which ground and skyline stop.
    /// </summary>
    private const float Road = 3.2f, Walk = 5.4f, Far = 70f;

    public static void Draw(SKCanvas c, string contentDir, bool spanish, bool night = false)
    {
        // Eye height 1.5 projects to y = 520 at every depth, so that is the horizon where the sky
        // and ground gradients meet.
        var cam = new Camera(900, 960, 520, 1.5f);
        var full = new SKRect(0, 0, SkyArt.W, SkyArt.H);
        if (night)
        {
            SkyArt.Night(c, new SKRect(0, 0, SkyArt.W, 560), 505, milkyWay: false);
            // Opens canvas state that the Restore after the day branch closes; a return added
            // between the two at night would leave the canvas unbalanced.
            NightArt.BeginGrade(c);
        }
        else
        {
            using (var sky = Vertical(0, 520, Hex("#8FC6EE"), Hex("#C6E2F4"), Hex("#FCE6D6")))
            {
                c.DrawRect(full, sky);
            }
            SkyArt.Cloud(c, 960, 170, 80, 8, 0.95f);
            SkyArt.Cloud(c, 1250, 300, 40, 9, 0.8f);
        }

        // Far end of the street: pale blocks that melt into the sky.
        var rnd = new Random(3);
        using (var haze = Blurred(Hex("#C9C3DE"), 2))
        {
            for (float x = -9; x < 9; x += 1.6f + (float)rnd.NextDouble())
            {
                float h = 6 + (float)rnd.NextDouble() * 10;
                using var blk = cam.Front(Far, x, x + 1.8f, 0, h);
                c.DrawPath(blk, haze);
            }
        }

        // The ground starts at z = 0.5, not 0, because Camera.P divides by z. Its near edge falls
        // at y = 520 + 900 * 1.5 / 0.5 = 3220, far below the view.
        using (var road = cam.Flat(0, -Road, Road, 0.5f, Far))
        using (var g = Vertical(520, SkyArt.H, Hex("#B9B4C8"), Hex("#A29DB4")))
        {
            c.DrawPath(road, g);
        }
        // A zebra crossing near the viewer gives the empty road a foreground.
        for (float zx = -Road + 0.3f; zx < Road - 0.3f; zx += 0.9f)
        {
            using var bar = cam.Flat(0.006f, zx, zx + 0.5f, 3.2f, 4.6f);
            FillPath(c, bar, Alpha(SKColors.White, 0.8f));
        }
        for (float z = 5.2f; z < Far; z += 4f)
        {
            using var dash = cam.Flat(0.005f, -0.08f, 0.08f, z, z + 2f);
            FillPath(c, dash, Alpha(SKColors.White, 0.85f));
        }
        foreach (int s in new[] { -1, 1 })
        {
            float x0 = s * Road, x1 = s * Walk;
            using var walk = cam.Flat(0.15f, Math.Min(x0, x1), Math.Max(x0, x1), 0.5f, Far);
            using var g = Vertical(520, SkyArt.H, Hex("#EFE3D2"), Hex("#E2D0BA"));
            c.DrawPath(walk, g);
            using var curb = cam.WallX(x0, 0, 0.15f, 0.5f, Far);
            FillPath(c, curb, Hex("#CFC2B2"));
            Line(c, Alpha(Hex("#B3A38F"), 0.8f), 2, cam.P(x0, 0.15f, 0.5f), cam.P(x0, 0.15f, Far));
            // Joint depths grow by a factor of 1.18, so their distance below the horizon shrinks
            // by that same factor from joint to joint. Equal steps in metres would crowd together
            // far away.
            for (float z = 1f; z < Far; z *= 1.18f)
            {
                Line(c, Alpha(Hex("#C7B59E"), 0.6f), 1.6f, cam.P(x0, 0.15f, z), cam.P(x1, 0.15f, z));
            }
        }

        Side(c, cam, -1, 11);
        Side(c, cam, 1, 12);
        Cafe(c, cam, contentDir, spanish);

        foreach (float z in new[] { 26f, 15f, 8.5f })
        {
            Bunting(c, cam, z);
        }
        foreach (float z in new[] { 30f, 17f, 9f })
        {
            StreetLamp(c, cam, -Road - 0.4f, z);
            StreetLamp(c, cam, Road + 0.4f, z + 3);
        }
        if (!night)
        {
            Glow(c, 960, 430, 900, Alpha(Hex("#FFE9CF"), 0.25f));
            return;
        }
        // Closes the state opened by BeginGrade, so the grade does not apply to the lights drawn
        // from here on.
        c.Restore();
        foreach (float z in new[] { 30f, 17f, 9f })
        {
            // These positions, and the 4.6 m height, repeat the StreetLamp calls and the pole top
            // used there; change them together. Raising the glow by 0.15 m puts it at the middle
            // of the lamp head, which spans from 0.35 m above the pole top to 0.05 m below it.
            foreach (var (x, dz) in new[] { (-Road - 0.4f, 0f), (Road + 0.4f, 3f) })
            {
                var top = cam.P(x, 4.6f, z + dz);
                NightArt.LampGlow(c, top.X, top.Y - cam.Scale(z + dz) * 0.15f, cam.Scale(z + dz) / 120f);
            }
        }
        // Paper lanterns hang where the bunting does by day, so the festival reads at night too.
        foreach (float z in new[] { 26f, 15f, 8.5f })
        {
            // The bunting at 5.6 m is drawn at night too, so the lanterns are tied 0.4 m lower at
            // the same depths.
            var a = cam.P(-Walk, 5.2f, z);
            var b = cam.P(Walk, 5.2f, z);
            NightArt.LanternString(c, a, b, cam.Scale(z) * 1.6f, 9, cam.Scale(z) / 110f);
        }
        Glow(c, 960, 900, 900, Alpha(Hex("#FFB870"), 0.12f));
    }

    private static readonly string[] Walls = ["#F3D9CB", "#E6DFF2", "#D6E8E0", "#F7EBCB", "#F0D4DC", "#DCE6F4"];
    private static readonly string[] Awnings = ["#E98E8E", "#7FB8A6", "#9C8FD1", "#F2B56B", "#6FA3D6"];

    /// <summary>
    /// Builds one row of adjoining houses, s = -1 for the left and 1 for the right. The whole
    /// layout is taken from rnd before any house is painted, so the blinds that Building rolls from
    /// the same source cannot alter widths or heights.
    /// </summary>
    private static void Side(SKCanvas c, Camera cam, int s, int seed)
    {
        var rnd = new Random(seed);
        var blocks = new List<(float z0, float z1, float h, int col)>();
        // The left row starts at the café's far end, z1 = 10.2 in Cafe; moving one means moving
        // the other.
        float zz = s < 0 ? 10.2f : 3.5f;
        while (zz < Far - 4)
        {
            float w = 3.5f + (float)rnd.NextDouble() * 3.5f;
            blocks.Add((zz, zz + w, 6.5f + (float)rnd.NextDouble() * 7f, rnd.Next(Walls.Length)));
            zz += w;
        }
        float x = s * Walk;
        // The list runs near to far, so walking it backwards lets a nearer awning cover the house
        // behind.
        for (int i = blocks.Count - 1; i >= 0; i--)
        {
            var (z0, z1, h, col) = blocks[i];
            // Adding i keeps neighbours apart: two houses in a row with col 2, at i = 3 and 4, get
            // awnings 0 and 1.
            Building(c, cam, x, z0, z1, h, Hex(Walls[col]), Hex(Awnings[(col + i) % Awnings.Length]), rnd);
        }
    }

    private static void Building(SKCanvas c, Camera cam, float x, float z0, float z1, float h, SKColor wall, SKColor awning, Random rnd)
    {
        SKColor line = Mix(wall, Hex("#5A4E6E"), 0.45f);
        using (var facade = cam.WallX(x, 0, h, z0, z1))
        {
            Shaded(c, facade, wall, wall, line, 2.5f, 0, 0);
        }
        using (var cornice = cam.WallX(x, h - 0.35f, h, z0, z1))
        {
            FillPath(c, cornice, Mix(wall, Hex("#8A7E9E"), 0.3f));
        }
        // Rows start above the awning and need 0.5 m free below the roof. Heights of 6.5 to 13.5 m
        // give one to three rows: the second needs h above 8.7, the third above 11.6.
        for (float fy = 3.9f; fy + 1.4f < h - 0.5f; fy += 2.9f)
        {
            for (float wz = z0 + 0.6f; wz + 1.0f < z1 - 0.4f; wz += 1.7f)
            {
                using var win = cam.WallX(x, fy, fy + 1.4f, wz, wz + 1.0f);
                var b = win.Bounds;
                using var g = Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom), [Hex("#D7ECF8"), Hex("#A9C9E6"), Hex("#E3EEF8")]);
                c.DrawPath(win, g);
                Outline(c, win, line, 2);
                // One roll per window, so adding or removing a window changes the blinds of
                // everything painted later in the row.
                if (rnd.NextDouble() < 0.3)
                {
                    using var blind = cam.WallX(x, fy + 0.8f, fy + 1.4f, wz, wz + 1.0f);
                    FillPath(c, blind, Alpha(Hex("#F6EFE3"), 0.9f));
                }
            }
        }
        // Ground floor shop: display window, door, striped awning.
        using (var glass = cam.WallX(x, 0.4f, 2.5f, z0 + 0.4f, z1 - 1.5f))
        {
            var b = glass.Bounds;
            using var g = Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom), [Hex("#FFF3D9"), Hex("#F6D7A8"), Hex("#E9C6A0")]);
            c.DrawPath(glass, g);
            Outline(c, glass, line, 2.5f);
        }
        using (var door = cam.WallX(x, 0.15f, 2.3f, z1 - 1.3f, z1 - 0.4f))
        {
            Shaded(c, door, Mix(wall, Hex("#7A6A8E"), 0.35f), Mix(wall, Hex("#7A6A8E"), 0.45f), line, 2.5f, 0, 0);
        }
        float inward = x < 0 ? 1.1f : -1.1f;
        for (float az = z0; az < z1 - 0.01f; az += 0.5f)
        {
            float a1 = Math.Min(az + 0.5f, z1);
            using var stripe = cam.Quad((x, 3.0f, az), (x, 3.0f, a1), (x + inward, 2.55f, a1), (x + inward, 2.55f, az));
            // Adding 0.5 rounds the stripe index before the cast. Accumulated float steps may give
            // 2.9999 where 3 is meant, which would otherwise truncate to 2 and repeat a colour.
            bool odd = (int)((az - z0) / 0.5f + 0.5f) % 2 == 1;
            FillPath(c, stripe, odd ? Hex("#FFF8EE") : awning);
        }
        using (var edge = cam.Quad((x + inward, 2.55f, z0), (x + inward, 2.55f, z1), (x + inward, 2.35f, z1), (x + inward, 2.35f, z0)))
        {
            FillPath(c, edge, Mix(awning, Hex("#5A4E6E"), 0.2f));
            Outline(c, edge, line, 1.8f);
        }
    }

    private static void Cafe(SKCanvas c, Camera cam, string contentDir, bool spanish)
    {
        const float x = -Walk, z0 = 4.4f, z1 = 10.2f, h = 9f;
        SKColor wall = Hex("#F8E9D2"), line = Hex("#7A5E4A");
        using (var facade = cam.WallX(x, 0, h, z0, z1))
        {
            Shaded(c, facade, wall, wall, line, 3, 0, 0);
        }
        using (var band = cam.WallX(x, 2.6f, 3.3f, z0, z1))
        {
            FillPath(c, band, Hex("#3F6E66"));
        }
        for (float wz = z0 + 0.7f; wz + 1.2f < z1 - 0.3f; wz += 1.9f)
        {
            using var win = cam.WallX(x, 4.4f, 6.0f, wz, wz + 1.2f);
            FillPath(c, win, Hex("#CFE3F2"));
            Outline(c, win, line, 2.5f);
            using var box = cam.WallX(x, 4.1f, 4.4f, wz - 0.1f, wz + 1.3f);
            FillPath(c, box, Hex("#A5674A"));
            var p = cam.P(x + 0.2f, 4.45f, wz + 0.6f);
            c.DrawCircle(p, 10, Fill(Hex("#F48FA8")));
            c.DrawCircle(p.X + 14, p.Y + 2, 8, Fill(Hex("#FFD27A")));
        }
        using (var glass = cam.WallX(x, 0.3f, 2.4f, z0 + 0.3f, z1 - 1.8f))
        {
            var b = glass.Bounds;
            using var g = Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom), [Hex("#FFE7B5"), Hex("#F4B978"), Hex("#E89C66")]);
            c.DrawPath(glass, g);
            Outline(c, glass, line, 3);
            for (float mz = z0 + 1.6f; mz < z1 - 1.8f; mz += 1.3f)
            {
                Line(c, line, 3, cam.P(x, 0.3f, mz), cam.P(x, 2.4f, mz));
            }
        }
        using (var door = cam.WallX(x, 0.15f, 2.4f, z1 - 1.6f, z1 - 0.5f))
        {
            Shaded(c, door, Hex("#5D8A7E"), Hex("#4C7469"), line, 3, 0, 0);
        }

        // Menu board on the pavement.
        using (var board = cam.Front(5.6f, -4.6f, -3.9f, 0.2f, 1.2f))
        {
            Shaded(c, board, Hex("#3E4A46"), Hex("#343F3B"), Hex("#6E5440"), 5, 0, 0);
            // Cup and steam are laid out in pixels from the board's centre. At 900 / 5.6 ≈ 161 px
            // per metre the board is about 112 by 161 px, so moving it in depth calls for new
            // offsets.
            var b = board.Bounds;
            using var cup = RoundRect(b.MidX - 22, b.MidY - 10, 44, 36, 8);
            Outline(c, cup, Alpha(SKColors.White, 0.85f), 3);
            Line(c, Alpha(SKColors.White, 0.7f), 2.5f, Pt(b.MidX - 8, b.MidY - 20), Pt(b.MidX - 4, b.MidY - 34), Pt(b.MidX - 8, b.MidY - 46));
            Line(c, Alpha(SKColors.White, 0.7f), 2.5f, Pt(b.MidX + 8, b.MidY - 20), Pt(b.MidX + 12, b.MidY - 34), Pt(b.MidX + 8, b.MidY - 46));
        }

        // The hanging sign faces the viewer, so its text needs no perspective.
        const float sz = 5.1f;
        Line(c, Hex("#5A4A40"), 6, cam.P(x, 4.15f, sz), cam.P(-3.3f, 4.15f, sz));
        Line(c, Hex("#5A4A40"), 3, cam.P(-5.0f, 4.15f, sz), cam.P(-5.0f, 4.0f, sz));
        Line(c, Hex("#5A4A40"), 3, cam.P(-3.5f, 4.15f, sz), cam.P(-3.5f, 4.0f, sz));
        // Hangs at the same depth as its arm. Its 2 m by 0.95 m become about 353 by 168 px, and
        // the decoration and text below are placed in pixels from that rectangle.
        using var sign = cam.Front(sz, -5.25f, -3.25f, 3.05f, 4.0f);
        var r = sign.Bounds;
        using var plate = RoundRect(r.Left, r.Top, r.Width, r.Height, 22);
        using (var g = Vertical(r.Top, r.Bottom, Hex("#34595A"), Hex("#284546")))
        {
            c.DrawRoundRect(new SKRoundRect(r, 22), g);
        }
        Outline(c, plate, Hex("#E9C77E"), 5);
        using var inner = RoundRect(r.Left + 10, r.Top + 10, r.Width - 20, r.Height - 20, 15);
        Outline(c, inner, Alpha(Hex("#E9C77E"), 0.55f), 2);
        using var star = Star(r.Left + 52, r.MidY, 30, 13);
        Shaded(c, star, Hex("#FFE08A"), Hex("#EFC25E"), Hex("#A57F35"), 2.5f, 3, 3);
        Glow(c, r.Left + 52, r.MidY, 50, Alpha(Hex("#FFE8A8"), 0.3f));

        using var bold = Font(contentDir, bold: true);
        using var regular = Font(contentDir, bold: false);
        string line1 = spanish ? "Cafetería" : "Star";
        string line2 = spanish ? "Estrella" : "Café";
        // Text starts 14 px past the star, whose right tip can reach 52 + 30 = 82, and stops 22 px
        // before the edge, leaving about 235 px.
        float tx = r.Left + 96, maxW = r.Right - 22 - tx;
        DrawFitted(c, line1, bold, 50, tx, r.Top + r.Height * 0.47f, maxW, Hex("#FFF4DC"));
        DrawFitted(c, line2, regular, 40, tx, r.Top + r.Height * 0.82f, maxW, Hex("#F3D590"));
    }

    /// <summary>
    /// Treats size as an upper limit and y as the baseline. Text wider than maxW is shrunk in
    /// proportion, so 300 px at size 50 with 235 allowed gives size 39; shorter text is not
    /// enlarged.
    /// </summary>
    private static void DrawFitted(SKCanvas c, string text, SKTypeface face, float size, float x, float y, float maxW, SKColor col)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias };
        float w = font.MeasureText(text);
        if (w > maxW)
        {
            font.Size = size * maxW / w;
        }
        using var shadow = Fill(Alpha(Hex("#10201F"), 0.5f));
        c.DrawText(text, x + 2, y + 3, SKTextAlign.Left, font, shadow);
        using var p = Fill(col);
        c.DrawText(text, x, y, SKTextAlign.Left, font, p);
    }

    private static void Bunting(SKCanvas c, Camera cam, float z)
    {
        var a = cam.P(-Walk, 5.6f, z);
        var b = cam.P(Walk, 5.6f, z);
        float sag = cam.Scale(z) * 0.9f;
        // A quadratic curve passes halfway between chord and control point at its middle, so the
        // control point is lowered by twice the sag to make the rope dip by 0.9 m.
        var mid = new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2 + sag * 2);
        using var rope = new SKPath();
        rope.MoveTo(a);
        rope.QuadTo(mid, b);
        Outline(c, rope, Hex("#6E6280"), Math.Max(1.5f, cam.Scale(z) * 0.02f));
        string[] cols = ["#F48F8F", "#FFD37A", "#8FD1B8", "#9FB6F0", "#D4A3E8"];
        int n = 18;
        float fs = cam.Scale(z) * 0.28f;
        for (int i = 1; i < n; i++)
        {
            float t = i / (float)n;
            // Evaluates the rope's own curve at t, so the flag hangs from it. Starting at 1 and
            // stopping before n gives 17 flags and none at the walls.
            float px = (1 - t) * (1 - t) * a.X + 2 * (1 - t) * t * mid.X + t * t * b.X;
            float py = (1 - t) * (1 - t) * a.Y + 2 * (1 - t) * t * mid.Y + t * t * b.Y;
            using var flag = Poly(Pt(px - fs * 0.5f, py), Pt(px + fs * 0.5f, py), Pt(px, py + fs * 1.1f));
            FillPath(c, flag, Hex(cols[i % cols.Length]));
            Outline(c, flag, Alpha(Hex("#6E6280"), 0.5f), 1.5f);
        }
    }

    private static void StreetLamp(SKCanvas c, Camera cam, float x, float z)
    {
        // Pixels per metre at this depth; the sizes below are metres times k, with pixel minimums
        // that keep distant strokes visible.
        float k = cam.Scale(z);
        var foot = cam.P(x, 0.15f, z);
        var top = cam.P(x, 4.6f, z);
        Line(c, Hex("#4F5266"), Math.Max(2, k * 0.12f), foot, top);
        using var head = RoundRect(top.X - k * 0.25f, top.Y - k * 0.35f, k * 0.5f, k * 0.4f, k * 0.1f);
        Shaded(c, head, Hex("#FFF4D2"), Hex("#F1DDA2"), Hex("#4F5266"), Math.Max(1.5f, k * 0.04f), 0, 0);
        using var hat = Poly(Pt(top.X - k * 0.34f, top.Y - k * 0.35f), Pt(top.X + k * 0.34f, top.Y - k * 0.35f), Pt(top.X, top.Y - k * 0.6f));
        FillPath(c, hat, Hex("#4F5266"));
    }
}
