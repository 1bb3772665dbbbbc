using Kirune.Scene;

namespace Kirune.Audio;

/// <summary>
/// Where audio players make sound: the window build's device, or a silent output that only keeps time
/// (headless runs, tests, machines without a sound card). Each <see cref="Play"/> starts one independent
/// playback; the output never stops one on its own except when a clip that does not loop reaches its end.
/// </summary>
public interface IAudioOutput
{
    /// <summary>True when playbacks are heard; false for an output that only keeps time.</summary>
    bool IsAudible { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning at <paramref name="volume"/> (1 = the clip's own level, passed on as given).</summary>
    IAudioPlayback Play(AudioClip clip, bool loop, float volume);

    /// <summary>Per-frame work of the output (feeding streams, noticing playbacks that ended); the host calls it once per frame.</summary>
    void Update();
}
