namespace Kirune.Scene;

/// <summary>A named state of a <see cref="SpriteAnimator"/>, playing one clip.</summary>
public sealed class AnimationState
{
    /// <summary>The state's name.</summary>
    public string Name = "";

    /// <summary>What the state plays.</summary>
    public AnimationClip Clip = new();
}
