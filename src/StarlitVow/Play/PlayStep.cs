using Kirune.Scene;

namespace StarlitVow.Play;

/// <summary>
/// One parsed line of a play script: its kind, where it was written, the line as written (for
/// messages), and the arguments its kind uses (the others keep their defaults).
/// </summary>
public sealed record PlayStep(PlayStepKind Kind, int Line, string Source)
{
    /// <summary>The quoted text (a label, a node name, typed text, a log text) or the screenshot file.</summary>
    public string Text { get; init; } = "";

    /// <summary>Seconds (wait, timeout, hold), a count (advance, key) or wheel steps.</summary>
    public double Number { get; init; }

    /// <summary>Canvas X and Y of a click at coordinates.</summary>
    public float X { get; init; }

    /// <inheritdoc cref="X"/>
    public float Y { get; init; }

    /// <summary>The key of a key or hold step, and the modifiers held with it.</summary>
    public Key Key { get; init; }

    /// <summary>Modifier keys held while <see cref="Key"/> is pressed (Ctrl+V).</summary>
    public IReadOnlyList<Key> Modifiers { get; init; } = [];
}
