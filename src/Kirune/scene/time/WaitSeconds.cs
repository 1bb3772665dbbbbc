namespace Kirune.Scene;

/// <summary>Yield from a task to wait for <see cref="Seconds"/> of scaled game time (frozen at time scale 0).</summary>
public sealed record WaitSeconds(float Seconds);
