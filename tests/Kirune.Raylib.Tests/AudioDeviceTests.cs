using Kirune.Audio;
using Kirune.Scene;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib.Tests;

/// <summary>
/// The device output on a null ALSA device, in this process: sound-manager players become raylib
/// music streams that play, report their position, end, stop, and keep time silently for a clip the
/// device cannot open. Timing is not checked (the null device runs faster than real time).
/// </summary>
[Collection("AudioDevice")]
public sealed class AudioDeviceTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-audio-").FullName;
    private readonly World world = new();
    private AudioRaylibOutput? output;

    public void Dispose()
    {
        output?.Dispose();
        if (RL.IsAudioDeviceReady())
        {
            RL.CloseAudioDevice();
        }

        NullAlsaDevice.Forget();
        Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void PlayersPlayThroughTheDeviceReportTheirPositionAndEnd()
    {
        NullAlsaDevice.UseInThisProcess(dir);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitAudioDevice();
        Skip.IfNot(RL.IsAudioDeviceReady(), "the audio device did not open even on a null ALSA device (is libasound2 installed?)");
        output = AudioRaylibOutput.Attach(world);
        Assert.Same(output, world.Audio);

        var root = new Node(world, "main");
        world.SetScene(root);
        var sounds = root.AddComponent<AdministradorSonidos>();
        foreach (var (id, path, isMusic) in new[] { ("TEMA", "Sonidos/musica/tema_principal", true), ("CLICK", "Sonidos/efectos/click", false) })
        {
            sounds.listaSonidos.Add(new AdministradorSonidos.Sonido { id = id, audio = world.Resources.LoadClip(path), esMusica = isMusic });
        }

        var broken = Path.Combine(dir, "roto.ogg");
        File.WriteAllText(broken, "not a sound");
        sounds.listaSonidos.Add(new AdministradorSonidos.Sonido { id = "ROTO", audio = new AudioClip("roto", broken, 2) });
        sounds.Inicializar();

        sounds.PlayMusic("tema");
        sounds.PlaySound("click", false);
        sounds.PlaySound("roto", false);
        var (music, click, silent) = (sounds.Players[0], sounds.Players[1], sounds.Players[2]);
        // The music and the click went to the device, the broken clip did not. The feeder thread may already
        // have played the short click to its end (the null device runs faster than real time), so the count
        // is 2, or 1 once the click is gone; the broken clip being live is caught once the click has ended.
        Assert.InRange(output!.LiveCount, 1, 2);
        Assert.DoesNotContain(world.Log.Memory.Texts, t => t.Contains("'click' plays silently", StringComparison.Ordinal));

        RunUntil(() => !click.IsPlaying && music.Position > 0.2f);
        Assert.True(music.IsPlaying);
        Assert.Equal(click.Clip!.Length, click.Position);
        Assert.Equal(1, output.LiveCount);
        Assert.True(silent.IsPlaying, "a clip the device cannot open still keeps time");
        Assert.Contains(world.Log.Memory.Texts, t => t.Contains("'roto' plays silently", StringComparison.Ordinal));

        var at = music.Position;
        RunUntil(() => music.Position > at + 0.2f || music.Position < at);
        sounds.StopAllSound();
        Assert.False(music.IsPlaying);
        Assert.Equal(0, output.LiveCount);
    }

    [SkippableFact]
    public void StreamsAreFedAndEndWhileTheFrameLoopSleeps()
    {
        NullAlsaDevice.UseInThisProcess(dir);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitAudioDevice();
        Skip.IfNot(RL.IsAudioDeviceReady(), "the audio device did not open even on a null ALSA device (is libasound2 installed?)");
        output = AudioRaylibOutput.Attach(world);
        var music = output!.Play(world.Resources.LoadClip("Sonidos/musica/tema_principal")!, loop: true, volume: 1);
        var click = output.Play(world.Resources.LoadClip("Sonidos/efectos/click")!, loop: false, volume: 1);

        // No world step and no Update from here on: only the feeder can refill the buffers. A music stream
        // fed only once would stand still after its two buffer halves.
        var heldByBuffers = 2f * AudioRaylibOutput.LoopBufferFrames / 44100;
        WaitFor(() => !click.IsPlaying && music.Position > 2 * heldByBuffers);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, output.LiveCount);
        Assert.Contains(world.Log.Memory.Texts, t => t.Contains("Sound 'click' ended", StringComparison.Ordinal));

        music.SetVolume(0.5f);
        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.Equal(0, output.LiveCount);
    }

    private static void WaitFor(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for the device");
            Thread.Sleep(5);
        }
    }

    private void RunUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + Timeout;
        var last = RL.GetTime();
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for the device");
            Thread.Sleep(5);
            var now = RL.GetTime();
            world.Step((float)(now - last));
            output!.Update();
            last = now;
        }
    }
}
