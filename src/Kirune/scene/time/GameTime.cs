namespace Kirune.Scene;

/// <summary>
/// Frame time of one world. The host passes the real (unscaled) frame time to <see cref="World.Step"/>;
/// it is capped at <see cref="MaxFrameTime"/> so a stall never skips a whole fade, then multiplied
/// by <see cref="TimeScale"/>. A time scale of 0 freezes everything driven by <see cref="DeltaTime"/>.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private float speedUp = 1f;

    /// <summary>Scaled time of the current frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled (but capped) time of the current frame, in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled time since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The longest frame time taken into account, in seconds.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;

    /// <summary>Multiplier of the frame time; 0 freezes scaled time. Negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>
    /// A second multiplier of scaled time, for a player who skips: fades and pauses run this many times
    /// faster. A time scale of 0 still freezes everything. Values below 1 are taken as 1.
    /// </summary>
    public float SpeedUp
    {
        get => speedUp;
        set => speedUp = float.IsNaN(value) || value < 1 ? 1 : value;
    }

    internal void Advance(float unscaled)
    {
        if (float.IsNaN(unscaled) || unscaled < 0)
        {
            unscaled = 0;
        }

        UnscaledDeltaTime = Math.Min(unscaled, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * timeScale * speedUp;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
