namespace Kirune.Raylib;

/// <summary>The window host's end when the display goes away under it: the game closes as when its window is closed, then the process ends.</summary>
public sealed partial class WindowHost
{
    /// <summary>The process's exit code when the display went away and the game closed on its own.</summary>
    public const int DisplayLostExitCode = 5;

    private Func<int>? displayWatch;

    /// <summary>
    /// The game's closing when the display goes away mid-game (the X server ends, the desktop session is
    /// closed): the same work as after <see cref="Run"/> returns for a closed window (the closing save, the
    /// settings written, the log's last line), without touching the window, returning the process's exit code
    /// (null: <see cref="DisplayLostExitCode"/>). It runs on the loop's thread in place of the rest of the loop,
    /// and the process ends with that code when it returns: code after <see cref="Run"/> never runs then.
    /// </summary>
    public Func<int>? DisplayLost { get; set; }

    // From the window's opening to its disposal, a lost display ends the game here rather than in libX11's exit.
    private void WatchDisplay()
    {
        displayWatch ??= OnDisplayLost;
        DisplayLoss.Watch(displayWatch);
    }

    private void StopWatchingDisplay()
    {
        if (displayWatch is not null)
        {
            DisplayLoss.Forget(displayWatch);
        }
    }

    private int OnDisplayLost()
    {
        // The window is gone with its display: nothing may call into it again, not even to close it.
        windowOpen = false;
        world.Log.Info("The display went away: the game closes as when its window is closed.");
        LogLoopEnd();
        try
        {
            return DisplayLost?.Invoke() ?? DisplayLostExitCode;
        }
        catch (Exception e)
        {
            world.Log.Error("The game stopped on an unexpected error while closing: " + e);
            return DisplayLostExitCode;
        }
    }
}
