namespace Kirune.Scene;

/// <summary>A one-line text-input field: a press gives it the selection; typed characters go to the focused field.</summary>
public sealed class TextInput : Component
{
    /// <summary>The text typed so far.</summary>
    public string Text = "";

    /// <summary>Shown dimmed while the text is empty.</summary>
    public string Placeholder = "";

    /// <summary>Show a bullet per character instead of the text.</summary>
    public bool Password;

    /// <summary>Most characters accepted (0 = no limit).</summary>
    public int MaxLength;

    /// <summary>Typing is ignored while false.</summary>
    public bool Interactable = true;

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize = 36;

    /// <summary>Text colour.</summary>
    public Color Color = Color.Black;

    /// <summary>Background of the box (drawn when the node has no <see cref="Image"/> of its own).</summary>
    public Color BoxColor = new(1, 1, 1, 0.92f);

    /// <summary>Outline and caret colour while the field holds the selection.</summary>
    public Color FocusColor = new(0.95f, 0.62f, 0.25f, 1);

    /// <summary>The font; null uses the game's default font.</summary>
    public FontAsset? Font;

    /// <summary>Called after each change of <see cref="Text"/>.</summary>
    public Action<string>? OnChanged;

    /// <summary>Called when Enter is pressed while focused.</summary>
    public Action<string>? OnSubmit;

    /// <summary>The text as drawn: bullets when <see cref="Password"/> is on.</summary>
    public string DisplayText => Password ? new string('•', Text.Length) : Text;

    /// <summary>Appends typed characters (within <see cref="MaxLength"/>), then calls <see cref="OnChanged"/>.</summary>
    public void Type(string chars)
    {
        if (!Interactable || chars.Length == 0)
        {
            return;
        }

        var t = Text + chars;
        if (MaxLength > 0 && t.Length > MaxLength)
        {
            // Never keep half of a character that takes two UTF-16 units (an emoji).
            t = t[..(char.IsHighSurrogate(t[MaxLength - 1]) ? MaxLength - 1 : MaxLength)];
        }

        if (t != Text)
        {
            Text = t;
            OnChanged?.Invoke(Text);
        }
    }

    /// <summary>Removes the last character.</summary>
    public void Backspace()
    {
        if (!Interactable || Text.Length == 0)
        {
            return;
        }

        Text = Text[..^(Text.Length >= 2 && char.IsSurrogatePair(Text[^2], Text[^1]) ? 2 : 1)];
        OnChanged?.Invoke(Text);
    }
}
