namespace Kirune.Scene;

/// <summary>Yield from a task to wait until <see cref="Condition"/> is true (checked once per frame).</summary>
public sealed record WaitUntil(Func<bool> Condition);
