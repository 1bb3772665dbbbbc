using Kirune.Audio;
using Kirune.Scene;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>
/// Plays the game's audio players through raylib's device: each playback is its own music stream
/// opened from the clip's OGG file (so every play is independent, loops natively and reports its
/// position), fed once per frame by <see cref="Update"/>. A clip the device cannot open is logged
/// once and kept in time silently, so the game behaves the same with or without sound. Every start,
/// end and stop is an info line with the stream's own position, which is how a run without speakers
/// shows what was heard.
/// </summary>
public sealed class AudioRaylibOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Sample frames per stream buffer half. Raylib's own default (1/30 s) underruns on any frame that
    /// takes longer, such as a chapter load; this gives the loop about 46 ms of slack at 44.1 kHz and
    /// still starts a click without a noticeable delay.
    /// </summary>
    public const int StreamBufferFrames = 2048;

    private readonly World world;
    private readonly List<AudioRaylibPlayback> live = [];
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private AudioRaylibOutput(World world) => this.world = world;

    /// <summary>Streams open on the device now (playing, not yet stopped or ended).</summary>
    public int LiveCount => live.Count(p => p.IsOpen);

    /// <inheritdoc />
    public bool IsAudible => true;

    /// <summary>
    /// Gives <paramref name="world"/> the device's output when the device opened (call after
    /// <c>InitAudioDevice</c>) and asks the host to keep stepping while something plays, so streams are
    /// fed every frame. When the device is not ready the world keeps its silent output and null is returned.
    /// </summary>
    public static AudioRaylibOutput? Attach(World world)
    {
        if (!RL.IsAudioDeviceReady())
        {
            return null;
        }

        RL.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        var output = new AudioRaylibOutput(world);
        world.Audio = output;
        world.Host.AddActivity(() => output.LiveCount > 0);
        return output;
    }

    /// <inheritdoc />
    public IAudioPlayback Play(AudioClip clip, bool loop, float volume)
    {
        var path = clip.FullPath;
        if (path is null || !File.Exists(path))
        {
            return Silent(clip, loop, volume, "its file is missing");
        }

        var music = RL.LoadMusicStream(path);
        if (!RL.IsMusicValid(music))
        {
            return Silent(clip, loop, volume, "the device could not open it");
        }

        music.Looping = loop;
        var p = new AudioRaylibPlayback(world.Log, clip.Name, music, clip.Length, loop);
        p.SetVolume(volume);
        RL.PlayMusicStream(music);
        live.Add(p);
        world.Log.Info($"Sound '{clip.Name}' playing{(loop ? " (looping)" : "")}.");
        return p;
    }

    /// <inheritdoc />
    public void Update()
    {
        for (var i = live.Count - 1; i >= 0; i--)
        {
            if (!live[i].Feed())
            {
                live.RemoveAt(i);
            }
        }
    }

    /// <summary>Stops and releases every stream; call before closing the device.</summary>
    public void Dispose()
    {
        foreach (var p in live)
        {
            p.Release();
        }

        live.Clear();
        if (ReferenceEquals(world.Audio, this))
        {
            world.Audio = new NullAudioOutput(world.Time);
        }
    }

    private TimedPlayback Silent(AudioClip clip, bool loop, float volume, string why)
    {
        if (reported.Add(clip.FullPath ?? clip.Name))
        {
            world.Log.Error($"Sound '{clip.Name}' plays silently: {why}.");
        }

        return new TimedPlayback(world.Time, clip.Length, loop, volume);
    }
}
