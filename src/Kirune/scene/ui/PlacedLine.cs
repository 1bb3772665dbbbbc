namespace Kirune.Scene;

/// <summary>A line of a label as drawn: its start index in the label's text, its text and its glyph box on the canvas.</summary>
public readonly record struct PlacedLine(int Start, string Text, CanvasRect Rect);
