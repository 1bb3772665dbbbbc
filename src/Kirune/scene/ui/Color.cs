/*
 * An immutable RGBA value whose arithmetic does not clamp, so tints above 1 survive
 * multiplication; only the hex text form limits channels to 0..1, in 8-bit steps.
 */
namespace Kirune.Scene;

/// <summary>A colour with alpha, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color White => new(1, 1, 1, 1);

    /// <summary>Opaque black.</summary>
    public static Color Black => new(0, 0, 0, 1);

    /// <summary>Fully transparent.</summary>
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>The same colour with alpha <paramref name="a"/>.</summary>
    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Channel-wise product (tinting).</summary>
    public static Color operator *(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(string text, out Color color)
    {
        color = default;
        var s = text.Trim().TrimStart('#');
        // The length test comes first because the hex parse alone would also accept shorter
        // strings such as "FFF".
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v))
        {
            return false;
        }

        if (s.Length == 6)
        {
            // Moves RGB up a byte and fills in opaque alpha, so both forms unpack alike: FF8000
            // becomes FF8000FF.
            v = (v << 8) | 0xFF;
        }

        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>"#RRGGBBAA".</summary>
    public string ToHex()
    {
        // Clamping keeps each channel at two digits: 1.08 gives FF, where unclamped 275 would
        // print as 113.
        static int Q(float f) => (int)MathF.Round(Math.Clamp(f, 0, 1) * 255);
        return $"#{Q(R):X2}{Q(G):X2}{Q(B):X2}{Q(A):X2}";
    }
}
