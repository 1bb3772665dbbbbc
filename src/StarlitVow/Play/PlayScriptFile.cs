using Kirune.Scene;

namespace StarlitVow.Play;

/// <summary>Reads and parses a play script file before anything of the game runs.</summary>
public static class PlayScriptFile
{
    /// <summary>The parsed script, or null with the messages (a missing or unreadable file, every line that does not parse).</summary>
    public static PlayScript? Read(string path, IFileAccess files, out List<string> errors)
    {
        string text;
        try
        {
            text = files.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors = [$"{path}: the play script cannot be read ({e.Message})"];
            return null;
        }

        return PlayScriptParser.Parse(text, path, out errors);
    }
}
