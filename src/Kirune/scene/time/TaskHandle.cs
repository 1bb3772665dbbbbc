using System.Collections;

namespace Kirune.Scene;

/// <summary>A running task of <see cref="TaskRunner"/>.</summary>
public sealed class TaskHandle
{
    internal TaskHandle(Component owner, IEnumerator routine, long startedFrame)
    {
        Owner = owner;
        Stack.Push(routine);
        StartedFrame = startedFrame;
    }

    /// <summary>The component the task belongs to.</summary>
    public Component Owner { get; }

    /// <summary>True once the task ran to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal object? Current { get; set; }

    internal float WaitLeft { get; set; }

    internal long StartedFrame { get; }

    /// <summary>Stops the task; it is not stepped again.</summary>
    public void Stop() => IsFinished = true;
}
