using Kirune.Audio;
using Kirune.Scene;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>
/// Plays the game's audio players through raylib's device: each playback is its own music stream
/// opened from the clip's OGG file (so every play is independent, loops natively and reports its
/// position). A feeder thread of its own keeps the streams' buffers full, so the window loop never has
/// to step just to feed sound: a still screen with music playing sleeps like a silent one. A clip the
/// device cannot open is logged once and kept in time silently, so the game behaves the same with or
/// without sound. Every start, end and stop is an info line with the stream's own position, which is
/// how a run without speakers shows what was heard.
/// </summary>
/// <remarks>
/// raylib's audio calls are not meant to run at once on one stream (and feeding shares one decode
/// buffer between streams), so every call this output and its playbacks make, from the frame thread or
/// the feeder, holds one lock.
/// </remarks>
public sealed class AudioRaylibOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Sample frames per buffer half of a looping stream (music): about 0.37 s at 44.1 kHz, so a feed
    /// every <see cref="LoopFeedSeconds"/> keeps a quarter of a second of slack on a busy machine.
    /// </summary>
    public const int LoopBufferFrames = 16384;

    /// <summary>
    /// Sample frames per buffer half of a clip that plays once (voices, effects). raylib stops such a
    /// stream as soon as its last frames are queued, so what is still buffered then is never heard:
    /// small halves keep that loss to a few hundredths of a second; they are fed every
    /// <see cref="ClipFeedSeconds"/> while such a clip plays.
    /// </summary>
    public const int ClipBufferFrames = 2048;

    /// <summary>Feeding interval while only looping streams play.</summary>
    public const double LoopFeedSeconds = 0.1;

    /// <summary>Feeding interval while a clip that plays once is live (its halves last ~46 ms).</summary>
    public const double ClipFeedSeconds = 1.0 / 60;

    private readonly World world;
    private readonly Lock gate = new();
    private readonly List<AudioRaylibPlayback> live = [];
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly AutoResetEvent wake = new(false);
    private readonly Thread feeder;
    private bool disposed;

    private AudioRaylibOutput(World world)
    {
        this.world = world;
        feeder = new Thread(Feed) { IsBackground = true, Name = "Audio feed" };
        feeder.Start();
    }

    /// <summary>Streams open on the device now (playing, not yet stopped or ended).</summary>
    public int LiveCount
    {
        get
        {
            lock (gate)
            {
                return live.Count(p => p.IsOpenLocked);
            }
        }
    }

    /// <inheritdoc />
    public bool IsAudible => true;

    /// <summary>
    /// Gives <paramref name="world"/> the device's output when the device opened (call after
    /// <c>InitAudioDevice</c>) and starts its feeder. When the device is not ready the world keeps its
    /// silent output and null is returned.
    /// </summary>
    public static AudioRaylibOutput? Attach(World world)
    {
        if (!RL.IsAudioDeviceReady())
        {
            return null;
        }

        var output = new AudioRaylibOutput(world);
        world.Audio = output;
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

        AudioRaylibPlayback p;
        lock (gate)
        {
            // The default is read when the stream is made, so each stream gets the size its kind needs.
            RL.SetAudioStreamBufferSizeDefault(loop ? LoopBufferFrames : ClipBufferFrames);
            var music = RL.LoadMusicStream(path);
            if (!RL.IsMusicValid(music))
            {
                return Silent(clip, loop, volume, "the device could not open it");
            }

            music.Looping = loop;
            p = new AudioRaylibPlayback(gate, world.Log, clip.Name, music, clip.Length, loop);
            p.SetVolume(volume);
            RL.PlayMusicStream(music);
            live.Add(p);
            world.Log.Info($"Sound '{clip.Name}' playing{(loop ? " (looping)" : "")}.");
        }

        wake.Set(); // fill its buffers now, not at the feeder's next turn
        return p;
    }

    /// <summary>Nothing to do per frame: the feeder keeps the streams full and notices their ends.</summary>
    public void Update()
    {
    }

    /// <summary>Stops the feeder, then stops and releases every stream; call before closing the device.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
        }

        wake.Set();
        feeder.Join();
        lock (gate)
        {
            foreach (var p in live)
            {
                p.Release();
            }

            live.Clear();
        }

        wake.Dispose();
        if (ReferenceEquals(world.Audio, this))
        {
            world.Audio = new NullAudioOutput(world.Time);
        }
    }

    // The feeder's loop: feed every live stream, drop those that ended, then sleep until the next feed
    // is due, or until a stream starts when none plays (so silence costs no wake-ups at all).
    private void Feed()
    {
        while (true)
        {
            int wait;
            lock (gate)
            {
                if (disposed)
                {
                    return;
                }

                var clipLive = false;
                for (var i = live.Count - 1; i >= 0; i--)
                {
                    if (!live[i].FeedLocked())
                    {
                        live.RemoveAt(i);
                    }
                    else
                    {
                        clipLive |= !live[i].Loops;
                    }
                }

                wait = live.Count == 0 ? Timeout.Infinite : (int)Math.Ceiling(1000 * (clipLive ? ClipFeedSeconds : LoopFeedSeconds));
            }

            wake.WaitOne(wait);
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
