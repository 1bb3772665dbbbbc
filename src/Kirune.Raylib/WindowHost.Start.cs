using Kirune.Scene;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>The window host's start: the display and the sound device opened, the host attached, and the device's start taken by the loop.</summary>
public sealed partial class WindowHost
{
    /// <summary>
    /// Opens the window (after checking that a display and the X and GL libraries exist) so the game can
    /// build its first scene with the window's fonts and text measures; false (and an error line) when it
    /// cannot open. The audio device opens on a worker meanwhile: <see cref="AppHost.AudioPending"/> stays
    /// true until a later loop turn knows whether it is ready. <see cref="Run"/> opens it when not yet open.
    /// </summary>
    public bool Open() => windowOpen || Open(OpenDisplay(settings));

    /// <summary>
    /// <see cref="Open()"/> for a window <paramref name="display"/> that <see cref="OpenDisplay"/> opened ahead
    /// (call once, instead of <see cref="Open()"/>): the host attaches to it and takes its sound device's start;
    /// false (and an error line) when it did not open.
    /// </summary>
    public bool Open(OpenedDisplay display)
    {
        audioStart = display.AudioStart; // closed with the host, whatever happens next
        readAhead = display.ReadAhead;
        if (display.Problem is { } problem)
        {
            world.Log.Error("Cannot open the game window: " + problem + ".");
            return false;
        }

        windowOpen = true;
        WatchDisplay();
        world.Host.IsHeadless = false;
        // The first picture goes up before any stepped work; after it, work is cut only as often as its
        // progress is worth drawing (each frame drawn costs the canvas and the present).
        world.Host.FrameTimeLeft = () => FramesDrawn > 0 && RL.GetTime() - currentFrameStart < settings.SteppedWorkSeconds;
        world.Host.AudioPending = audioStart is not null;

        fonts = new RaylibFonts(world.Log);
        renderer = new RaylibRenderer(fonts, world.Resources, world.Log) { ReadAhead = readAhead };
        trim = new IdleTrim(renderer, world.Log);
        input = new RaylibInput();
        builder = new DrawListBuilder(world, fonts);
        fonts.DefaultFont = () => builder.DefaultFont;
        world.Ui.Clipboard = new RaylibClipboard();
        world.Ui.TextMeasurer = fonts;
        ReadyTextShown();
        world.Log.Info($"Window open: {settings.Width}x{settings.Height}, canvas {CanvasSize.Width}x{CanvasSize.Height}.");
        return true;
    }

    // A scene built before the host attached (while the window opened) readied no text: its labels ready now,
    // the empty ones too (the loading scene's progress gets its text on the first frame).
    private void ReadyTextShown()
    {
        foreach (var label in world.FindLiveComponents<TextLabel>())
        {
            if (label.IsActiveAndEnabled)
            {
                fonts!.Prepare(label.Font, label.FontSize * Math.Abs(label.Node.Scale.Y));
            }
        }
    }

    /// <summary>
    /// Opens the bare window for <paramref name="settings"/> (after checking that a display and the X and GL
    /// libraries exist) without any game attached yet, so a host can open it while it builds its world on
    /// another thread; <see cref="Open()"/> then attaches to it. Call on the thread that runs the loop. The
    /// pictures at <paramref name="firstFrame"/> (full paths: what the first frame shows) decode on workers
    /// while the window opens. Returns what kept it from opening, in words for the player, or null once it is open.
    /// </summary>
    public static OpenedDisplay OpenDisplay(WindowSettings settings, params string[] firstFrame)
    {
        var readAhead = new PictureReadAhead();
        if (NativeCheck.WhatIsMissing() is { } missing)
        {
            return new OpenedDisplay(missing, null, readAhead);
        }

        foreach (var path in firstFrame)
        {
            readAhead.Start(path);
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);

        // Opening the sound device can take a fifth of a second (longer when it fails), which the window
        // need not wait for: raylib's audio state is its own, and nothing plays before the loop has taken
        // the result (FinishAudioStart), so the worker and the frame thread never share it.
        var audio = StartAudioDevice();
        // Without AlwaysRun raylib's poll blocks until the next input event while the window is
        // minimised, which would stop timers, music feeding, --quit-after and even a SIGTERM quit.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        RL.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!RL.IsWindowReady())
        {
            return new OpenedDisplay("the display refused it (see the lines above)", audio, readAhead);
        }

        RL.SetWindowMinSize(320, 180);
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        RL.SetTargetFPS(0);              // the loop paces itself
        return new OpenedDisplay(null, audio, readAhead);
    }

    /// <summary>Closes a window <paramref name="display"/> that no host took (the game could not start), and its sound device.</summary>
    public static void CloseDisplay(OpenedDisplay display)
    {
        display.ReadAhead.Dispose();
        if (display.AudioStart is { } audio)
        {
            audio.ContinueWith(_ => { }, TaskScheduler.Default).Wait();
            if (RL.IsAudioDeviceReady())
            {
                RL.CloseAudioDevice();
            }
        }

        if (RL.IsWindowReady())
        {
            RL.CloseWindow();
        }
    }

    // Opens the sound device on a thread of its own: the device's mixing thread, which it starts, takes
    // that thread's name, so a per-thread reading of the process tells the sound device from the pool.
    private static Task StartAudioDevice()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                RL.InitAudioDevice();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }) { IsBackground = true, Name = "Audio device" }.Start();
        return done.Task;
    }

    // Takes the audio device's start once it is done (waiting for it when asked, or when the window
    // closes first): from then on sounds play on the device, or stay silent when it did not open.
    private void FinishAudioStart(bool wait)
    {
        if (audioStart is null || (!wait && !audioStart.IsCompleted))
        {
            return;
        }

        try
        {
            audioStart.Wait();
        }
        catch (AggregateException e)
        {
            world.Log.Error("The audio device could not be opened: " + e.GetBaseException().Message);
        }

        audioStart = null;
        audioOpen = RL.IsAudioDeviceReady();
        world.Host.AudioReady = audioOpen;
        world.Host.AudioPending = false;
        if (!closing)
        {
            world.Log.Info(audioOpen ? "Audio device ready." : "No audio device: sounds are silent.");
            audio = AudioRaylibOutput.Attach(world);
        }
    }
}
