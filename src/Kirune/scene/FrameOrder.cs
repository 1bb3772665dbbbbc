namespace Kirune.Scene;

/// <summary>
/// The fixed order of the per-frame steps. One frame of <see cref="World.Step"/> runs:
/// input is read and the pointer press gives a control the selection (<see cref="Input"/>),
/// then the click controller (<see cref="Click"/>), the script executor (<see cref="Executor"/>),
/// the presentation controllers (<see cref="Controllers"/>, then <see cref="Default"/>), then the
/// resumable tasks, then timers, then nodes queued for destruction are destroyed.
/// Components with the same order run in hierarchy order.
/// </summary>
public static class FrameOrder
{
    /// <summary>Input dispatch and interface selection.</summary>
    public const int Input = -300;

    /// <summary>The click controller.</summary>
    public const int Click = -200;

    /// <summary>The script executor's advance step.</summary>
    public const int Executor = -100;

    /// <summary>Presentation controllers (typewriter, fades, shake, menus).</summary>
    public const int Controllers = 0;

    /// <summary>Everything else.</summary>
    public const int Default = 100;

    /// <summary>Work that must see the frame's final state (layout, meters).</summary>
    public const int Late = 200;
}
