namespace Kirune.Scene;

/// <summary>The device's own clock, in its local time zone.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    /// <inheritdoc />
#pragma warning disable RS0030 // The one reader of the wall clock: a save label shows when it was made.
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
