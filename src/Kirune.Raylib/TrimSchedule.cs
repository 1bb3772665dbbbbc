namespace Kirune.Raylib;

/// <summary>
/// When the heap pass that follows a load or an unload may run without a moving frame waiting for it: once the
/// screen has stood still for <see cref="StillSeconds"/>, or, once the pass has waited
/// <see cref="MovingWaitSeconds"/>, in a moving frame that left at least <see cref="SpareSeconds"/> of its time
/// unused (a line typing out leaves most of it). A screen that keeps moving with heavy frames (a fade, the
/// battle) keeps the pass waiting for stillness.
/// <para>Call order: <see cref="Changed"/> for every frame drawn, <see cref="Pending"/> when there is
/// something to give back, then <see cref="Due"/> once a loop turn, which answers true once per pass.</para>
/// </summary>
internal sealed class TrimSchedule
{
    /// <summary>How long the screen must stand still before the pass runs.</summary>
    public const double StillSeconds = 1;

    /// <summary>How long the pass waits for a still screen before it takes a light moving frame instead.</summary>
    public const double MovingWaitSeconds = 2;

    /// <summary>
    /// The unused frame time the pass may take: it costs 4–8 ms after a chapter's load in the native build, and
    /// a frame that still finishes within its time shows no hitch.
    /// </summary>
    public const double SpareSeconds = 0.010;

    private double lastChange;
    private double pendingSince;
    private bool pending;

    /// <summary>A schedule with nothing pending, the screen last changed at <paramref name="now"/>.</summary>
    public TrimSchedule(double now) => lastChange = now;

    /// <summary>A new frame was drawn at <paramref name="now"/>.</summary>
    public void Changed(double now) => lastChange = now;

    /// <summary>There is something to give back since <paramref name="now"/> (a pass already waiting keeps its start).</summary>
    public void Pending(double now)
    {
        if (!pending)
        {
            pending = true;
            pendingSince = now;
        }
    }

    /// <summary>True when the pass should run now, at the end of a turn that left <paramref name="spareSeconds"/> of its frame time (negative when it ran over); the pass is then no longer pending.</summary>
    public bool Due(double now, double spareSeconds)
    {
        if (!pending)
        {
            return false;
        }

        var still = now - lastChange >= StillSeconds;
        var lightMovingFrame = now - pendingSince >= MovingWaitSeconds && spareSeconds >= SpareSeconds;
        if (still || lightMovingFrame)
        {
            pending = false;
            return true;
        }

        return false;
    }
}
