namespace Kirune.Scene;

/// <summary>A call of the parameterless method <see cref="Method"/> of the components on the animator's node, at <see cref="Frame"/>.</summary>
public sealed class AnimationEvent
{
    /// <summary>The frame at whose start the event fires.</summary>
    public int Frame;

    /// <summary>Name of the method called on every component of the node that has it.</summary>
    public string Method = "";
}
