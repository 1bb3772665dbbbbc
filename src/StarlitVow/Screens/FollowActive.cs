using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>Keeps <see cref="follower"/> shown exactly while <see cref="source"/> is (a veil behind a panel).</summary>
public sealed class FollowActive : Component
{
    /// <summary>The node whose state is followed.</summary>
    public Node? source;

    /// <summary>The node shown and hidden with it.</summary>
    public Node? follower;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Late + 2;

    /// <inheritdoc />
    protected override void Update()
    {
        var on = source?.ActiveSelf == true;
        if (follower is not null && follower.ActiveSelf != on)
        {
            follower.SetActive(on);
        }
    }
}
