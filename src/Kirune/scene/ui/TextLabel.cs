namespace Kirune.Scene;

/// <summary>Draws a text inside the node's rectangle, word-wrapped by measured glyph widths when <see cref="WordWrap"/> is on.</summary>
public sealed class TextLabel : Component
{
    /// <summary>The text shown.</summary>
    public string Text = "";

    /// <summary>Colour and alpha.</summary>
    public Color Color = Color.White;

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize = 36;

    /// <summary>The font; null uses the game's default font.</summary>
    public FontAsset? Font;

    /// <summary>Placement inside the rectangle.</summary>
    public TextAlign Alignment = TextAlign.TopLeft;

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool WordWrap = true;

    /// <summary>Extra space between lines, as a factor of the font size.</summary>
    public float LineSpacing = 1.25f;

    /// <summary>Draw a soft shadow under the glyphs (readability over pictures).</summary>
    public bool Shadow;

    /// <summary>
    /// How many characters of <see cref="Text"/> are drawn (-1: all). Lines are wrapped on the whole
    /// text first, so revealing characters one by one (a typewriter) never makes words jump lines.
    /// </summary>
    public int MaxVisibleCharacters = -1;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        // A label wakes with its text just before it is first drawn (a scene made current, a panel shown):
        // its size can be readied while the rest of the frame runs. A label added to a live node wakes
        // before its fields are set; its empty text says so, and the size it is given is readied when drawn.
        if (Text.Length > 0)
        {
            World.Ui.TextMeasurer.Prepare(Font, FontSize * Math.Abs(Node.Scale.Y));
        }
    }

    /// <summary>The last wrap of this label (the draw list builder's cache; shared by copies, which is harmless as it is keyed).</summary>
    internal object? WrapCache;
}
