using Kirune.Scene;

namespace Kirune.Audio;

/// <summary>
/// A silent output that keeps time: a playback's position is the unscaled frame time that has passed
/// since it started (as a device keeps playing while a menu holds the time scale at 0), so "time left"
/// and "not playing any more" behave as with a device, headless and in tests, frame by frame.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly GameTime time;

    /// <summary>Creates an output timed by <paramref name="time"/>.</summary>
    public NullAudioOutput(GameTime time) => this.time = time;

    /// <inheritdoc />
    public bool IsAudible => false;

    /// <inheritdoc />
    public IAudioPlayback Play(AudioClip clip, bool loop, float volume) => new TimedPlayback(time, clip.Length, loop, volume);

    /// <inheritdoc />
    public void Update()
    {
    }
}
