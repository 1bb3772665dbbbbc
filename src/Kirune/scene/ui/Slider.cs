namespace Kirune.Scene;

/// <summary>A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>; dragging changes <see cref="Value"/>.</summary>
public sealed class Slider : Component
{
    /// <summary>Lowest value.</summary>
    public float MinValue;

    /// <summary>Highest value.</summary>
    public float MaxValue = 1;

    /// <summary>Current value.</summary>
    public float Value;

    /// <summary>Changes are ignored while false.</summary>
    public bool Interactable = true;

    /// <summary>Called with the new value after every change.</summary>
    public Action<float>? OnValueChanged;

    /// <summary>Sets the value (clamped to the range) and calls <see cref="OnValueChanged"/> when it changed.</summary>
    public void SetValue(float v)
    {
        var c = Math.Clamp(v, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (c.Equals(Value))
        {
            return;
        }

        Value = c;
        OnValueChanged?.Invoke(c);
    }
}
