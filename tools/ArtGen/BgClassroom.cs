/*
 * Paints a daytime classroom onto a Skia canvas, placing shapes in room units that a Camera
 * projects to canvas pixels. Draw builds one camera and hands it to the helpers, so walls,
 * windows, blackboard and desks share one perspective. Nothing sorts by depth: later shapes cover
 * earlier ones, which makes the order of calls part of the picture. The bare room comes first,
 * then wall fittings and floor light, then desks from the back row forward, and last a tint over
 * the whole canvas. Random details use fixed seeds, so a redraw repeats them.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Classroom by day: windows on the left wall, blackboard ahead, rows of desks.</summary>
internal static class BgClassroom
{
    /// <summary>
    /// Room extents in camera units: x runs from -4.6 to 4.6 with 0 in the middle, y rises from the
    /// floor at 0 to 3.1, and z grows away from the viewer from 0.7 to 7.6.
    /// </summary>
    private const float Half = 4.6f, Ceil = 3.1f, Back = 7.6f, Near = 0.7f;

    public static void Draw(SKCanvas c)
    {
        var cam = new Camera(900, 960, 470, 1.3f);
        SKColor wall = Hex("#F5ECDD"), wallShade = Hex("#E6D8C3"), wains = Hex("#D8BE9C"), line = Hex("#A88E72");

        // Ceiling, floor, walls.
        using (var ceil = cam.Flat(Ceil, -Half, Half, Near, Back))
        using (var g = Vertical(0, cam.P(0, Ceil, Back).Y, Hex("#E9E4DA"), Hex("#F7F3EA")))
        {
            c.DrawPath(ceil, g);
        }
        using (var floor = cam.Flat(0, -Half, Half, Near, Back))
        using (var g = Vertical(cam.P(0, 0, Back).Y, SkyArt.H, Hex("#D7AE80"), Hex("#B98A5E")))
        {
            c.DrawPath(floor, g);
        }
        for (float x = -Half; x <= Half; x += 0.34f)
        {
            Line(c, Alpha(Hex("#9C7150"), 0.35f), 2, cam.P(x, 0, Back), cam.P(x, 0, Near));
        }
        // Both side walls lighten with depth and end in the flat colour used for the back wall, so
        // the tones meet at the corners.
        using (var left = cam.WallX(-Half, 0, Ceil, Near, Back))
        using (var g = Linear(cam.P(-Half, 0, Near), cam.P(-Half, 0, Back), [wallShade, wall]))
        {
            c.DrawPath(left, g);
        }
        using (var right = cam.WallX(Half, 0, Ceil, Near, Back))
        using (var g = Linear(cam.P(Half, 0, Near), cam.P(Half, 0, Back), [wallShade, wall]))
        {
            c.DrawPath(right, g);
        }
        using (var back = cam.Front(Back, -Half, Half, 0, Ceil))
        {
            FillPath(c, back, wall);
        }
        // Wainscot band along the walls.
        using (var wl = cam.WallX(-Half, 0, 0.9f, Near, Back))
        using (var wr = cam.WallX(Half, 0, 0.9f, Near, Back))
        using (var wb = cam.Front(Back, -Half, Half, 0, 0.9f))
        {
            FillPath(c, wl, wains);
            FillPath(c, wr, wains);
            FillPath(c, wb, wains);
        }
        Line(c, line, 3, cam.P(-Half, 0.9f, Near), cam.P(-Half, 0.9f, Back), cam.P(Half, 0.9f, Back), cam.P(Half, 0.9f, Near));
        Line(c, line, 3, cam.P(-Half, 0, Back), cam.P(Half, 0, Back));
        Line(c, Alpha(line, 0.6f), 2, cam.P(-Half, Ceil, Back), cam.P(Half, Ceil, Back));
        Line(c, Alpha(line, 0.6f), 2, cam.P(-Half, Ceil, Back), cam.P(-Half, 0, Back));
        Line(c, Alpha(line, 0.6f), 2, cam.P(Half, Ceil, Back), cam.P(Half, 0, Back));

        // Ceiling lights.
        foreach (float z in new[] { 2.2f, 4.2f, 6.2f })
        {
            foreach (float x in new[] { -2f, 2f })
            {
                using var lamp = cam.Flat(Ceil - 0.02f, x - 0.7f, x + 0.7f, z, z + 0.35f);
                FillPath(c, lamp, Hex("#FFFDF6"));
                Outline(c, lamp, Hex("#D9D2C4"), 2);
            }
        }

        // These go on top of the finished walls and floor. The sunbeams lie on the floor, so they
        // must precede the desks that stand in them.
        Windows(c, cam);
        Blackboard(c, cam);
        RightWall(c, cam);
        Sunbeams(c, cam);

        for (int row = 0; row < 4; row++)
        {
            // Rows land at z = 6.3, 5.05, 3.8 and 2.55, farthest first. A desk with its chair
            // spans z - 0.7 to z + 0.24, less than the 1.25 between rows, so rows never interlock
            // in depth and back-to-front painting is enough.
            float z = 6.3f - row * 1.25f;
            foreach (float x in new[] { -3.1f, -1.05f, 1.05f, 3.1f })
            {
                Desk(c, cam, x, z);
            }
        }
        // A warm wash of daylight from the window side.
        using var wash = Linear(new SKPoint(0, 0), new SKPoint(SkyArt.W, 0), [Alpha(Hex("#FFF2D6"), 0.28f), Hex("#FFF2D6").WithAlpha(0)]);
        c.DrawRect(0, 0, SkyArt.W, SkyArt.H, wash);
    }

    private static void Windows(SKCanvas c, Camera cam)
    {
        var frame = Hex("#B9B3AA");
        for (int i = 0; i < 3; i++)
        {
            // The windows span z 1.2 to 3.0, 3.25 to 5.05 and 5.3 to 7.1. Sunbeams repeats this
            // formula, so change both together or the light no longer lines up with the glass.
            float z0 = 1.2f + i * 2.05f, z1 = z0 + 1.8f;
            using var glass = cam.WallX(-Half, 1.0f, 2.7f, z0, z1);
            // Sky, cloud and trees are painted larger than the pane, and the clip cuts them to its
            // slanted outline. Restore has to come before the frame, or the outer half of its
            // stroke would be cut off.
            c.Save();
            c.ClipPath(glass, SKClipOperation.Intersect, true);
            // The view outside is laid out in canvas pixels within the pane's bounding box, so it
            // stays flat and does not follow the wall's perspective.
            var b = glass.Bounds;
            SkyArt.Day(c, b, b.Bottom);
            SkyArt.Cloud(c, b.MidX, b.Top + b.Height * 0.35f, b.Width * 0.18f, 11 + i);
            // Tree tops in the school yard.
            var rnd = new Random(40 + i);
            for (int k = 0; k < 9; k++)
            {
                float tx = b.Left + (float)rnd.NextDouble() * b.Width, tr = 40 + (float)rnd.NextDouble() * 50;
                // Centres sit 10 pixels above the bottom of the box with radii of 40 to 90, so
                // mainly the rounded tops show.
                c.DrawCircle(tx, b.Bottom - 10, tr, Fill(k % 2 == 0 ? Hex("#8CC79A") : Hex("#A4D6A6")));
            }
            c.Restore();
            Outline(c, glass, frame, 7);
            Line(c, frame, 5, cam.P(-Half, 1.0f, (z0 + z1) / 2), cam.P(-Half, 2.7f, (z0 + z1) / 2));
            Line(c, frame, 4, cam.P(-Half, 1.85f, z0), cam.P(-Half, 1.85f, z1));
            // Tied curtains on each side.
            foreach (float zc in new[] { z0 + 0.12f, z1 - 0.12f })
            {
                // The fourth of the five corners, at height 1.5, lifts the hem into a notch
                // between two tails at 0.95. The 0.05 offset holds the cloth just inside the room.
                using var cur = cam.Quad((-Half + 0.05f, 2.85f, zc - 0.16f), (-Half + 0.05f, 2.85f, zc + 0.16f), (-Half + 0.05f, 0.95f, zc + 0.1f), (-Half + 0.05f, 1.5f, zc), (-Half + 0.05f, 0.95f, zc - 0.1f));
                Shaded(c, cur, Hex("#F2F6FA"), Hex("#D3DCEA"), Hex("#A3AFC3"), 2.5f, 8, 0);
            }
        }
        Line(c, Hex("#8E8579"), 5, cam.P(-Half + 0.05f, 2.86f, Near), cam.P(-Half + 0.05f, 2.86f, Back));
    }

    private static void Blackboard(SKCanvas c, Camera cam)
    {
        // Frame, board and tray step toward the viewer by 0.02, 0.03 and 0.1, and are drawn in
        // that order so each covers the one behind.
        using var frame = cam.Front(Back - 0.02f, -2.75f, 2.75f, 0.95f, 2.35f);
        FillPath(c, frame, Hex("#A27B55"));
        using var board = cam.Front(Back - 0.03f, -2.65f, 2.65f, 1.02f, 2.28f);
        // Chalk marks are placed from this box in fixed pixels, so their sizes do not scale if the
        // camera changes.
        var b = board.Bounds;
        using (var g = Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom), [Hex("#3F6F5C"), Hex("#35604F")]))
        {
            c.DrawPath(board, g);
        }
        // Chalk: a few lines of "writing", a star doodle, a date box on the right.
        var chalk = Alpha(Hex("#F4F1E6"), 0.75f);
        var rnd = new Random(5);
        for (int row = 0; row < 3; row++)
        {
            float y = b.Top + 40 + row * 38;
            float x = b.Left + 40;
            // Only a word's start is tested against the 55% limit, so the last one may overrun by
            // up to 70 pixels. The star at 72% needs that slack.
            while (x < b.Left + b.Width * 0.55f)
            {
                float wlen = 20 + (float)rnd.NextDouble() * 50;
                Line(c, chalk, 3, Pt(x, y), Pt(x + wlen * 0.5f, y - 4), Pt(x + wlen, y + 1));
                x += wlen + 14;
            }
        }
        using var star = Star(b.Left + b.Width * 0.72f, b.MidY, 42, 18);
        Outline(c, star, Alpha(Hex("#FFE79A"), 0.85f), 3.5f);
        using var dateBox = RoundRect(b.Right - 120, b.Top + 20, 90, 130, 6);
        Outline(c, dateBox, Alpha(Hex("#F4F1E6"), 0.5f), 2.5f);
        using var tray = cam.Front(Back - 0.1f, -2.75f, 2.75f, 0.9f, 0.95f);
        FillPath(c, tray, Hex("#8F6A48"));
        // Clock above the board.
        var cp = cam.P(0, 2.7f, Back - 0.02f);
        // Scale turns 0.2 room units at the back wall's depth into pixels, so the clock keeps its
        // proportion to the wall. It spans heights 2.5 to 2.9, between the board frame at 2.35 and
        // the ceiling.
        float r = cam.Scale(Back) * 0.2f;
        c.DrawCircle(cp, r, Fill(Hex("#FFFFFF")));
        c.DrawCircle(cp, r, Stroke(Hex("#8E8579"), 4));
        Line(c, Hex("#4A4A5A"), 3, cp, Pt(cp.X, cp.Y - r * 0.7f));
        Line(c, Hex("#4A4A5A"), 3, cp, Pt(cp.X + r * 0.5f, cp.Y + r * 0.1f));
    }

    private static void RightWall(SKCanvas c, Camera cam)
    {
        using var door = cam.WallX(Half, 0, 2.2f, 5.6f, 6.8f);
        Shaded(c, door, Hex("#D9C2A0"), Hex("#C4AA86"), Hex("#8E7656"), 3, 0, 0);
        using var pane = cam.WallX(Half, 1.3f, 2.0f, 5.75f, 6.65f);
        FillPath(c, pane, Hex("#DCEBF2"));
        Outline(c, pane, Hex("#8E7656"), 2.5f);
        using var board = cam.WallX(Half, 1.2f, 2.3f, 2.2f, 4.8f);
        Shaded(c, board, Hex("#D8B48A"), Hex("#C79F74"), Hex("#8E7656"), 3, 0, 0);
        string[] papers = ["#FFFFFF", "#FFE9A8", "#CFE6FF", "#FFD3DC", "#D9F2D0"];
        var rnd = new Random(9);
        for (int i = 0; i < 7; i++)
        {
            // Sheets start 0.33 apart and are 0.22 wide, so the last ends at z = 4.6, inside the
            // board's 4.8. The highest top edge is 1.95 + 0.28 = 2.23, under the board's 2.3.
            float z = 2.4f + i * 0.33f, y = 1.45f + (float)rnd.NextDouble() * 0.5f;
            using var sheet = cam.WallX(Half - 0.01f, y, y + 0.28f, z, z + 0.22f);
            FillPath(c, sheet, Hex(papers[i % papers.Length]));
            Outline(c, sheet, Alpha(Hex("#8E7656"), 0.5f), 1.5f);
        }
    }

    private static void Sunbeams(SKCanvas c, Camera cam)
    {
        using var p = Blurred(Alpha(Hex("#FFF6DC"), 0.22f), 14);
        for (int i = 0; i < 3; i++)
        {
            float z0 = 1.2f + i * 2.05f, z1 = z0 + 1.8f;
            // Each patch slants deeper as it leaves the wall: for the first window it covers z 1.5
            // to 3.2 at the wall and 2.2 to 3.9 at x = -1.2. Height 0.01 keeps it just above the
            // floor plane.
            using var beam = cam.Quad((-Half, 0.01f, z0 + 0.3f), (-1.2f, 0.01f, z0 + 1.0f), (-1.2f, 0.01f, z1 + 0.9f), (-Half, 0.01f, z1 + 0.2f));
            c.DrawPath(beam, p);
        }
    }

    private static void Desk(SKCanvas c, Camera cam, float x, float z)
    {
        SKColor top = Hex("#E6BD89"), topSide = Hex("#C99A66"), metal = Hex("#8C92A4"), line = Hex("#7A5A3E");
        // Half-width, half-depth and height: x and z mark the centre of the desk top, which is
        // therefore 0.68 wide and 0.48 deep.
        const float w = 0.34f, d = 0.24f, h = 0.72f;
        // In these pairs lx is an offset from x, while lz is already an absolute depth. The chair
        // legs below follow the same convention.
        foreach (var (lx, lz) in new[] { (-w + 0.04f, z - d + 0.04f), (w - 0.04f, z - d + 0.04f), (-w + 0.04f, z + d - 0.04f), (w - 0.04f, z + d - 0.04f) })
        {
            Line(c, metal, 5, cam.P(x + lx, 0, lz), cam.P(x + lx, h, lz));
        }
        using (var box = cam.Front(z - d + 0.02f, x - w + 0.03f, x + w - 0.03f, h - 0.22f, h - 0.02f))
        {
            Shaded(c, box, Hex("#9EA4B6"), Hex("#8990A3"), Hex("#636A7E"), 2, 0, 0);
        }
        using (var edge = cam.Front(z - d, x - w, x + w, h - 0.04f, h))
        {
            Shaded(c, edge, topSide, topSide, line, 2, 0, 0);
        }
        using (var surface = cam.Flat(h, x - w, x + w, z - d, z + d))
        {
            Shaded(c, surface, top, top, line, 2.5f, 0, 0);
        }
        // The chair stands on our side of the desk, so it is drawn after it.
        float cz = z - 0.5f;
        foreach (var (lx, lz) in new[] { (-0.18f, cz - 0.18f), (0.18f, cz - 0.18f), (-0.18f, cz + 0.18f), (0.18f, cz + 0.18f) })
        {
            Line(c, metal, 4, cam.P(x + lx, 0, lz), cam.P(x + lx, 0.42f, lz));
        }
        using (var seat = cam.Flat(0.42f, x - 0.2f, x + 0.2f, cz - 0.2f, cz + 0.2f))
        {
            Shaded(c, seat, Hex("#D9A977"), Hex("#C0905F"), line, 2.5f, 0, 4);
        }
        // The chair back rises in front of the desk from our side.
        using (var backrest = cam.Front(cz - 0.2f, x - 0.18f, x + 0.18f, 0.66f, 0.84f))
        {
            Shaded(c, backrest, Hex("#D9A977"), Hex("#C0905F"), line, 2.5f, 0, 6);
        }
        // These posts join the seat at 0.42 to the lower edge of the backrest at 0.66, which would
        // otherwise float.
        foreach (float lx in new[] { -0.18f, 0.18f })
        {
            Line(c, metal, 4, cam.P(x + lx, 0.42f, cz - 0.2f), cam.P(x + lx, 0.66f, cz - 0.2f));
        }
    }
}
