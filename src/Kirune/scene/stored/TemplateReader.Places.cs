using System.Text;
using System.Text.Json;

namespace Kirune.Scene;

/// <summary>
/// Places and fault texts. While reading, a place is only the byte offset of a value; its path
/// ("root.children[2].components[0].fields.Tiempo") is worked out when a fault or warning needs it,
/// by walking the file from the start to that offset, so a file without faults builds no place text.
/// </summary>
internal sealed partial class TemplateReader
{
    private const int InObject = int.MinValue;

    private StoredFormException Fault(long at, string reason, string suffix = "") => new(PlacesAt([at])[0] + suffix, reason);

    private StoredFormException Wrong(ref Utf8JsonReader r, string expected) =>
        Fault(r.TokenStartIndex, $"expected {expected}, found {Show(ref r)}.");

    private static StoredFormException Syntax(JsonException e)
    {
        // The reader's message ends with its own 0-based position and may quote the rest of the file.
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        message = string.Join(' ', (cut > 0 ? message[..cut] : message).Split((char[])['\r', '\n', ' '], StringSplitOptions.RemoveEmptyEntries));
        message = message.Length > 160 ? message[..160] + "…" : message;
        return new StoredFormException($"line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}", "invalid JSON: " + message);
    }

    private List<string> WarningTexts()
    {
        if (warnings.Count == 0)
        {
            return [];
        }

        var places = PlacesAt([.. warnings.Select(w => w.At)]);
        return [.. warnings.Select((w, i) => $"{places[i]}: {w.Text}")];
    }

    /// <summary>The text of the string under <paramref name="r"/>; an escape that names half a character pair cannot become text.</summary>
    private string Text(ref Utf8JsonReader r)
    {
        try
        {
            return r.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw Fault(r.TokenStartIndex, BrokenText);
        }
    }

    /// <summary>The property name under <paramref name="r"/>, for a fault; a broken one is a fault of the object at <paramref name="objectAt"/>.</summary>
    private string PropertyName(ref Utf8JsonReader r, long objectAt)
    {
        try
        {
            return r.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw Fault(objectAt, BrokenText);
        }
    }

    /// <summary>The value under <paramref name="r"/> as a fault shows it: a container by its kind, else its text as written, cut at 40 characters.</summary>
    private static string Show(ref Utf8JsonReader r)
    {
        var raw = r.TokenType switch
        {
            JsonTokenType.StartObject => "an object",
            JsonTokenType.StartArray => "a list",
            JsonTokenType.String => "\"" + Raw(ref r) + "\"",
            _ => Raw(ref r),
        };
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }

    private static string Raw(ref Utf8JsonReader r) => Encoding.UTF8.GetString(r.ValueSpan);

    /// <summary>The path of the value starting at each byte offset; "(file)" for the document itself.</summary>
    private string[] PlacesAt(long[] offsets)
    {
        var result = new string[offsets.Length];
        Array.Fill(result, "(file)");
        var wanted = new Dictionary<long, int>();
        for (var i = offsets.Length - 1; i >= 0; i--)
        {
            wanted[offsets[i]] = i;
        }

        // One entry per open container: the key being read (objects) or the index (lists).
        var keys = new List<string>();
        var indexes = new List<int>();
        var r = new Utf8JsonReader(utf8.Span, Options);
        var found = 0;
        try
        {
            while (found < wanted.Count && r.Read())
            {
                switch (r.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        keys[^1] = SafeName(ref r);
                        continue;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        keys.RemoveAt(keys.Count - 1);
                        indexes.RemoveAt(indexes.Count - 1);
                        continue;
                }

                if (indexes.Count > 0 && indexes[^1] != InObject)
                {
                    indexes[^1]++;
                }

                if (wanted.TryGetValue(r.TokenStartIndex, out var slot))
                {
                    var place = Path(keys, indexes);
                    for (var i = slot; i < offsets.Length; i++)
                    {
                        if (offsets[i] == r.TokenStartIndex)
                        {
                            result[i] = place;
                        }
                    }

                    found++;
                }

                if (r.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    keys.Add("");
                    indexes.Add(r.TokenType == JsonTokenType.StartArray ? -1 : InObject);
                }
            }
        }
        catch (JsonException)
        {
            // Only a place before the broken part is ever asked for.
        }

        return result;
    }

    private static string Path(List<string> keys, List<int> indexes)
    {
        if (keys.Count == 0)
        {
            return "(file)";
        }

        var path = new StringBuilder();
        for (var i = 0; i < keys.Count; i++)
        {
            if (indexes[i] != InObject)
            {
                path.Append('[').Append(indexes[i]).Append(']');
            }
            else
            {
                path.Append(i > 0 ? "." : "").Append(keys[i]);
            }
        }

        return path.ToString();
    }

    private static string SafeName(ref Utf8JsonReader r)
    {
        try
        {
            return r.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }
}
