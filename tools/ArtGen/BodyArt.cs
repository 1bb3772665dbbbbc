/*
 * Draws a character's body for a Look and a Pose, from the back hair to the face base, as
 * overlapping layers. Draw fixes the order: neck, legs and lower clothing, torso, arms, then
 * whatever must lie over them. Points are offsets from the head passed through A, so the figure
 * follows l.Head. ArmLine turns the pose into shoulder, elbow and wrist points; Draw thickens that
 * line into a sleeve, and Cuff and Hand take their direction from its last two points.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>The body layer: back hair, neck, clothes, arms and hands for one pose, then the face base on top.</summary>
internal static class BodyArt
{
    /// <summary>
    /// Each Cloth holds a fill, a shade and an outline colour. Navy also acts as a marker: Cuff
    /// compares against it to add a white stripe.
    /// </summary>
    private static readonly Cloth White = new(Gfx.Hex("#FCFBF8"), Gfx.Hex("#DAD8EA"), Gfx.Hex("#8E8CA8"));
    private static readonly Cloth Navy = new(Gfx.Hex("#46548A"), Gfx.Hex("#333F6E"), Gfx.Hex("#232B50"));
    private static readonly Cloth Coral = new(Gfx.Hex("#F4776F"), Gfx.Hex("#D85651"), Gfx.Hex("#A03C3C"));
    private static readonly Cloth Vest = new(Gfx.Hex("#EADFC6"), Gfx.Hex("#D0C0A0"), Gfx.Hex("#8F7D5C"));
    private static readonly Cloth Teal = new(Gfx.Hex("#2F7C80"), Gfx.Hex("#245E62"), Gfx.Hex("#17393C"));
    private static readonly Cloth Slacks = new(Gfx.Hex("#666B82"), Gfx.Hex("#4F5368"), Gfx.Hex("#33364A"));
    private static readonly Cloth DressC = new(Gfx.Hex("#41385F"), Gfx.Hex("#2D2747"), Gfx.Hex("#1A1530"));
    private static readonly Cloth Lilac = new(Gfx.Hex("#BCA9E4"), Gfx.Hex("#9C88CC"), Gfx.Hex("#5F4E8E"));
    private static readonly Cloth SkinC = new(Look.Skin, Look.SkinShade, Look.SkinLine);
    private static readonly Cloth Jacket = new(Gfx.Hex("#2E3448"), Gfx.Hex("#1F2333"), Gfx.Hex("#0E101A"));

    private static SKPoint A(Look l, float dx, float dy) => new(l.Head.X + dx, l.Head.Y + dy);

    /// <summary>
    /// Takes offsets from top to bottom and returns a closed outline that the caller disposes; nine
    /// points become eighteen. Running the mirrored half back up keeps the outline from crossing
    /// itself.
    /// </summary>
    private static SKPath Mirrored(Look l, SKPoint[] rightHalf)
    {
        // Right half runs top to bottom; the left half is its mirror run back up.
        var all = rightHalf.Select(p => A(l, p.X, p.Y)).Concat(rightHalf.Reverse().Select(p => A(l, -p.X, p.Y))).ToArray();
        return Smooth(all, true, 0.85f);
    }

    private static SKPath Torso(Look l)
    {
        float sh = l.ShoulderHalf, w = l.WaistHalf;
        float bottom = l.Outfit == Outfit.Dress ? 900 : 486;
        return Mirrored(l,
        [
            new(30, 160), new(sh - 46, 184), new(sh - 6, 206), new(sh + 2, 246), new(sh - 12, 320),
            new(w + 16, 370), new(w, 430), new(w + 22, bottom - 16), new(w + 30, bottom),
        ]);
    }

    /// <summary>Centre line of an arm: shoulder, elbow, wrist (canvas coordinates).</summary>
    private static SKPoint[] ArmLine(Look l, int side, Pose pose)
    {
        // side is -1 for the canvas left and 1 for the right. A special pose bends one arm, the
        // left for Wave and the right for HandOnChest and ThumbsUp; the other falls through to the
        // hanging line at the end. Elbow and wrist must not coincide, as Cuff and Hand divide by
        // the distance between them.
        float sh = l.ShoulderHalf;
        bool raised = pose == Pose.Wave && side < 0;
        bool chest = pose == Pose.HandOnChest && side > 0;
        if (pose == Pose.ThumbsUp && side > 0)
        {
            // Elbow out to the side, fist raised in front of the chest.
            return [A(l, sh - 24, 226), A(l, sh + 40, 380), A(l, sh - 40, 286)];
        }
        if (raised)
        {
            return [A(l, -(sh - 24), 226), A(l, -(sh + 60), 334), A(l, -(sh + 44), 190)];
        }
        if (chest)
        {
            // The wrist is 58 px from the centre line whatever the shoulder width, so the hand
            // lands on the chest for broad and narrow figures.
            return [A(l, sh - 24, 226), A(l, sh + 6, 392), A(l, 58, 330)];
        }
        return [A(l, side * (sh - 24), 226), A(l, side * (sh + 8), 396), A(l, side * (sh + 10), 548)];
    }

    public static void Draw(SKCanvas c, Look l, Pose pose)
    {
        HairArt.DrawBack(c, l);
        DrawNeck(c, l);

        Cloth sleeve = l.Outfit switch { Outfit.Dress => DressC, Outfit.Gakuran => Jacket, _ => White };
        Cloth cuff = l.Outfit switch { Outfit.Sailor => Navy, Outfit.Gakuran => Jacket, _ => White };
        float armW = l.Male ? 56 : 48;

        DrawLegs(c, l);
        OutfitArt.Lower(c, l, l.Outfit switch { Outfit.Sailor => Navy, Outfit.SweaterVest => Slacks, Outfit.Gakuran => Jacket, _ => DressC });
        using var torso = Torso(l);
        Shaded(c, torso, sleeve.Fill, sleeve.Shade, sleeve.Line, 3.4f, 12, 10);
        OutfitArt.Top(c, l, torso, l.Outfit switch { Outfit.Sailor => Navy, Outfit.SweaterVest => Vest, Outfit.Gakuran => Jacket, _ => Lilac }, Teal);

        // Arms hanging beside the body go over the torso; a forearm crossing the chest is drawn last, over the collar.
        var later = new List<SKPoint[]>();
        foreach (int side in new[] { -1, 1 })
        {
            var line = ArmLine(l, side, pose);
            // Draws shoulder to elbow here and keeps the whole line, so the later pass starts from
            // the same elbow and the two halves meet.
            if ((pose == Pose.HandOnChest || pose == Pose.ThumbsUp) && side > 0)
            {
                using var upper = Smooth(line[..2], false);
                using var u = Thick(upper, armW);
                Shaded(c, u, sleeve.Fill, sleeve.Shade, sleeve.Line, 3.4f, 10, 8);
                later.Add(line);
                continue;
            }
            using var centre = Smooth(line, false, 0.4f);
            using var arm = Thick(centre, armW);
            Shaded(c, arm, sleeve.Fill, sleeve.Shade, sleeve.Line, 3.4f, 10, 8);
            // Two pixels wider than the sleeve, so that the cuff covers its edges.
            Cuff(c, line[1], line[2], armW + 2, cuff);
            // y grows downwards, so a wrist above the elbow marks the raised arm. In Wave the
            // hanging arm has its wrist at 548 against an elbow at 396 and gets a closed hand.
            Hand(c, l, line[1], line[2], pose == Pose.Wave && line[2].Y < line[1].Y);
        }
        OutfitArt.OverArms(c, l, Navy, Coral, White);
        foreach (var line in later)
        {
            using var fore = Smooth(line[1..], false);
            using var f = Thick(fore, armW - 4);
            Shaded(c, f, sleeve.Fill, sleeve.Shade, sleeve.Line, 3.4f, 6, 10);
            Cuff(c, line[1], line[2], armW - 2, cuff);
            Hand(c, l, line[1], line[2], false, thumbUp: pose == Pose.ThumbsUp);
        }

        FaceArt.DrawFaceBase(c, l);
    }

    private static void DrawNeck(SKCanvas c, Look l)
    {
        float nw = l.Male ? 36 : 31;
        using var neck = Poly(A(l, -nw, 90), A(l, nw, 90), A(l, nw + 4, 200), A(l, 0, 250), A(l, -nw - 4, 200));
        Shaded(c, neck, Look.Skin, Look.SkinShade, Look.SkinLine, 3, 6, 0);
        using var face = FaceArt.FacePath(l);
        // The face shape moved 20 px down and clipped to the neck gives a shadow that follows the
        // chin. The face base drawn at the end covers the upper part and leaves the lower strip
        // visible.
        using var chinShadow = Intersect(Moved(face, 0, 20), neck);
        FillPath(c, chinShadow, Look.SkinShade);
    }

    private static void DrawLegs(SKCanvas c, Look l)
    {
        // Bare legs are drawn for the Sailor outfit alone, and before OutfitArt.Lower, so whatever
        // that paints goes over them.
        if (l.Outfit != Outfit.Sailor)
        {
            return;
        }
        foreach (int s in new[] { -1, 1 })
        {
            using var leg = Poly(A(l, s * 8, 600), A(l, s * 76, 600), A(l, s * 62, 780), A(l, s * 16, 780));
            Shaded(c, leg, Look.Skin, Look.SkinShade, Look.SkinLine, 3, s * 8, 0);
        }
    }

    private static void Cuff(SKCanvas c, SKPoint elbow, SKPoint wrist, float width, Cloth cloth)
    {
        var d = new SKPoint(wrist.X - elbow.X, wrist.Y - elbow.Y);
        float len = d.Length;
        var u = new SKPoint(d.X / len, d.Y / len);
        using var seg = new SKPath();
        seg.MoveTo(wrist.X - u.X * 30, wrist.Y - u.Y * 30);
        seg.LineTo(wrist.X - u.X * 8, wrist.Y - u.Y * 8);
        using var paintSeg = Stroke(SKColors.Black, width);
        // Flat caps end the band exactly 30 and 8 px before the wrist; round ones would add half
        // the width at both ends.
        paintSeg.StrokeCap = SKStrokeCap.Butt;
        using var band = new SKPath();
        paintSeg.GetFillPath(seg, band);
        Shaded(c, band, cloth.Fill, cloth.Shade, cloth.Line, 3, 4, 4);
        if (cloth == Navy)
        {
            Line(c, White.Fill, 3, new SKPoint(wrist.X - u.X * 21 - u.Y * width * 0.46f, wrist.Y - u.Y * 21 + u.X * width * 0.46f),
                new SKPoint(wrist.X - u.X * 21 + u.Y * width * 0.46f, wrist.Y - u.Y * 21 - u.X * width * 0.46f));
        }
    }

    private static void Hand(SKCanvas c, Look l, SKPoint elbow, SKPoint wrist, bool open, bool thumbUp = false)
    {
        var d = new SKPoint(wrist.X - elbow.X, wrist.Y - elbow.Y);
        float len = d.Length;
        var u = new SKPoint(d.X / len, d.Y / len);
        var n = new SKPoint(-u.Y, u.X);
        float k = l.Male ? 1.12f : 1f;
        // Hand-local coordinates: along runs from the wrist away from the elbow, across at right
        // angles to it, both scaled by k. For an arm hanging straight down, u = (0, 1) and n =
        // (-1, 0), so positive across points to the canvas left.
        SKPoint At(float along, float across) => new(wrist.X + (u.X * along + n.X * across) * k, wrist.Y + (u.Y * along + n.Y * across) * k);

        var pieces = new List<SKPath>();
        if (open)
        {
            pieces.Add(Ellipse(At(18, 0).X, At(18, 0).Y, 21 * k, 21 * k));
            for (int i = 0; i < 4; i++)
            {
                // Gives -13, -4.4, 4.2 and 12.8. Finger roots use 0.8 of that and tips 1.25, so
                // the fingers fan out.
                float across = -13 + i * 8.6f;
                using var f = new SKPath();
                f.MoveTo(At(26, across * 0.8f));
                f.LineTo(At(i is 1 or 2 ? 56 : 50, across * 1.25f));
                pieces.Add(Thick(f, 10 * k));
            }
            using var thumb = new SKPath();
            thumb.MoveTo(At(14, 14));
            thumb.LineTo(At(30, 34));
            pieces.Add(Thick(thumb, 11 * k));
        }
        else
        {
            using var palm = new SKPath();
            palm.MoveTo(At(8, 0));
            palm.LineTo(At(34, 1));
            pieces.Add(Thick(palm, 34 * k));
            using var thumb = new SKPath();
            if (thumbUp)
            {
                // The thumb stands straight up from the fist, whatever the forearm's angle.
                var root = At(22, 0);
                thumb.MoveTo(root.X, root.Y - 8 * k);
                thumb.LineTo(root.X + 2 * k, root.Y - 40 * k);
                pieces.Add(Thick(thumb, 15 * k));
            }
            else
            {
                thumb.MoveTo(At(12, -12));
                thumb.LineTo(At(28, -20));
                pieces.Add(Thick(thumb, 12 * k));
            }
        }
        // Merging the pieces first gives the hand one outline; shading them singly would draw
        // lines where fingers meet the palm. The pieces are disposed only after this.
        using var hand = Union([.. pieces]);
        Shaded(c, hand, SkinC.Fill, SkinC.Shade, SkinC.Line, 3, 4, 5);
        if (!open)
        {
            Line(c, Alpha(Look.SkinLine, 0.7f), 2, At(30, -4), At(44, -2));
            Line(c, Alpha(Look.SkinLine, 0.7f), 2, At(30, 5), At(43, 7));
        }
        foreach (var p in pieces)
        {
            p.Dispose();
        }
    }
}
