namespace Kirune.Scene;

/// <summary>
/// A way from one state of a <see cref="SpriteAnimator"/> to another: taken when its
/// <see cref="Trigger"/> is set (the trigger is then used up), or, without a trigger, when the
/// state's clip has played to its end. <see cref="From"/> null means from any state but those in
/// <see cref="Except"/>, the target itself included (its clip starts again), so a trigger asking for
/// the state already playing is used up instead of waiting to fire later.
/// </summary>
public sealed class AnimationTransition
{
    /// <summary>The state it leaves, or null for any state.</summary>
    public string? From;

    /// <summary>The state it enters.</summary>
    public string To = "";

    /// <summary>The trigger that takes it; null: the end of the clip takes it.</summary>
    public string? Trigger;

    /// <summary>States an any-state transition does not leave.</summary>
    public List<string> Except = [];
}
