namespace Kirune.Authoring;

/// <summary>
/// One line of a plain-text script as the importer reads it. A dialogue line has no note and names
/// <c>CambiarTexto</c>; a directive has its note (the line itself, or the canonical form of a character
/// directive) and the command kind it creates, or none for note-only directives.
/// </summary>
/// <param name="Command">The command class the line creates; null for a note-only node.</param>
/// <param name="Note">The directive's note for the author; null for a dialogue line.</param>
/// <param name="Keyword">The keyword that classified the directive; null for dialogue and character shorthand.</param>
/// <param name="Speaker">The speaker of a dialogue line (trimmed); empty otherwise.</param>
/// <param name="Text">The text of a dialogue line (trimmed); empty otherwise.</param>
public readonly record struct ScriptLine(Type? Command, string? Note, string? Keyword, string Speaker, string Text)
{
    /// <summary>True for a dialogue line (a line without "[").</summary>
    public bool IsDialogue => Note is null;
}
