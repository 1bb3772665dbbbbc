namespace Kirune.Scene;

/// <summary>
/// Delayed and repeating timers, stepped once per frame after the component updates. A timer belongs
/// to its owner component: it runs while the owner's node is inactive, and is dropped when the owner
/// is destroyed. A timer never fires inside the call that set it: a delay of 0 fires on the next frame.
/// Scaled timers stand still while the time scale is 0.
/// </summary>
public sealed class TimerService
{
    private readonly World world;
    private readonly List<GameTimer> timers = [];

    internal TimerService(World world) => this.world = world;

    /// <summary>Number of timers waiting.</summary>
    public int Count => timers.Count;

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delaySeconds"/> of game time.</summary>
    public GameTimer After(Component owner, float delaySeconds, Action action, string? name = null, bool unscaled = false) =>
        Add(owner, delaySeconds, 0, action, name, unscaled);

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelaySeconds"/>, then every <paramref name="intervalSeconds"/>.</summary>
    public GameTimer Every(Component owner, float firstDelaySeconds, float intervalSeconds, Action action, string? name = null, bool unscaled = false)
    {
        if (intervalSeconds <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(intervalSeconds), "A repeating timer needs a positive interval.");
        }

        return Add(owner, firstDelaySeconds, intervalSeconds, action, name, unscaled);
    }

    private GameTimer Add(Component owner, float delay, float interval, Action action, string? name, bool unscaled)
    {
        var t = new GameTimer(owner, name, Math.Max(0, delay), interval, action, unscaled, world.Time.FrameCount);
        timers.Add(t);
        return t;
    }

    /// <summary>Cancels the owner's timers named <paramref name="name"/>.</summary>
    public void Cancel(Component owner, string name)
    {
        foreach (var t in timers)
        {
            if (t.Owner == owner && t.Name == name)
            {
                t.Cancel();
            }
        }

        timers.RemoveAll(t => t.IsCancelled);
    }

    /// <summary>Cancels every timer of the owner.</summary>
    public void CancelAll(Component owner)
    {
        foreach (var t in timers)
        {
            if (t.Owner == owner)
            {
                t.Cancel();
            }
        }

        timers.RemoveAll(t => t.IsCancelled);
    }

    /// <summary>True when the owner has a waiting timer named <paramref name="name"/>.</summary>
    public bool Has(Component owner, string name) => timers.Any(t => t.Owner == owner && t.Name == name && !t.IsCancelled);

    /// <summary>Seconds of real time until the next timer is due, or null when none can fire (none, or all frozen).</summary>
    public float? SecondsUntilNext()
    {
        float? best = null;
        foreach (var t in timers)
        {
            if (t.IsCancelled)
            {
                continue;
            }

            var scale = t.Unscaled ? 1f : world.Time.TimeScale;
            if (scale <= 0)
            {
                continue;
            }

            var s = Math.Max(0, t.Remaining) / scale;
            best = best is null ? s : Math.Min(best.Value, s);
        }

        return best;
    }

    internal void Step()
    {
        var frame = world.Time.FrameCount;
        foreach (var t in timers.ToArray())
        {
            if (t.IsCancelled || t.CreatedFrame >= frame)
            {
                continue;
            }

            if (t.Owner.IsDestroyed)
            {
                t.Cancel();
                continue;
            }

            t.Remaining -= t.Unscaled ? world.Time.UnscaledDeltaTime : world.Time.DeltaTime;
            if (t.Remaining > 1e-6f)
            {
                continue;
            }

            if (t.Interval > 0)
            {
                t.Remaining += t.Interval;
                if (t.Remaining < 0)
                {
                    t.Remaining = 0;
                }
            }
            else
            {
                t.Cancel();
            }

            t.Action();
        }

        timers.RemoveAll(t => t.IsCancelled);
    }
}
