using System.Numerics;
using Kirune.Scene;

namespace StarlitVow.Screens.Battle;

/// <summary>A label that rises and fades over <see cref="Lifetime"/> seconds, then removes its node (damage numbers, "K.O.").</summary>
public sealed class FloatingText : Component
{
    /// <summary>Seconds shown.</summary>
    public float Lifetime = 0.9f;

    /// <summary>Canvas pixels risen over the lifetime.</summary>
    public float Rise = 110;

    private float age;
    private Vector2 start;
    private Color color;

    /// <inheritdoc />
    protected override void Start()
    {
        start = Node.LocalPosition;
        color = GetComponent<TextLabel>()?.Color ?? Color.White;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        age += Time.DeltaTime;
        var t = Math.Clamp(age / Lifetime, 0, 1);
        var ease = 1 - ((1 - t) * (1 - t));
        Node.LocalPosition = start - new Vector2(0, Rise * ease);
        var pop = t < 0.15f ? 1 + (0.6f * (1 - (t / 0.15f))) : 1;
        Node.LocalScale = new Vector2(pop, pop);
        if (GetComponent<TextLabel>() is { } label)
        {
            label.Color = color.WithAlpha(color.A * (t < 0.6f ? 1 : 1 - ((t - 0.6f) / 0.4f)));
        }

        World.RequestFrame();
        if (age >= Lifetime)
        {
            Node.Destroy();
        }
    }
}
