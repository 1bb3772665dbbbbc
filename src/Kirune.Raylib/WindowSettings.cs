namespace Kirune.Raylib;

/// <summary>How the window host runs the game.</summary>
public sealed class WindowSettings
{
    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Starlit Vow";

    /// <summary>Window size at start (the window is resizable).</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height at start.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Where to write the canvas as PNG when the game ends (null: nowhere).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Working set, in MiB, past which the game is told memory is short.</summary>
    public int MemoryLimitMb { get; init; } = 1500;

    /// <summary>Longest sleep while idle, in seconds: input is polled at least this often.</summary>
    public double IdlePollSeconds { get; init; } = 1.0 / 40;

    /// <summary>
    /// Longest sleep once the screen has stood still, with the pointer at rest, for <see cref="DeepIdleAfterSeconds"/>:
    /// a player reading or away from the keyboard costs half the polls, and the first movement brings the
    /// shorter interval back.
    /// </summary>
    public double DeepIdlePollSeconds { get; init; } = 1.0 / 20;

    /// <summary>
    /// Longest sleep once the screen has stood still for <see cref="InputWaitAfterSeconds"/> when the loop can wait on the
    /// display connection (<see cref="WakeOnInput"/>): input then wakes it at once, so the loop only needs to turn for
    /// what does not announce itself (timers are waited for exactly).
    /// </summary>
    public double InputWaitIdleSeconds { get; init; } = 0.25;

    /// <summary>
    /// Seconds of stillness before <see cref="InputWaitIdleSeconds"/> applies: longer than the longest read-mode wait,
    /// which counts down in loop turns, so a line still advances on time.
    /// </summary>
    public double InputWaitAfterSeconds { get; init; } = Kirune.Persistence.PlayerOptions.MaxReadDelay + 1;

    /// <summary>True: an idle loop sleeps until input arrives on the display connection (bounded by the idle intervals) instead of polling for it.</summary>
    public bool WakeOnInput { get; init; } = true;

    /// <summary>Seconds of stillness before <see cref="DeepIdlePollSeconds"/> applies.</summary>
    public double DeepIdleAfterSeconds { get; init; } = 2;

    /// <summary>
    /// Longest a loop turn spends on stepped work (the loading scene's steps) before it draws, in seconds, so
    /// the progress shown is never older than this; before the first frame none (the window's first picture
    /// comes first).
    /// </summary>
    public double SteppedWorkSeconds { get; init; } = 0.1;

    /// <summary>Frame time while something moves, in seconds.</summary>
    public double ActiveFrameSeconds { get; init; } = 1.0 / 60;
}
