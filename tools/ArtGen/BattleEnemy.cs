/*
 * Paints one frame of the enemy in two stages: a switch turns row and frame into a few numbers for
 * offset, squash, lean, claw angle and opacity, then the beast is built from shapes around an
 * origin at its feet. The body goes through a canvas layer so that it can fade as a whole, while
 * the ground shadow and the slash marks are drawn outside that layer. Horn and Claw are helpers
 * that rely on the transform Draw has set. The row order is the one in BattleArt.Frames, and
 * BattleArt passes Draw directly as its cell callback.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>The enemy: a horned shadow beast facing left, in one frame of one animation.</summary>
internal static class BattleEnemy
{
    private static readonly SKColor Body = Hex("#4B3A78");
    private static readonly SKColor BodyShade = Hex("#2E2350");
    private static readonly SKColor Line = Hex("#1A1230");
    private static readonly SKColor Eye = Hex("#FFD84A");

    public static void Draw(SKCanvas c, int row, int f)
    {
        // One sine turn over n frames, where n must be the row's frame count for the loop to
        // close: 4 for standing and victory, 6 for running.
        float Wave(int n) => MathF.Sin(f / (float)n * MathF.PI * 2);
        float dx = 0, dy = 0, sy = 1, lean = 0, claw = 0, alpha = 1;
        bool slash = false, hurt = false;
        switch (row)
        {
            // Standing and victory share one breathing motion, a 4 percent stretch and squash.
            case 0:
            case 5:
                sy = 1 + (Wave(4) * 0.04f);
                break;
            case 1:
                dy = -MathF.Abs(Wave(6)) * 16;
                lean = -10;
                break;
            // Left is forward here. Negative claw angles draw the arm back to the right and
            // positive ones swing it toward the allies, so frames 0 and 1 wind up, 2 and 3 strike,
            // and the rest recover.
            case 2:
                (dx, lean, claw, slash) = f switch
                {
                    0 => (6f, 8f, -70f, false),
                    1 => (10f, 12f, -100f, false),
                    2 => (-6f, -6f, -20f, true),
                    3 => (-16f, -14f, 50f, true),
                    4 => (-14f, -12f, 60f, false),
                    _ => (-4f, -4f, 10f, false),
                };
                break;
            case 3:
                // Gives 8, 14, 12, 8: a push to the right, away from the allies, that peaks at
                // frame 1.
                dx = 8 + (f < 2 ? f * 6 : (3 - f) * 4);
                sy = 0.92f;
                hurt = true;
                break;
            default:
                // By frame 4 the body has sunk to 0.4 of its height and faded to 0.52 opacity.
                sy = 1 - (f * 0.15f);
                alpha = 1 - (f * 0.12f);
                hurt = true;
                break;
        }

        c.Save();
        c.Translate(128 + dx, 244 + dy);
        using (var shadow = Fill(Alpha(Hex("#1C1430"), 0.3f)))
        {
            // Precedes the lean, the squash and the layer, so the shadow stays flat and keeps its
            // strength while the body collapses.
            c.DrawOval(new SKRect(-96, -10, 96, 10), shadow);
        }

        c.RotateDegrees(lean);
        // Scaling about the feet makes the body sink toward the ground instead of shrinking around
        // its middle.
        c.Scale(1, sy);
        // The shapes are first combined at full strength and then faded together; fading each one
        // separately would let the overlapping parts show through one another.
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha * 255)) };
        c.SaveLayer(layer);

        // Horns come before the body so that its outline hides their bases.
        Horn(c, -40, -176, -1);
        Horn(c, 30, -180, 1);
        using (var back = Ellipse(40, -72, 40, 34))
        {
            Shaded(c, back, BodyShade, Mix(BodyShade, SKColors.Black, 0.3f), Line, 4, 6, 6);
        }

        using (var body = new SKPath())
        {
            body.MoveTo(-96, -4);
            body.CubicTo(-110, -120, -60, -196, 8, -194);
            body.CubicTo(84, -192, 112, -110, 98, -4);
            body.CubicTo(60, 8, -60, 8, -96, -4);
            body.Close();
            Shaded(c, body, Body, BodyShade, Line, 5, 14, 12);
        }

        using (var belly = Ellipse(-18, -60, 46, 40))
        {
            FillPath(c, belly, Alpha(Hex("#8C78C8"), 0.5f));
        }

        // Eyes look left, toward the allies.
        foreach (var x in new[] { -62f, -22f })
        {
            if (hurt)
            {
                Gfx.Line(c, Eye, 5, Pt(x - 9, -136), Pt(x + 6, -128), Pt(x - 9, -120));
            }
            else
            {
                Glow(c, x, -130, 20, Alpha(Eye, 0.6f));
                using var eye = Poly(Pt(x - 14, -126), Pt(x + 10, -140), Pt(x + 12, -124));
                FillPath(c, eye, Eye);
                using var pupil = Ellipse(x - 4, -129, 3, 5);
                FillPath(c, pupil, Line);
            }
        }

        using (var mouth = new SKPath())
        {
            mouth.MoveTo(-74, -96);
            mouth.QuadTo(-46, -78, -16, -98);
            mouth.QuadTo(-46, -88, -74, -96);
            FillPath(c, mouth, Hex("#1A0E26"));
            for (int i = 0; i < 3; i++)
            {
                using var fang = Poly(Pt(-66 + (i * 18), -94), Pt(-60 + (i * 18), -84), Pt(-54 + (i * 18), -94));
                FillPath(c, fang, SKColors.White);
            }
        }

        // Last in the layer, so the arm crosses in front of the body and face.
        Claw(c, claw);
        // The first Restore merges the faded layer, the second drops the offset, lean and squash.
        // Both are needed before the slash marks, which use cell coordinates.
        c.Restore();
        c.Restore();
        if (slash)
        {
            for (int i = 0; i < 3; i++)
            {
                using var mark = Stroke(Alpha(Hex("#FF6A8A"), 0.85f), 7);
                mark.StrokeCap = SKStrokeCap.Round;
                // Three parallel strokes 18 units apart. The first ends at x -10, beyond the cell,
                // and relies on BattleArt's clip to keep it out of the neighbouring frame.
                c.DrawLine(20 + (i * 18), 70, -10 + (i * 18), 190, mark);
            }
        }

    }

    /// <summary>
    /// The side value, -1 or 1, bends the tip left or right by 34 units; the base stays 40 wide
    /// around x in both cases.
    /// </summary>
    private static void Horn(SKCanvas c, float x, float y, float side)
    {
        using var horn = new SKPath();
        horn.MoveTo(x - 20, y + 30);
        horn.QuadTo(x + (side * 10), y - 14, x + (side * 34), y - 48);
        horn.QuadTo(x + (side * 14), y + 4, x + 20, y + 30);
        horn.Close();
        Shaded(c, horn, Hex("#E8DCC8"), Hex("#B8A890"), Line, 3.5f, 3, 3);
    }

    /// <summary>
    /// Angle 0 leaves the arm hanging from its pivot at (-70, -80); the nails share the rotation,
    /// so they stay attached.
    /// </summary>
    private static void Claw(SKCanvas c, float angle)
    {
        c.Save();
        c.Translate(-70, -80);
        c.RotateDegrees(angle);
        using var arm = RoundRect(-14, 0, 28, 56, 14);
        Shaded(c, arm, Body, BodyShade, Line, 4, 5, 4);
        for (int i = 0; i < 3; i++)
        {
            using var nail = Poly(Pt(-12 + (i * 10), 52), Pt(-16 + (i * 10), 74), Pt(-4 + (i * 10), 54));
            Shaded(c, nail, Hex("#F2ECE0"), Hex("#C2B8A8"), Line, 2.5f, 2, 2);
        }

        c.Restore();
    }
}
