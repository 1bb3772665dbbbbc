namespace Kirune.Scene;

/// <summary>
/// What the game knows of, and asks of, the program hosting it (the window or a headless run):
/// quitting, whether audio is available, and activities that keep the host stepping frames at full
/// rate instead of idling (a playing music stream, for example).
/// </summary>
public sealed class AppHost
{
    private readonly List<Func<bool>> activities = [];

    /// <summary>True when no window is open (headless runs and tests).</summary>
    public bool IsHeadless { get; set; } = true;

    /// <summary>True when the audio device opened; false means sounds are silently skipped.</summary>
    public bool AudioReady { get; set; }

    /// <summary>
    /// Asked by work that comes in steps (the loading scene's): true while the current frame still has time
    /// for another step before it is drawn. The window answers from its clock; a headless host answers false,
    /// so there every step gets a frame of its own.
    /// </summary>
    public Func<bool> FrameTimeLeft { get; set; } = () => false;

    /// <summary>True while the host is still opening the audio device (<see cref="AudioReady"/> is not yet known); screens that play sound start after it.</summary>
    public bool AudioPending { get; set; }

    /// <summary>Width over height of the screen the game is shown on; the window reports its own size every frame.</summary>
    public float ScreenAspect { get; set; } = CanvasSize.Width / (float)CanvasSize.Height;

    /// <summary>Set by <see cref="Quit"/>; the host ends the loop after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The exit code given to <see cref="Quit"/>.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Asks the host to end the game after the current frame.</summary>
    public void Quit(int exitCode = 0)
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            ExitCode = exitCode;
        }
    }

    /// <summary>A canvas picture asked for and not yet written: the PNG path and what to call with the outcome.</summary>
    public (string Path, Action<bool> Done)? PendingScreenshot { get; private set; }

    /// <summary>
    /// Asks the window to write the canvas to <paramref name="path"/> (PNG) after its next frame and then
    /// call <paramref name="done"/> with whether it was written. A headless host draws nothing and never
    /// answers, so callers check <see cref="IsHeadless"/> first.
    /// </summary>
    public void RequestScreenshot(string path, Action<bool> done) => PendingScreenshot = (path, done);

    /// <summary>Takes the pending screenshot request (the host then writes it), or null.</summary>
    public (string Path, Action<bool> Done)? TakeScreenshotRequest()
    {
        var request = PendingScreenshot;
        PendingScreenshot = null;
        return request;
    }

    /// <summary>The game asked the window to switch between its own size and the whole screen; the window takes it after the frame.</summary>
    public bool FullScreenToggleRequested { get; private set; }

    /// <summary>Asks the window to switch between its size and the whole screen (a headless host ignores it).</summary>
    public void RequestFullScreenToggle() => FullScreenToggleRequested = true;

    /// <summary>Takes the pending switch request: true once per request.</summary>
    public bool TakeFullScreenToggle()
    {
        var requested = FullScreenToggleRequested;
        FullScreenToggleRequested = false;
        return requested;
    }

    /// <summary>Registers a check the host asks every frame: while it answers true the host keeps stepping at full frame rate.</summary>
    public void AddActivity(Func<bool> isActive) => activities.Add(isActive);

    /// <summary>True when a registered activity is running.</summary>
    public bool AnyActivity()
    {
        foreach (var a in activities)
        {
            if (a())
            {
                return true;
            }
        }

        return false;
    }
}
