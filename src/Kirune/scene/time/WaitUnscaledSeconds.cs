namespace Kirune.Scene;

/// <summary>Yield from a task to wait for <see cref="Seconds"/> of unscaled time.</summary>
public sealed record WaitUnscaledSeconds(float Seconds);
