/*
 * Wraps SkiaSharp with helpers that create surfaces, paints and vector paths, draw with them and
 * encode the result as PNG. The path helpers build shapes, the boolean ones combine them, and the
 * painting helpers create a paint, draw and leave the canvas state as it was. Shaded ties these
 * together by deriving its shade band from Minus and Moved. Coordinates are pixels with y growing
 * downwards. Returned surfaces, images, paints and paths belong to the caller, and nothing is kept
 * between calls.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Small drawing helpers shared by every generator: surfaces, paints, colours, paths, PNG output.</summary>
internal static class Gfx
{
    /// <summary>A transparent surface; pass opaque for full-screen pictures so the PNG is written without alpha.</summary>
    public static SKSurface Surface(int w, int h, bool opaque = false)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        var s = SKSurface.Create(info);
        s.Canvas.Clear(opaque ? SKColors.Black : SKColors.Transparent);
        return s;
    }

    public static void Save(SKSurface s, string path)
    {
        using var img = s.Snapshot();
        Save(img, path);
    }

    /// <summary>
    /// Encodes before touching the disk, so a failed encode throws while an existing file at path
    /// is still whole.
    /// </summary>
    public static void Save(SKImage img, string path)
    {
        using var pix = img.PeekPixels();
        using var data = pix.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("PNG encoding failed for " + path);
        // GetFullPath gives a bare name such as a.png a parent directory; without it
        // GetDirectoryName would return an empty string, which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var f = File.Create(path);
        data.SaveTo(f);
    }

    /// <summary>A scaled copy with good filtering (thumbnails, portraits).</summary>
    public static SKImage Resize(SKImage src, SKRectI srcRect, int w, int h, bool opaque)
    {
        using var s = Surface(w, h, opaque);
        using var p = new SKPaint { IsAntialias = true };
        s.Canvas.DrawImage(src, srcRect, new SKRect(0, 0, w, h), new SKSamplingOptions(SKCubicResampler.Mitchell), p);
        return s.Snapshot();
    }

    // ---- colours ----

    public static SKColor Hex(string h) => SKColor.Parse(h);

    /// <summary>
    /// Blends all four channels, giving a at t = 0 and b at t = 1. Keep t within that range,
    /// because the byte casts don't clamp. They also drop the fraction: 0 to 255 at 0.5 gives 127.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Replaces the colour's alpha instead of scaling it. The result is truncated, so 0.35 becomes
    /// 89.25 and is stored as 89.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0, 255));

    // ---- paints ----

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float w) => new()
    {
        Color = c,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = w,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Linear(SKPoint a, SKPoint b, SKColor[] cols, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(a, b, cols, pos, SKShaderTileMode.Clamp),
    };

    public static SKPaint Vertical(float y0, float y1, params SKColor[] cols) => Linear(new SKPoint(0, y0), new SKPoint(0, y1), cols);

    public static SKPaint Radial(SKPoint c, float r, SKColor[] cols, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(c, r, cols, pos, SKShaderTileMode.Clamp),
    };

    /// <summary>A soft round glow: colour at the centre fading to nothing at radius r.</summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor col)
    {
        // The middle stop needs 35% of the colour's own alpha, and Alpha replaces rather than
        // multiplies, hence the division by 255. A colour with alpha 89 gets 31 there. The last
        // stop keeps its RGB, so the fade doesn't drift towards black.
        using var p = Radial(new SKPoint(x, y), r, [col, Alpha(col, col.Alpha / 255f * 0.35f), col.WithAlpha(0)], [0f, 0.45f, 1f]);
        c.DrawCircle(x, y, r, p);
    }

    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        Color = c,
        IsAntialias = true,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    // ---- paths ----

    public static SKPoint Pt(float x, float y) => new(x, y);

    public static SKPath Poly(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// <summary>A smooth curve through the points (Catmull-Rom turned into cubic segments).</summary>
    public static SKPath Smooth(SKPoint[] pts, bool closed, float tension = 1f)
    {
        var p = new SKPath();
        int n = pts.Length;
        p.MoveTo(pts[0]);
        int segs = closed ? n : n - 1;
        for (int i = 0; i < segs; i++)
        {
            // Neighbours wrap round on a closed curve and repeat the end point on an open one.
            // With two open points p0 equals p1 and p3 equals p2, so the controls lie on the line
            // and the segment is straight.
            SKPoint p0 = pts[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            SKPoint p1 = pts[i];
            SKPoint p2 = pts[(i + 1) % n];
            SKPoint p3 = pts[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            // Each control point follows the line between the neighbours of its end point, so
            // adjoining segments share a tangent. With tension 1, p0 (0, 0), p1 (10, 0) and p2
            // (20, 10), c1 is about (13.3, 1.7). Tension 0 gives straight edges.
            float k = tension / 6f;
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) * k, p1.Y + (p2.Y - p0.Y) * k);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) * k, p2.Y - (p3.Y - p1.Y) * k);
            p.CubicTo(c1, c2, p2);
        }
        if (closed)
        {
            p.Close();
        }
        return p;
    }

    /// <summary>The filled outline of a thick round-capped stroke along a centre line (limbs, straps).</summary>
    public static SKPath Thick(SKPath centre, float width)
    {
        using var paint = Stroke(SKColors.Black, width);
        var outPath = new SKPath();
        paint.GetFillPath(centre, outPath);
        return Simplify(outPath);
    }

    /// <summary>
    /// Returns p itself when simplifying fails, so don't dispose the argument while the result is
    /// in use.
    /// </summary>
    public static SKPath Simplify(SKPath p) => p.Simplify() ?? p;

    public static SKPath Union(params SKPath[] paths)
    {
        // Starts from a copy, so the caller can dispose the inputs even when there is just one. A
        // union that fails keeps the shape gathered so far; an empty list throws.
        var acc = new SKPath(paths[0]);
        for (int i = 1; i < paths.Length; i++)
        {
            acc = acc.Op(paths[i], SKPathOp.Union) ?? acc;
        }
        return acc;
    }

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath();

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    public static SKPath Moved(SKPath p, float dx, float dy)
    {
        var q = new SKPath(p);
        q.Offset(dx, dy);
        return q;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>
    /// Flat cel-shaded fill: base colour, a shade band along the edges facing away from the light
    /// (light comes from the upper left), then the outline on top.
    /// </summary>
    public static void Shaded(SKCanvas c, SKPath p, SKColor fill, SKColor shade, SKColor line, float lineW, float dx = 10, float dy = 12)
    {
        using (var f = Fill(fill))
        {
            c.DrawPath(p, f);
        }
        // Taking away a copy shifted up and left leaves the lower and right rims. A 100-pixel
        // square with the defaults keeps a strip 10 wide on the right and 12 high at the bottom. A
        // negative dx puts the strip on the left, as mirrored parts need.
        using (var band = Minus(p, Moved(p, -dx, -dy)))
        using (var s = Fill(shade))
        {
            c.DrawPath(band, s);
        }
        if (lineW > 0)
        {
            using var o = Stroke(line, lineW);
            c.DrawPath(p, o);
        }
    }

    public static void Outline(SKCanvas c, SKPath p, SKColor line, float w)
    {
        using var o = Stroke(line, w);
        c.DrawPath(p, o);
    }

    public static void FillPath(SKCanvas c, SKPath p, SKColor col)
    {
        using var f = Fill(col);
        c.DrawPath(p, f);
    }

    public static void Line(SKCanvas c, SKColor col, float w, params SKPoint[] pts)
    {
        using var path = Smooth(pts, false);
        using var s = Stroke(col, w);
        c.DrawPath(path, s);
    }

    /// <summary>A five-pointed star path centred at (x, y).</summary>
    public static SKPath Star(float x, float y, float outer, float inner, float rotationDeg = -90)
    {
        var pts = new SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            // Corners sit 36 degrees apart on alternating radii. At -90 the first outer tip points
            // straight up, because y grows downwards.
            float r = i % 2 == 0 ? outer : inner;
            double a = (rotationDeg + i * 36) * Math.PI / 180;
            pts[i] = new SKPoint(x + r * (float)Math.Cos(a), y + r * (float)Math.Sin(a));
        }
        return Poly(pts);
    }

    /// <summary>A four-pointed twinkle (thin cross with curved sides) centred at (x, y).</summary>
    public static SKPath Sparkle(float x, float y, float r)
    {
        float k = r * 0.18f;
        var p = new SKPath();
        p.MoveTo(x, y - r);
        p.QuadTo(x + k, y - k, x + r, y);
        p.QuadTo(x + k, y + k, x, y + r);
        p.QuadTo(x - k, y + k, x - r, y);
        p.QuadTo(x - k, y - k, x, y - r);
        p.Close();
        return p;
    }

    public static SKTypeface Font(string contentDir, bool bold) =>
        SKTypeface.FromFile(Path.Combine(contentDir, "fonts", bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf"))
        ?? throw new FileNotFoundException("font missing under " + contentDir + "/fonts");
}
