using System.Globalization;
using Kirune.Audio;
using Kirune.Scene;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>One music stream of <see cref="AudioRaylibOutput"/>; released as soon as it stops or ends.</summary>
internal sealed class AudioRaylibPlayback : IAudioPlayback
{
    private readonly DebugLog log;
    private readonly string name;
    private readonly float length;
    private readonly bool loop;
    private Music music;
    private bool open = true;
    private float endPosition;

    /// <summary>Wraps <paramref name="music"/>, already opened (and set to loop when <paramref name="loop"/>), for the clip <paramref name="name"/> of <paramref name="length"/> seconds.</summary>
    public AudioRaylibPlayback(DebugLog log, string name, Music music, float length, bool loop)
    {
        this.log = log;
        this.name = name;
        this.music = music;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>False once stopped or ended: the stream is released.</summary>
    public bool IsOpen => open;

    /// <inheritdoc />
    public bool IsPlaying => open && RL.IsMusicStreamPlaying(music);

    /// <inheritdoc />
    public float Position => open ? RL.GetMusicTimePlayed(music) : endPosition;

    /// <inheritdoc />
    public void SetVolume(float volume)
    {
        if (open)
        {
            RL.SetMusicVolume(music, volume);
        }
    }

    /// <inheritdoc />
    public void Stop()
    {
        if (open)
        {
            Close(RL.GetMusicTimePlayed(music));
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Sound '{name}' stopped at {endPosition:F2} s."));
        }
    }

    /// <summary>Releases the stream when the device closes, saying where it was.</summary>
    public void Release()
    {
        if (open)
        {
            Close(RL.GetMusicTimePlayed(music));
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Sound '{name}' still playing at {endPosition:F2} s when the device closed."));
        }
    }

    /// <summary>Feeds the stream; false once it has stopped or ended (it is then released).</summary>
    public bool Feed()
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
        Close(loop ? RL.GetMusicTimePlayed(music) : length);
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
