using System.Collections;

namespace Kirune.Scene;

/// <summary>
/// Resumable tasks (iterators) stepped once per frame after the component updates. A task yields
/// null (next frame), <see cref="WaitSeconds"/>, <see cref="WaitUnscaledSeconds"/>, <see cref="WaitUntil"/>,
/// a <see cref="PendingOperation"/> (until done) or a nested iterator (run to its end first).
/// The first step runs inside <see cref="Start"/>. A task belongs to its owner and is dropped when
/// the owner is destroyed; it runs while the owner's node is inactive.
/// </summary>
public sealed class TaskRunner
{
    private readonly World world;
    private readonly List<TaskHandle> tasks = [];

    internal TaskRunner(World world) => this.world = world;

    /// <summary>Number of running tasks.</summary>
    public int Count => tasks.Count;

    /// <summary>Starts <paramref name="routine"/> for <paramref name="owner"/> and runs it to its first wait.</summary>
    public TaskHandle Start(Component owner, IEnumerator routine)
    {
        var h = new TaskHandle(owner, routine, world.Time.FrameCount);
        tasks.Add(h);
        Advance(h);
        if (h.IsFinished)
        {
            tasks.Remove(h);
        }

        return h;
    }

    /// <summary>Stops every task of <paramref name="owner"/>.</summary>
    public void CancelAll(Component owner)
    {
        foreach (var t in tasks)
        {
            if (t.Owner == owner)
            {
                t.Stop();
            }
        }

        tasks.RemoveAll(t => t.IsFinished);
    }

    internal void Step()
    {
        var frame = world.Time.FrameCount;
        foreach (var t in tasks.ToArray())
        {
            if (t.IsFinished || t.StartedFrame >= frame)
            {
                continue;
            }

            if (t.Owner.IsDestroyed)
            {
                t.Stop();
                continue;
            }

            if (IsWaiting(t))
            {
                continue;
            }

            Advance(t);
        }

        tasks.RemoveAll(t => t.IsFinished);
    }

    private bool IsWaiting(TaskHandle t)
    {
        switch (t.Current)
        {
            case WaitSeconds:
            case WaitUnscaledSeconds:
                t.WaitLeft -= t.Current is WaitSeconds ? world.Time.DeltaTime : world.Time.UnscaledDeltaTime;
                return t.WaitLeft > 1e-6f;
            case WaitUntil u:
                return !u.Condition();
            case PendingOperation op:
                return !op.IsDone;
            default:
                return false;
        }
    }

    private void Advance(TaskHandle t)
    {
        while (true)
        {
            var top = t.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                world.Log.Error($"Task of {t.Owner.GetType().Name} on '{t.Owner.Node.Name}' failed: {e.Message}");
                t.Stop();
                return;
            }

            if (!moved)
            {
                t.Stack.Pop();
                if (t.Stack.Count == 0)
                {
                    t.Stop();
                    return;
                }

                continue;
            }

            var y = top.Current;
            if (y is IEnumerator nested)
            {
                t.Stack.Push(nested);
                continue;
            }

            t.Current = y;
            t.WaitLeft = y switch
            {
                WaitSeconds w => w.Seconds,
                WaitUnscaledSeconds w => w.Seconds,
                _ => 0,
            };
            return;
        }
    }
}
