namespace Kirune.Scene;

/// <summary>One line of wrapped text: <see cref="Text"/> is the slice of the original text that starts at <see cref="Start"/>.</summary>
public readonly record struct WrappedLine(int Start, string Text);
