namespace Kirune.Scene;

/// <summary>A platform operation that completes on a later frame (a request, a scene load, a file decode).</summary>
public class PendingOperation
{
    /// <summary>True once the operation has completed (successfully or not).</summary>
    public bool IsDone { get; set; }

    /// <summary>Progress from 0 to 1.</summary>
    public float Progress { get; set; }
}
