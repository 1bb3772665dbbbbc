namespace Kirune.Raylib;

/// <summary>
/// A window opened ahead by <see cref="WindowHost.OpenDisplay"/>, before the game it shows exists, with the
/// sound device opening on a worker beside it. <see cref="WindowHost.Open(OpenedDisplay)"/> attaches the game
/// to it, or <see cref="WindowHost.CloseDisplay"/> closes it when no game could start.
/// </summary>
public sealed class OpenedDisplay
{
    internal OpenedDisplay(string? problem, Task? audioStart, PictureReadAhead readAhead) =>
        (Problem, AudioStart, ReadAhead) = (problem, audioStart, readAhead);

    /// <summary>What kept the window from opening, in words for the player; null when it is open.</summary>
    public string? Problem { get; }

    /// <summary>The sound device's opening (raylib's own state, not shared with the window's thread until the loop takes it); null when it was not begun.</summary>
    internal Task? AudioStart { get; }

    /// <summary>The first frame's pictures, decoding since before the window opened; the host that attaches owns them.</summary>
    internal PictureReadAhead ReadAhead { get; }
}
