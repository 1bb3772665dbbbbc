namespace Kirune.Stage;

/// <summary>
/// The elapsed time of a fade, summed in double precision and compared with the fade's length with a
/// margin far below any frame. A plain single-precision sum of frames that are not exact in binary
/// passes the length already on the frame that reaches it (30 frames of 1/60 s sum to more than
/// 0.5 s), which would end a fade one frame early. The owner's public float field stays the view of
/// the elapsed time: when something else resets or writes it, the sum starts again from its value.
/// </summary>
internal sealed class FadeClock
{
    private const double Margin = 1e-5;

    private double elapsed;

    /// <summary>Adds <paramref name="dt"/> to the elapsed time last shown as <paramref name="shown"/> and returns the new value to show.</summary>
    public float Advance(float shown, float dt)
    {
        if ((float)elapsed != shown)
        {
            elapsed = shown;
        }

        elapsed += dt;
        return (float)elapsed;
    }

    /// <summary>True once the elapsed time is past <paramref name="length"/> seconds (strictly, beyond the margin).</summary>
    public bool IsPast(float length) => elapsed - length > Margin;

    /// <summary>The fraction of <paramref name="length"/> elapsed, between 0 and 1.</summary>
    public float Fraction(float length) => (float)Math.Clamp(elapsed / length, 0, 1);
}
