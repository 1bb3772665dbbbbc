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

    /// <summary>Colour of the empty part of the track.</summary>
    public Color TrackColor = new(1, 1, 1, 0.25f);

    /// <summary>Colour of the filled part of the track.</summary>
    public Color FillColor = new(0.95f, 0.75f, 0.35f, 1);

    /// <summary>Colour of the handle.</summary>
    public Color HandleColor = Color.White;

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
