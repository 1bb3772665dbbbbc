/*
 * Turns a JSON node tree into text by recursion: Print starts Write at depth 0, Write chooses the
 * form by node kind, and the array and object writers call back into Write one level deeper. Each
 * writer appends its value with no indent before it and no line end after it, because the caller
 * has already placed the indent or key and adds the comma.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kirune.Scene;

/// <summary>
/// Prints the stored form for people: two-space indents, "\n" line ends, keys in the order given,
/// accented letters as they are, and short lists of plain values ([x, y], tags) and references
/// ({"ref": "n3"}) on one line, so a diff shows one change per line.
/// </summary>
internal static class JsonTextPrinter
{
    /// <summary>
    /// Counts the brackets and separators but not the indent or key before them, so the printed
    /// line can be longer.
    /// </summary>
    private const int InlineWidth = 80;

    private static readonly JsonSerializerOptions ScalarOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Print(JsonNode root)
    {
        var sb = new StringBuilder();
        Write(sb, root, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, JsonNode? node, int indent)
    {
        switch (node)
        {
            case null:
                sb.Append("null");
                return;
            case JsonValue v:
                sb.Append(v.ToJsonString(ScalarOptions));
                return;
            case JsonArray a:
                WriteArray(sb, a, indent);
                return;
            case JsonObject o:
                WriteObject(sb, o, indent);
                return;
        }
    }

    private static void WriteArray(StringBuilder sb, JsonArray a, int indent)
    {
        if (a.Count == 0)
        {
            sb.Append("[]");
            return;
        }

        if (a.All(e => e is null or JsonValue))
        {
            var inline = "[" + string.Join(", ", a.Select(e => e is null ? "null" : e.ToJsonString(ScalarOptions))) + "]";
            if (inline.Length <= InlineWidth)
            {
                sb.Append(inline);
                return;
            }
        }

        sb.Append("[\n");
        for (var i = 0; i < a.Count; i++)
        {
            // At indent 1 the elements get four spaces and the closing bracket two, level with the
            // line that opened the array.
            sb.Append(' ', (indent + 1) * 2);
            Write(sb, a[i], indent + 1);
            sb.Append(i < a.Count - 1 ? ",\n" : "\n");
        }

        sb.Append(' ', indent * 2).Append(']');
    }

    private static void WriteObject(StringBuilder sb, JsonObject o, int indent)
    {
        if (o.Count == 0)
        {
            sb.Append("{}");
            return;
        }

        // No width limit applies here. A null value is not a JsonValue, so such an object takes
        // the long form, and p.Value below is non-null.
        if (o.ContainsKey("ref") && o.All(p => p.Value is JsonValue))
        {
            sb.Append('{').AppendJoin(", ", o.Select(p => Key(p.Key) + ": " + p.Value!.ToJsonString(ScalarOptions))).Append('}');
            return;
        }

        sb.Append("{\n");
        var i = 0;
        foreach (var (key, value) in o)
        {
            sb.Append(' ', (indent + 1) * 2).Append(Key(key)).Append(": ");
            Write(sb, value, indent + 1);
            sb.Append(++i < o.Count ? ",\n" : "\n");
        }

        sb.Append(' ', indent * 2).Append('}');
    }

    private static string Key(string key) => JsonValue.Create(key).ToJsonString(ScalarOptions);
}
