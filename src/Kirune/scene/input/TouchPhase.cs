namespace Kirune.Scene;

/// <summary>Phase of a touch in the current frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
