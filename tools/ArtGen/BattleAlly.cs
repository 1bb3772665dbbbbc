/*
 * Draws one ally frame as a jointed puppet of simple shapes. Draw gets a Pose from PoseOf for the
 * row and frame, moves the origin to the feet and paints the parts from back to front, so y is
 * negative upward and call order decides what covers what. Legs and arms hang from a hinge and
 * rotate about it; WeaponAt works out the hand from the same arm angle, which keeps weapon and arm
 * joined. Colours, hair style and weapon come from the BattleLook. BattleArt calls Draw once per
 * cell, with the canvas already moved there.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>A chibi ally in one frame of one animation, facing right, feet at the middle of the cell's bottom.</summary>
internal static class BattleAlly
{
    private static readonly SKColor Line = Hex("#3A2A36");
    private static readonly SKColor Boots = Hex("#5A3E34");

    /// <summary>How a frame holds the figure.</summary>
    private readonly record struct Pose(float Dx, float Dy, float Lean, float LegA, float LegB, float ArmFront, float ArmBack, float WeaponAngle, float Fall, Face Face, bool Swoosh);

    /// <summary>
    /// Calm and Shout share the open eyes of FaceOf's default branch, and Shout and Happy share the
    /// open mouth, so a new value gets open eyes and a flat mouth unless both places handle it.
    /// </summary>
    private enum Face
    {
        Calm,
        Shout,
        Hurt,
        Out,
        Happy,
    }

    /// <summary>
    /// The row numbers must match BattleArt.Frames: 0 standing, 1 running, 2 strike, 3 hit, 4
    /// knocked out, 5 victory. The origin is expected at the cell's top left corner.
    /// </summary>
    public static void Draw(SKCanvas c, BattleLook look, int row, int f)
    {
        var p = PoseOf(row, f);
        c.Save();
        // Falling turns the figure anticlockwise about its feet, which throws the head to the
        // left. Sliding right by up to 100 units at a 90 degree fall keeps the head inside the 256
        // unit cell.
        float fallShift = p.Fall / 90f * 100;
        // A fallen figure lies along the ground line: lift it by half its thickness so the cell holds it.
        c.Translate(128 + p.Dx + fallShift, 240 + p.Dy - (p.Fall / 90f * 64));
        // Painted before the rotation, so the shadow stays level while the body leans or falls.
        Shadow(c, p.Fall);
        // Positive degrees turn clockwise, so a positive Lean tips the figure forward to the
        // right, and Fall is subtracted to drop it on its back.
        c.RotateDegrees(p.Lean - p.Fall);
        Limb(c, look.CoatShade, -10, -52, p.LegB, 46, 15, Boots);
        Arm(c, look, -20, -92, p.ArmBack, back: true);
        // Long shafts go in before the front leg, torso and head, so they pass behind the body.
        // Sword and hammer wait until after the head. Both groups precede the front arm, whose
        // hand therefore covers the grip; a new weapon must be added to one of these two tests or
        // it is not drawn.
        if (look.Weapon is Weapon.Spear or Weapon.Staff)
        {
            WeaponAt(c, look, p);
        }

        Limb(c, look.Coat, 10, -52, p.LegA, 46, 15, Boots);
        Torso(c, look);
        Head(c, look, p.Face);
        if (look.Weapon is Weapon.Sword or Weapon.Hammer)
        {
            WeaponAt(c, look, p);
        }

        Arm(c, look, 22, -92, p.ArmFront, back: false);
        // Still inside the figure's transform, so the trail shifts and leans with the body.
        if (p.Swoosh)
        {
            Swoosh(c);
        }

        c.Restore();
        // Comes after Restore, so the sparkle is placed in cell coordinates and ignores the jump.
        // Frames 0 to 3 put it at (70, 60), (100, 77), (130, 94) and (160, 71).
        if (row == 5)
        {
            var sp = Sparkle(70 + (f * 30 % 110), 60 + (f * 17 % 40), 14);
            FillPath(c, sp, Hex("#FFF6C0"));
        }
    }

    /// <summary>
    /// Strike frames wind up at 0 and 1, swing at 2 and 3 with the trail showing, then recover. In
    /// the hit row Dx runs -8, -14, -12, -8, a knock back and partial return. In the knocked out
    /// row Fall runs 0, 26, 52, 78 and then 90, where Math.Min caps 104; the Out face starts at
    /// frame 3.
    /// </summary>
    private static Pose PoseOf(int row, int f)
    {
        // One full sine turn over n frames. Passing the row's own frame count makes the last frame
        // lead back into the first: Wave(4) gives 0, 1, 0, -1. With Abs the period halves, so the
        // run has two hops per cycle, one for each step.
        float Wave(int n) => MathF.Sin(f / (float)n * MathF.PI * 2);
        // Arm and weapon angles: 0 points up, 90 forward (right), 180 down.
        return row switch
        {
            0 => new Pose(0, Wave(4) * 3, 0, 4, -4, 150 + (Wave(4) * 5), 200, 40, 0, Face.Calm, false),
            1 => new Pose(0, -MathF.Abs(Wave(6)) * 8, 12, Wave(6) * 38, -Wave(6) * 38, 120 - (Wave(6) * 35), 210 + (Wave(6) * 35), 75, 0, Face.Shout, false),
            2 => f switch
            {
                0 => new Pose(-6, 0, -8, 20, -20, -20, 200, -40, 0, Face.Shout, false),
                1 => new Pose(-8, -4, -12, 24, -24, -40, 210, -70, 0, Face.Shout, false),
                2 => new Pose(4, 0, 6, 10, -30, 50, 200, 40, 0, Face.Shout, true),
                3 => new Pose(14, 0, 16, 0, -40, 100, 190, 115, 0, Face.Shout, true),
                4 => new Pose(12, 0, 14, 0, -38, 125, 190, 145, 0, Face.Shout, false),
                _ => new Pose(4, 0, 4, 6, -12, 145, 200, 70, 0, Face.Calm, false),
            },
            3 => new Pose(-8 - (f < 2 ? f * 6 : (3 - f) * 4), 0, -16 + (f * 3), -18, 14, 200, 215, 20, 0, Face.Hurt, false),
            4 => new Pose(-10, 0, -10, -10, 20, 210, 220, -30, Math.Min(90, f * 26), f >= 3 ? Face.Out : Face.Hurt, false),
            _ => new Pose(0, -MathF.Abs(Wave(4)) * 18, 0, 10, -10, 40, 230, -5, 0, Face.Happy, false),
        };
    }

    /// <summary>
    /// The oval widens and slides left as the body comes down over it: at fall 0 it spans -46 to
    /// 46, at fall 90 it spans -181 to 73, under the side where the head lands.
    /// </summary>
    private static void Shadow(SKCanvas c, float fall)
    {
        using var s = Fill(Alpha(Hex("#1C2A22"), 0.28f));
        float w = 46 + (fall * 0.9f);
        c.DrawOval(new SKRect(-w - (fall * 0.6f), -8, w - (fall * 0.6f), 8), s);
    }

    /// <summary>
    /// The point (x, y) is the hip. The leg is drawn straight down from it and then turned, so a
    /// positive angle swings the foot backward, to the left.
    /// </summary>
    private static void Limb(SKCanvas c, SKColor col, float x, float y, float angle, float len, float width, SKColor end)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        using var leg = RoundRect(-width / 2, 0, width, len, width / 2);
        Shaded(c, leg, col, Mix(col, SKColors.Black, 0.25f), Line, 3, 4, 3);
        // The boot overlaps the leg's last 14 units, which hides the joint. It sticks out 1 unit
        // behind and 9 in front, so the toe points right, the way the figure faces.
        using var boot = RoundRect(-width / 2 - 1, len - 14, width + 10, 16, 7);
        Shaded(c, boot, end, Mix(end, SKColors.Black, 0.3f), Line, 3, 3, 3);
        c.Restore();
    }

    /// <summary>
    /// The point (x, y) is the shoulder. The arm is modelled hanging down while pose angles count
    /// from straight up, hence the added 180: an angle of 90 turns it by 270 and points it forward.
    /// </summary>
    private static void Arm(SKCanvas c, BattleLook look, float x, float y, float angle, bool back)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(180 + angle);
        var col = back ? look.CoatShade : look.Coat;
        using var arm = RoundRect(-7, 0, 14, 36, 7);
        Shaded(c, arm, col, Mix(col, SKColors.Black, 0.2f), Line, 3, 3, 3);
        // The hand's centre, 38 units from the shoulder, must equal the 38 in WeaponAt, or the
        // weapon floats away from the hand.
        using var hand = Ellipse(0, 38, 9, 9);
        Shaded(c, hand, Look.Skin, Look.SkinShade, Look.SkinLine, 2.5f, 2, 2);
        c.Restore();
    }

    private static void Torso(SKCanvas c, BattleLook look)
    {
        // Spans y -104 to -44, which covers the hips at -52 and the back shoulder at -92, so the
        // tops of the limbs painted earlier do not show.
        using var body = RoundRect(-30, -104, 60, 60, 18);
        Shaded(c, body, look.Coat, look.CoatShade, Line, 3.5f, 8, 6);
        using var belt = RoundRect(-30, -62, 60, 9, 3);
        FillPath(c, belt, look.Trim);
        using var collar = Poly(Pt(-16, -104), Pt(0, -88), Pt(16, -104));
        FillPath(c, collar, look.Trim);
        Outline(c, collar, Line, 2);
    }

    private static void Head(SKCanvas c, BattleLook look, Face face)
    {
        // The whole head is laid out from this centre, 4 units ahead of the body's middle line;
        // moving it carries hair and face along.
        var hx = 4f;
        var hy = -150f;
        using (var back = Ellipse(hx - 8, hy - 4, 52, 50))
        {
            FillPath(c, back, look.HairShade);
        }

        using (var skull = Ellipse(hx, hy + 4, 44, 42))
        {
            Shaded(c, skull, Look.Skin, Look.SkinShade, Look.SkinLine, 3, 6, 5);
        }

        // Both hair styles share the crown curve and the closing point; only the fringe differs, a
        // zigzag for spiky hair and one smooth curve otherwise. It follows the skull so that the
        // fringe overlaps the forehead.
        using (var cap = new SKPath())
        {
            cap.MoveTo(hx - 50, hy + 6);
            cap.CubicTo(hx - 54, hy - 60, hx + 52, hy - 66, hx + 50, hy - 4);
            if (look.Spiky)
            {
                cap.LineTo(hx + 40, hy - 10);
                cap.LineTo(hx + 30, hy - 2);
                cap.LineTo(hx + 18, hy - 16);
                cap.LineTo(hx + 6, hy - 6);
                cap.LineTo(hx - 8, hy - 20);
            }
            else
            {
                cap.CubicTo(hx + 30, hy - 26, hx + 6, hy - 12, hx - 10, hy - 18);
            }

            cap.LineTo(hx - 30, hy - 4);
            cap.Close();
            Shaded(c, cap, look.Hair, look.HairShade, Line, 3.5f, 6, 7);
        }

        if (look.Spiky)
        {
            // Each spike stands 22 units right of the previous one, and its tip is 6 units lower,
            // at hy - 72, -66 and -60. The tips lean left, away from the facing direction.
            for (int i = 0; i < 3; i++)
            {
                using var spike = Poly(Pt(hx - 30 + (i * 22), hy - 44), Pt(hx - 46 + (i * 22), hy - 72 + (i * 6)), Pt(hx - 14 + (i * 22), hy - 50));
                Shaded(c, spike, look.Hair, look.HairShade, Line, 3, 3, 3);
            }
        }

        FaceOf(c, look, face, hx, hy);
    }

    private static void FaceOf(SKCanvas c, BattleLook look, Face face, float hx, float hy)
    {
        float ey = hy + 6;
        // Both eyes lie right of the head's centre, at x 14 and 36 when hx is 4, which turns the
        // face toward the right.
        float[] xs = [hx + 10, hx + 32];
        switch (face)
        {
            case Face.Out:
                foreach (var x in xs)
                {
                    Line(c, Line, 3.5f, Pt(x - 6, ey - 6), Pt(x + 6, ey + 6));
                    Line(c, Line, 3.5f, Pt(x - 6, ey + 6), Pt(x + 6, ey - 6));
                }

                break;
            case Face.Hurt:
                // The two chevrons mirror each other and point inward, like > <, so they need
                // separate offsets instead of the loop used by the other faces.
                Line(c, Line, 3.5f, Pt(xs[0] - 7, ey - 6), Pt(xs[0] + 5, ey), Pt(xs[0] - 7, ey + 6));
                Line(c, Line, 3.5f, Pt(xs[1] + 7, ey - 6), Pt(xs[1] - 5, ey), Pt(xs[1] + 7, ey + 6));
                break;
            case Face.Happy:
                foreach (var x in xs)
                {
                    Line(c, Line, 3.5f, Pt(x - 7, ey + 3), Pt(x, ey - 5), Pt(x + 7, ey + 3));
                }

                break;
            default:
                foreach (var x in xs)
                {
                    using var white = Ellipse(x, ey, 7, 10);
                    FillPath(c, white, SKColors.White);
                    // The iris sits 1.5 units right of the white, so the gaze goes forward; the
                    // highlight must follow it to stay on top.
                    using var iris = Ellipse(x + 1.5f, ey + 1, 5.5f, 8);
                    FillPath(c, iris, look.Eyes);
                    using var hi = Ellipse(x - 1, ey - 4, 2.2f, 2.8f);
                    FillPath(c, hi, SKColors.White);
                    Line(c, Line, 3, Pt(x - 8, ey - 9), Pt(x + 8, ey - 11));
                }

                break;
        }

        using (var blush = Fill(Alpha(Hex("#F59AA0"), 0.45f)))
        {
            c.DrawOval(new SKRect(hx + 30, ey + 12, hx + 44, ey + 18), blush);
        }

        if (face is Face.Shout or Face.Happy)
        {
            using var mouth = new SKPath();
            mouth.MoveTo(hx + 16, ey + 20);
            mouth.QuadTo(hx + 22, ey + 32, hx + 28, ey + 20);
            mouth.Close();
            FillPath(c, mouth, Look.MouthLine);
        }
        else
        {
            Line(c, Look.MouthLine, 2.5f, Pt(hx + 17, ey + 22), Pt(hx + 26, ey + 22));
        }
    }

    private static void WeaponAt(SKCanvas c, BattleLook look, Pose p)
    {
        // The weapon sits in the front hand: shoulder plus the arm's 38 units along its angle.
        double a = (180 + p.ArmFront) * Math.PI / 180;
        // At ArmFront 90 the angle a is 270 degrees, its sine is -1 and its cosine 0, so the hand
        // lands at (60, -92), level with the shoulder and 38 units ahead. The 22 and -92 repeat
        // the front shoulder that Draw passes to Arm and must change with it.
        float hx = 22 - (38 * (float)Math.Sin(a));
        float hy = -92 + (38 * (float)Math.Cos(a));
        c.Save();
        c.Translate(hx, hy);
        // WeaponAngle is measured from the leaning body, not from the arm, so wrist and arm move
        // separately. The shapes below point up with the grip at the origin: 0 is upright and 90
        // is level forward.
        c.RotateDegrees(p.WeaponAngle);
        var steel = Hex("#DDE6F0");
        var steelShade = Hex("#9AA8BC");
        switch (look.Weapon)
        {
            case Weapon.Sword:
                using (var blade = Poly(Pt(-6, -14), Pt(-6, -96), Pt(0, -108), Pt(6, -96), Pt(6, -14)))
                {
                    Shaded(c, blade, steel, steelShade, Line, 3, 3, 0);
                }

                using (var guard = RoundRect(-16, -16, 32, 8, 4))
                {
                    Shaded(c, guard, look.Trim, Mix(look.Trim, SKColors.Black, 0.3f), Line, 2.5f, 2, 2);
                }

                using (var hilt = RoundRect(-4, -8, 8, 22, 3))
                {
                    FillPath(c, hilt, Hex("#6A3A2A"));
                }

                break;
            case Weapon.Spear:
                // The shaft reaches from -130 to 40, so 40 units stick out below the hand and the
                // spear turns about the grip, not about its end.
                using (var shaft = RoundRect(-4, -130, 8, 170, 4))
                {
                    Shaded(c, shaft, Hex("#A8744A"), Hex("#7A5030"), Line, 2.5f, 2, 0);
                }

                using (var tip = Poly(Pt(-11, -128), Pt(0, -164), Pt(11, -128)))
                {
                    Shaded(c, tip, steel, steelShade, Line, 3, 3, 0);
                }

                using (var tassel = Ellipse(0, -126, 8, 6))
                {
                    FillPath(c, tassel, look.Trim);
                }

                break;
            case Weapon.Staff:
                using (var rod = RoundRect(-4, -110, 8, 150, 4))
                {
                    Shaded(c, rod, Hex("#7A5A3A"), Hex("#523A24"), Line, 2.5f, 2, 0);
                }

                Glow(c, 0, -122, 30, Alpha(look.Hair, 0.6f));
                using (var orb = Ellipse(0, -122, 15, 15))
                {
                    Shaded(c, orb, Hex("#E9FFE6"), look.Hair, Line, 3, 4, 4);
                }

                break;
            // Hammer lands here, as would a value without its own case.
            default:
                using (var handle = RoundRect(-4, -80, 8, 100, 4))
                {
                    Shaded(c, handle, Hex("#8A5A38"), Hex("#5E3A24"), Line, 2.5f, 2, 0);
                }

                using (var head = RoundRect(-28, -108, 56, 36, 8))
                {
                    Shaded(c, head, Hex("#B6BECC"), Hex("#7E8898"), Line, 3.5f, 5, 5);
                }

                using (var band = RoundRect(-28, -94, 56, 8, 2))
                {
                    FillPath(c, band, look.Trim);
                }

                break;
        }

        c.Restore();
    }

    private static void Swoosh(SKCanvas c)
    {
        using var arc = new SKPath();
        // Starts near the top at -80 degrees and sweeps 150 clockwise through the front to 70,
        // following the downward swing. The thinner blue stroke goes second, leaving the white as
        // a border on both sides.
        arc.AddArc(new SKRect(-50, -200, 104, -16), -80, 150);
        using var glow = Stroke(Alpha(Hex("#FFFFFF"), 0.85f), 14);
        glow.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(arc, glow);
        using var rim = Stroke(Alpha(Hex("#9FD8FF"), 0.7f), 5);
        c.DrawPath(arc, rim);
    }
}
