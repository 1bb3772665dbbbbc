namespace Kirune.Audio;

/// <summary>One playback started by <see cref="IAudioOutput.Play"/>; it never restarts once it has stopped.</summary>
public interface IAudioPlayback
{
    /// <summary>True until the playback is stopped or, for a clip that does not loop, reaches its end.</summary>
    bool IsPlaying { get; }

    /// <summary>
    /// Playback position in seconds from the clip's start: it grows while playing, wraps at the clip's end
    /// when looping, stays at the clip's length once a clip that does not loop has ended, and keeps its
    /// value when the playback is stopped.
    /// </summary>
    float Position { get; }

    /// <summary>Changes the volume of the running playback.</summary>
    void SetVolume(float volume);

    /// <summary>Stops the playback; stopping twice does nothing.</summary>
    void Stop();
}
