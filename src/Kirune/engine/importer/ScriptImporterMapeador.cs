using Kirune.Scene;

namespace Kirune.Engine.Importer;

/// <summary>
/// The script importer's alias table: one line per alias, "alias = replacement". The text before the
/// first "=" is the alias and the rest the replacement (which may hold "=" itself), both trimmed; lines
/// without "=" are skipped. Writers use it for expression shorthands ("[Marta sonrie] =
/// [#EXPBISH#=Marta #EXP#=feliz]"). Only the authoring tools read it; the running game never does.
/// </summary>
public sealed class ScriptImporterMapeador : Component
{
    /// <summary>The alias table, as the writer typed it.</summary>
    public string mapeos = "";

    // The table is parsed once per text of mapeos: an import asks for every shorthand line of a script.
    private string? parsedFrom;
    private List<(string Alias, string Replacement)> parsed = [];

    /// <summary>
    /// The replacement of the first table line whose alias, upper-cased, equals <paramref name="alias"/>
    /// upper-cased; <paramref name="alias"/> unchanged when no line has it.
    /// </summary>
    public string GetMapeo(string alias)
    {
        var key = StoryId.Key(alias);
        foreach (var (a, r) in Table())
        {
            if (string.Equals(a, key, StringComparison.Ordinal))
            {
                return r;
            }
        }

        return alias ?? "";
    }

    private List<(string Alias, string Replacement)> Table()
    {
        var text = mapeos ?? "";
        if (ReferenceEquals(text, parsedFrom))
        {
            return parsed;
        }

        var table = new List<(string, string)>();
        foreach (var line in text.Split('\n'))
        {
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq >= 0)
            {
                table.Add((StoryId.Key(line[..eq].Trim()), line[(eq + 1)..].Trim()));
            }
        }

        parsed = table;
        parsedFrom = text;
        return parsed;
    }
}
