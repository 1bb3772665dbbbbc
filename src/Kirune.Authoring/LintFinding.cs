namespace Kirune.Authoring;

/// <summary>One finding of the content check: a file (relative to the content folder), the place in it as a JSON path, and what is wrong.</summary>
/// <param name="IsError">True for an error (the story would break or show something wrong); false for a warning.</param>
/// <param name="File">The file, relative to the content folder.</param>
/// <param name="Place">The JSON path in the file ("root.children[0].components[1].fields.IdFondo"); empty for the whole file.</param>
/// <param name="Message">What is wrong, in the writer's words.</param>
public readonly record struct LintFinding(bool IsError, string File, string Place, string Message)
{
    /// <inheritdoc />
    public override string ToString() =>
        (IsError ? "error: " : "warning: ") + File + (Place.Length > 0 ? ": " + Place : "") + ": " + Message;
}
