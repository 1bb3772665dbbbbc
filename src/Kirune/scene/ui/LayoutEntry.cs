namespace Kirune.Scene;

/// <summary>One active node in draw order with its canvas rectangle and the clip of the scroll views above it (null: none).</summary>
public readonly record struct LayoutEntry(Node Node, CanvasRect Rect, CanvasRect? Clip);
