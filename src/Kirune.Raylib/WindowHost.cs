using Kirune.Scene;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>
/// Runs a <see cref="World"/> in a desktop window. Each loop iteration: input is polled once, copied
/// into <see cref="World.Input"/>, the world is stepped with the real frame time, the draw list is
/// built, and a frame is drawn only when the list changed. Then the loop sleeps: one frame's time
/// while something moves (<see cref="World.FrameRequested"/>, running tasks, a host activity such as
/// a play script, a held pointer), else until the next timer is due or the idle interval, whichever
/// comes first; while idle, input arriving on the display connection ends the sleep at once. Music
/// needs no stepping: the audio output feeds its streams on a thread of its own. So an idle screen
/// costs almost nothing while pauses, timers and deadlines still run.
/// </summary>
public sealed partial class WindowHost : IDisposable
{
    private const double LowMemoryRepeatSeconds = 10;

    private readonly World world;
    private readonly WindowSettings settings;
    private readonly DrawList[] lists = [new DrawList(), new DrawList()];
    private RaylibFonts? fonts;
    private RaylibRenderer? renderer;
    private RaylibInput? input;
    private DrawListBuilder? builder;
    private bool windowOpen;
    private bool audioOpen;
    private const int SettledTurns = 5;
    private const double SettledSeconds = 0.25;
    private bool settledLogged;
    private double lastChange;
    private int stillTurns;
    private MouseCursor cursor = MouseCursor.Default;
    private AudioRaylibOutput? audio;
    private IdleTrim? trim;
    private double lastActive;
    private System.Numerics.Vector2 lastPointer;
    private Task? audioStart;
    private bool closing;
    private double currentFrameStart;
    private PictureReadAhead? readAhead;
    private InputWake? inputWake;
    private bool inputWakeLooked;

    /// <summary>Prepares a host for <paramref name="world"/>; nothing opens until <see cref="Run"/>.</summary>
    public WindowHost(World world, WindowSettings settings)
    {
        this.world = world;
        this.settings = settings;
    }

    /// <summary>True once <see cref="Open()"/> has opened the window (until it is disposed).</summary>
    public bool IsOpen => windowOpen;

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Loop iterations (world steps) so far.</summary>
    public long FramesStepped { get; private set; }

    /// <summary>
    /// Opens the window (after checking that a display and the X and GL libraries exist), runs the
    /// loop until the game asks to quit or the window is closed, writes the screenshot when asked,
    /// and returns the exit code; 1 when the window could not open.
    /// </summary>
    public int Run()
    {
        if (!windowOpen && !Open())
        {
            return 1;
        }

        Loop();
        LogLoopEnd();
        if (settings.ScreenshotPath is { } shot)
        {
            // Render once more so the picture is the final state even if the last frame was not drawn.
            renderer!.RenderCanvas(builder!.Build(lists[0]));
            if (renderer.ExportCanvas(shot))
            {
                world.Log.Info($"Screenshot written to {Path.GetFullPath(shot)}");
            }
        }

        return world.Host.QuitRequested ? world.Host.ExitCode : 0;
    }

    /// <summary>Waits until the audio device has opened or failed to (after <see cref="Open()"/>), for a start that plays sound on its first frame.</summary>
    public void WaitForAudio() => FinishAudioStart(wait: true);

    /// <inheritdoc />
    public void Dispose()
    {
        StopWatchingDisplay();
        renderer?.Dispose();
        fonts?.Dispose();
        readAhead?.Dispose();
        renderer = null;
        fonts = null;
        audio?.Dispose();
        audio = null;
        closing = true;
        FinishAudioStart(wait: true);
        if (audioOpen)
        {
            RL.CloseAudioDevice();
            audioOpen = false;
        }

        if (windowOpen)
        {
            RL.CloseWindow();
            windowOpen = false;
        }
    }

    // The size before a full-screen switch and the frames left to see the new size (the window manager
    // answers a few frames later), so the log names the size the player really got.
    private (int Width, int Height, int FramesLeft)? toggledFrom;

    private void ReportToggledSize()
    {
        if (toggledFrom is not { } before)
        {
            return;
        }

        var (w, h) = (RL.GetScreenWidth(), RL.GetScreenHeight());
        if ((w, h) == (before.Width, before.Height) && before.FramesLeft > 0)
        {
            toggledFrom = before with { FramesLeft = before.FramesLeft - 1 };
            return;
        }

        toggledFrom = null;
        world.Log.Info($"Window {(RL.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "fills the screen" : "back to its size")} ({w}x{h}).");
    }

    private void LogLoopEnd() => world.Log.Info($"Window loop ends: {FramesDrawn} frames drawn in {FramesStepped} turns.");

    private void Loop()
    {
        var last = RL.GetTime();
        var lastMemoryCheck = last;
        var lastLowMemory = double.NegativeInfinity;
        var limitBytes = (long)settings.MemoryLimitMb * 1024 * 1024;
        var polledByPresent = false;
        var drawnHash = (ulong?)null;
        var shownWidth = 0;
        var shownHeight = 0;
        bool focused = RL.IsWindowFocused();
        var current = 0;
        while (!world.Host.QuitRequested)
        {
            // Presenting a frame polls input inside raylib; polling again would drop what it saw.
            if (!polledByPresent)
            {
                RL.PollInputEvents();
            }

            polledByPresent = false;
            if (RL.WindowShouldClose())
            {
                world.Log.Info("Window closed.");
                break;
            }

            FinishAudioStart(wait: false);
            input!.Read(world.Input);
            if (RL.GetScreenHeight() > 0)
            {
                world.Host.ScreenAspect = RL.GetScreenWidth() / (float)RL.GetScreenHeight();
            }

            var now = RL.GetTime();
            var frameStart = now;
            currentFrameStart = now;

            // Read before the step: the step ends the frame's input, key presses included.
            var debugLowMemory = world.Input.GetKeyDown(Key.F9);

            world.Step((float)(now - last));
            if (world.Host.TakeFullScreenToggle())
            {
                // Borderless at the screen's size rather than a video-mode change: instant, and the
                // letterboxed canvas simply fills the larger window.
                RL.ToggleBorderlessWindowed();
                toggledFrom = (RL.GetScreenWidth(), RL.GetScreenHeight(), 30);
            }

            ReportToggledSize();

            audio?.Update();
            last = now;
            FramesStepped++;

            if (debugLowMemory || (now - lastMemoryCheck >= 1 && CheckMemory(limitBytes, now, ref lastLowMemory)))
            {
                world.Log.Info($"Low memory raised (working set {Environment.WorkingSet / (1024 * 1024)} MiB).");
                world.Resources.RaiseLowMemory();
            }

            if (now - lastMemoryCheck >= 1)
            {
                lastMemoryCheck = now;
            }

            UpdateCursor();
            var list = builder!.Build(lists[current]);
            var w = RL.GetScreenWidth();
            var h = RL.GetScreenHeight();
            bool nowFocused = RL.IsWindowFocused();
            var changed = drawnHash != list.Hash;
            if (changed || w != shownWidth || h != shownHeight || nowFocused != focused)
            {
                if (changed)
                {
                    renderer!.RenderCanvas(list);
                    drawnHash = list.Hash;
                    current = 1 - current;
                }

                renderer!.Present();
                polledByPresent = true;
                if (FramesDrawn++ == 0)
                {
                    world.Log.Info("First frame shown.");
                }
                (shownWidth, shownHeight, focused) = (w, h, nowFocused);
            }

            if (world.Host.TakeScreenshotRequest() is { } shot)
            {
                // The canvas texture holds the list just built: drawn now when it changed, else drawn before.
                var written = renderer!.ExportCanvas(shot.Path);
                if (written)
                {
                    world.Log.Info($"Screenshot written to {Path.GetFullPath(shot.Path)}");
                }

                shot.Done(written);
            }

            ReportSettled(changed, RL.GetTime());
            var turnEnd = RL.GetTime();
            trim!.Step(changed, turnEnd, settings.ActiveFrameSeconds - (turnEnd - frameStart));
            Sleep(frameStart, changed);
        }
    }

    // Start-up is over for the player once the first screen stops changing. The line is written once
    // the picture has held for a while (several loop turns, so one long blocking step does not count)
    // and names how long ago it last changed, so the start-up benchmark and window tests can tell when
    // the screen reached its final picture without waiting for a guessed delay.
    private void ReportSettled(bool changed, double now)
    {
        if (settledLogged || FramesDrawn == 0)
        {
            return;
        }

        if (changed)
        {
            lastChange = now;
            stillTurns = 0;
            return;
        }

        if (++stillTurns >= SettledTurns && now - lastChange >= SettledSeconds)
        {
            settledLogged = true;
            world.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Screen settled ({now - lastChange:F3} s since it last changed; {FramesDrawn} frames drawn)."));
        }
    }

    private void UpdateCursor()
    {
        var want = world.Ui.HoveredButton is not null ? MouseCursor.PointingHand
            : world.Ui.NodeUnderPointer?.GetComponent<TextInput>() is { Interactable: true } ? MouseCursor.IBeam
            : MouseCursor.Default;
        if (want != cursor)
        {
            RL.SetMouseCursor(want);
            cursor = want;
        }
    }

    private static bool CheckMemory(long limitBytes, double now, ref double lastRaised)
    {
        if (limitBytes <= 0 || Environment.WorkingSet < limitBytes || now - lastRaised < LowMemoryRepeatSeconds)
        {
            return false;
        }

        lastRaised = now;
        return true;
    }

}
