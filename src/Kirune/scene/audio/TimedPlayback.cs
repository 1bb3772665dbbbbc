using Kirune.Scene;

namespace Kirune.Audio;

/// <summary>
/// A playback that only keeps time by the unscaled frame clock. The null output hands these out, and a
/// device output falls back to one for a clip the device cannot open, so the game's timing stays the same.
/// </summary>
public sealed class TimedPlayback : IAudioPlayback
{
    private readonly GameTime time;
    private readonly double startedAt;
    private readonly float length;
    private readonly bool loop;
    private float stoppedAt = -1;

    /// <summary>Starts keeping time now for a clip of <paramref name="length"/> seconds.</summary>
    public TimedPlayback(GameTime time, float length, bool loop, float volume)
    {
        this.time = time;
        startedAt = time.UnscaledTime;
        this.length = float.IsFinite(length) && length > 0 ? length : 0;
        this.loop = loop;
        Volume = volume;
    }

    /// <summary>The volume last given.</summary>
    public float Volume { get; private set; }

    /// <inheritdoc />
    public bool IsPlaying => stoppedAt < 0 && (loop ? length > 0 : Elapsed < length);

    /// <inheritdoc />
    public float Position => stoppedAt >= 0 ? stoppedAt : At(Elapsed);

    private float Elapsed => (float)(time.UnscaledTime - startedAt);

    /// <inheritdoc />
    public void SetVolume(float volume) => Volume = volume;

    /// <inheritdoc />
    public void Stop()
    {
        if (stoppedAt < 0)
        {
            stoppedAt = At(Elapsed);
        }
    }

    private float At(float elapsed)
    {
        if (length <= 0)
        {
            return 0;
        }

        return loop ? elapsed % length : Math.Min(elapsed, length);
    }
}
