namespace Kirune.Scene;

/// <summary>
/// A one-line text-input field: a press gives it the selection; typed characters go to the focused field
/// at its caret. A caret past the end (the start state) stands at the end, so a field filled in code
/// types after its text.
/// </summary>
public sealed class TextInput : Component
{
    /// <summary>The text typed so far.</summary>
    public string Text = "";

    /// <summary>Shown dimmed while the text is empty (also while focused).</summary>
    public string Placeholder = "";

    /// <summary>Show a bullet per character instead of the text.</summary>
    public bool Password;

    /// <summary>Most characters accepted (0 = no limit); a field with a limit shows how much of it is used.</summary>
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

    private int caret = -1;

    // The text as this field last left it: a text set from outside puts the caret back at the end.
    private string known = "";

    /// <summary>The text as drawn: bullets when <see cref="Password"/> is on.</summary>
    public string DisplayText => Password ? new string('•', Text.Length) : Text;

    /// <summary>True when the text has reached <see cref="MaxLength"/>.</summary>
    public bool IsFull => MaxLength > 0 && Text.Length >= MaxLength;

    /// <summary>The caret's place in <see cref="Text"/> (UTF-16 index, 0 = before the first character), never inside a surrogate pair.</summary>
    public int Caret
    {
        get
        {
            if (!ReferenceEquals(Text, known))
            {
                known = Text;
                caret = -1;
            }

            var c = caret < 0 || caret > Text.Length ? Text.Length : caret;
            return c > 0 && c < Text.Length && char.IsSurrogatePair(Text[c - 1], Text[c]) ? c + 1 : c;
        }

        set
        {
            known = Text;
            caret = Math.Clamp(value, 0, Text.Length);
        }
    }

    /// <summary>Inserts typed characters at the caret (as many as <see cref="MaxLength"/> leaves room for), then calls <see cref="OnChanged"/>.</summary>
    public void Type(string chars)
    {
        if (!Interactable || chars.Length == 0)
        {
            return;
        }

        var at = Caret;
        if (MaxLength > 0)
        {
            var room = Math.Max(0, MaxLength - Text.Length);
            // Never keep half of a character that takes two UTF-16 units (an emoji).
            chars = chars.Length <= room ? chars : chars[..(room > 0 && char.IsHighSurrogate(chars[room - 1]) ? room - 1 : room)];
        }

        if (chars.Length == 0)
        {
            return;
        }

        Text = Text[..at] + chars + Text[at..];
        caret = at + chars.Length;
        known = Text;
        OnChanged?.Invoke(Text);
    }

    /// <summary>Removes the character before the caret.</summary>
    public void Backspace()
    {
        var at = Caret;
        if (!Interactable || at == 0)
        {
            return;
        }

        var n = at >= 2 && char.IsSurrogatePair(Text[at - 2], Text[at - 1]) ? 2 : 1;
        Text = Text[..(at - n)] + Text[at..];
        caret = at - n;
        known = Text;
        OnChanged?.Invoke(Text);
    }

    /// <summary>Removes the character after the caret.</summary>
    public void Delete()
    {
        var at = Caret;
        if (!Interactable || at >= Text.Length)
        {
            return;
        }

        var n = at + 1 < Text.Length && char.IsSurrogatePair(Text[at], Text[at + 1]) ? 2 : 1;
        Text = Text[..at] + Text[(at + n)..];
        caret = at;
        known = Text;
        OnChanged?.Invoke(Text);
    }

    /// <summary>Moves the caret by <paramref name="characters"/> (negative = left), over whole characters, within the text.</summary>
    public void MoveCaret(int characters)
    {
        var at = Caret;
        for (var i = 0; i < Math.Abs(characters); i++)
        {
            if (characters < 0 && at > 0)
            {
                at -= at >= 2 && char.IsSurrogatePair(Text[at - 2], Text[at - 1]) ? 2 : 1;
            }
            else if (characters > 0 && at < Text.Length)
            {
                at += at + 1 < Text.Length && char.IsSurrogatePair(Text[at], Text[at + 1]) ? 2 : 1;
            }
        }

        known = Text;
        caret = at;
    }
}
