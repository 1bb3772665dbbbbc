namespace Kirune.Scene;

/// <summary>
/// One animation of a sprite sheet: <see cref="FrameCount"/> cells from <see cref="FirstCell"/> on,
/// played at <see cref="FramesPerSecond"/>, looping or holding the last cell, with events that call a
/// method at a frame. An event at frame n fires when playback reaches the start of frame n; an event
/// at frame <see cref="FrameCount"/> fires when a clip that does not loop ends.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>The clip's name (for the log).</summary>
    public string Name = "";

    /// <summary>Sheet cell of the clip's first frame.</summary>
    public int FirstCell;

    /// <summary>Number of frames.</summary>
    public int FrameCount = 1;

    /// <summary>Playback speed.</summary>
    public float FramesPerSecond = 10;

    /// <summary>Start again after the last frame; otherwise hold it.</summary>
    public bool Loop = true;

    /// <summary>The clip's events.</summary>
    public List<AnimationEvent> Events = [];

    /// <summary>Length of one pass in seconds.</summary>
    public float Length => FrameCount / Math.Max(0.0001f, FramesPerSecond);

    /// <summary>Adds an event calling <paramref name="method"/> at <paramref name="frame"/>; returns this clip.</summary>
    public AnimationClip At(int frame, string method)
    {
        Events.Add(new AnimationEvent { Frame = frame, Method = method });
        return this;
    }
}
