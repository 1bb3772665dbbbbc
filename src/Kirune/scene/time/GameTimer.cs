namespace Kirune.Scene;

/// <summary>A waiting timer of <see cref="TimerService"/>.</summary>
public sealed class GameTimer
{
    internal GameTimer(Component owner, string? name, float delay, float interval, Action action, bool unscaled, long createdFrame)
    {
        Owner = owner;
        Name = name;
        Remaining = delay;
        Interval = interval;
        Action = action;
        Unscaled = unscaled;
        CreatedFrame = createdFrame;
    }

    /// <summary>The component that owns the timer.</summary>
    public Component Owner { get; }

    /// <summary>Optional name for cancelling by name.</summary>
    public string? Name { get; }

    /// <summary>Seconds left until it fires.</summary>
    public float Remaining { get; internal set; }

    /// <summary>Repeat interval, or 0 for a one-shot timer.</summary>
    public float Interval { get; }

    /// <summary>True when driven by unscaled time.</summary>
    public bool Unscaled { get; }

    /// <summary>True once cancelled or fired (one-shot).</summary>
    public bool IsCancelled { get; private set; }

    internal Action Action { get; }

    internal long CreatedFrame { get; }

    /// <summary>Stops the timer; it will not fire again.</summary>
    public void Cancel() => IsCancelled = true;
}
