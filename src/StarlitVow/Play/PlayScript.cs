namespace StarlitVow.Play;

/// <summary>A parsed play script: the file it came from (as given, for messages) and its steps in order.</summary>
public sealed record PlayScript(string File, IReadOnlyList<PlayStep> Steps);
