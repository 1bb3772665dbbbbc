using System.Globalization;
using Kirune.Audio;
using Kirune.Scene;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>
/// One music stream of <see cref="AudioRaylibOutput"/>; released as soon as it stops or ends. The
/// public members take the output's lock; the members named <c>...Locked</c> are for the output, which
/// already holds it.
/// </summary>
internal sealed class AudioRaylibPlayback : IAudioPlayback
{
    private readonly Lock gate;
    private readonly DebugLog log;
    private readonly string name;
    private readonly float length;
    private Music music;
    private bool open = true;
    private float endPosition;

    /// <summary>Wraps <paramref name="music"/>, already opened (and set to loop when <paramref name="loop"/>), for the clip <paramref name="name"/> of <paramref name="length"/> seconds; <paramref name="gate"/> is the output's lock.</summary>
    public AudioRaylibPlayback(Lock gate, DebugLog log, string name, Music music, float length, bool loop)
    {
        this.gate = gate;
        this.log = log;
        this.name = name;
        this.music = music;
        this.length = length;
        Loops = loop;
    }

    /// <summary>True for a stream that repeats until stopped.</summary>
    public bool Loops { get; }

    /// <summary>False once stopped or ended: the stream is released.</summary>
    public bool IsOpenLocked => open;

    /// <inheritdoc />
    public bool IsPlaying
    {
        get
        {
            lock (gate)
            {
                return open && RL.IsMusicStreamPlaying(music);
            }
        }
    }

    /// <inheritdoc />
    public float Position
    {
        get
        {
            lock (gate)
            {
                return open ? RL.GetMusicTimePlayed(music) : endPosition;
            }
        }
    }

    /// <inheritdoc />
    public void SetVolume(float volume)
    {
        lock (gate)
        {
            if (open)
            {
                RL.SetMusicVolume(music, volume);
            }
        }
    }

    /// <inheritdoc />
    public void Stop()
    {
        lock (gate)
        {
            if (open)
            {
                Close(RL.GetMusicTimePlayed(music));
                log.Info(string.Create(CultureInfo.InvariantCulture, $"Sound '{name}' stopped at {endPosition:F2} s."));
            }
        }
    }

    /// <summary>Releases the stream when the device closes, saying where it was (lock held).</summary>
    public void Release()
    {
        if (open)
        {
            Close(RL.GetMusicTimePlayed(music));
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Sound '{name}' still playing at {endPosition:F2} s when the device closed."));
        }
    }

    /// <summary>Refills the stream's buffers that were played (lock held); false once it has stopped or ended (it is then released).</summary>
    public bool FeedLocked()
    {
        if (!open)
        {
            return false;
        }

        RL.UpdateMusicStream(music);
        if (RL.IsMusicStreamPlaying(music))
        {
            return true;
        }

        // Only a stream that does not loop stops by itself, and it stops at its end.
        Close(Loops ? RL.GetMusicTimePlayed(music) : length);
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Sound '{name}' ended at {endPosition:F2} s."));
        return false;
    }

    private void Close(float position)
    {
        endPosition = position;
        open = false;
        RL.StopMusicStream(music);
        RL.UnloadMusicStream(music);
        music = default;
    }
}
