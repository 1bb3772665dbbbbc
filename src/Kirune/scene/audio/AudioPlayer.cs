using Kirune.Scene;

namespace Kirune.Audio;

/// <summary>
/// The platform's audio player, a component on the node that owns it: a clip, a loop flag and a volume,
/// <see cref="Play"/> and <see cref="Stop"/>, a playing state and a position in seconds. It plays through
/// the world's <see cref="World.Audio"/>. A player is not reused after it stops; destroying it (or its
/// node) silences it.
/// </summary>
public sealed class AudioPlayer : Component
{
    private IAudioPlayback? playback;
    private float volume = 1;

    /// <summary>The clip <see cref="Play"/> starts; changing it does not touch a running playback.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>True: the clip repeats until stopped. Read when <see cref="Play"/> starts it.</summary>
    public bool Loop { get; set; }

    /// <summary>Volume handed to the output as it is (1 = the clip's own level); a change reaches the running playback.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            playback?.SetVolume(value);
        }
    }

    /// <summary>True while the last started playback runs.</summary>
    public bool IsPlaying => playback?.IsPlaying ?? false;

    /// <summary>Position of the last started playback in seconds (0 before the first play); see <see cref="IAudioPlayback.Position"/>.</summary>
    public float Position => playback?.Position ?? 0;

    /// <summary>Starts <see cref="Clip"/> from its beginning, ending what this player was playing; with no clip nothing plays.</summary>
    public void Play()
    {
        playback?.Stop();
        playback = Clip is null ? null : World.Audio.Play(Clip, Loop, volume);
    }

    /// <summary>Stops the playback; the position keeps the place where it stopped.</summary>
    public void Stop() => playback?.Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy() => playback?.Stop();
}
