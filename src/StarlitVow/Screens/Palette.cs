using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// The game's colours, one name each, shared by every screen file. Pictures from the content folder are
/// drawn untinted; these colours fill what has no picture yet and colour texts and plain panels.
/// </summary>
public static class Palette
{
    /// <summary>Dark text on light fills (gold buttons, the name plate, the name field).</summary>
    public static readonly Color Ink = new(0.1f, 0.09f, 0.22f);

    /// <summary>Titles, main buttons, marks.</summary>
    public static readonly Color Gold = new(1f, 0.86f, 0.55f);

    /// <summary>Body text on dark panels.</summary>
    public static readonly Color Cream = new(1f, 0.97f, 0.92f);

    /// <summary>The speaker's name plate and second buttons.</summary>
    public static readonly Color Rose = new(0.93f, 0.68f, 0.84f);

    /// <summary>Soft light text (the start screen's unchosen captions).</summary>
    public static readonly Color Lavender = new(0.82f, 0.8f, 1f);

    /// <summary>Stand-in fill of the dialogue box, icons, option buttons and frames while their picture is missing.</summary>
    public static readonly Color Dusk = new(0.2f, 0.21f, 0.4f, 0.94f);

    /// <summary>The start screen's sky.</summary>
    public static readonly Color Night = new(0.05f, 0.06f, 0.15f);

    /// <summary>Small opaque-looking panels over the story (the loading sign, the meter).</summary>
    public static readonly Color Shade = new(0.06f, 0.07f, 0.16f, 0.92f);

    /// <summary>The card under a framed panel, so what is written on it stays readable.</summary>
    public static readonly Color Card = new(0.13f, 0.13f, 0.27f);

    /// <summary>The dim over the scene behind a panel that takes the presses (history, notices).</summary>
    public static readonly Color Veil = new(0.02f, 0.02f, 0.08f, 0.62f);

    /// <summary>The tint of a mode button while its mode is on.</summary>
    public static readonly Color ModeOn = new(1f, 0.85f, 0.45f);
}
