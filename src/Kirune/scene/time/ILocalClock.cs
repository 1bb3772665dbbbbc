namespace Kirune.Scene;

/// <summary>
/// The local date and time of the player's device. Only labels the player reads use it (a save's date);
/// everything that moves takes its time from the frame loop. Tests give a fixed clock.
/// </summary>
public interface ILocalClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
}
