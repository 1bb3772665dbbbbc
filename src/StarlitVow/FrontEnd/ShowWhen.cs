using Kirune.Scene;

namespace StarlitVow.FrontEnd;

/// <summary>Shows <see cref="target"/> exactly while <see cref="condition"/> holds (checked every frame the owner is active).</summary>
public sealed class ShowWhen : Component
{
    /// <summary>The node shown and hidden.</summary>
    public Node? target;

    /// <summary>When it shows.</summary>
    public Func<bool>? condition;

    /// <inheritdoc />
    protected override void Update()
    {
        var on = condition?.Invoke() == true;
        if (target is not null && target.ActiveSelf != on)
        {
            target.SetActive(on);
        }
    }
}
