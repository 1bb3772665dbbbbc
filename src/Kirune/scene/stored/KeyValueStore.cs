using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kirune.Scene;

/// <summary>
/// Persistent typed key-value store kept in one JSON file. Changes live in memory until
/// <see cref="Flush"/>, which writes a temporary file, flushes it to disk and renames it over the
/// old one, so a crash or a kill during a flush leaves either the old or the new store, never a
/// half-written one; a flush with nothing changed since the file was read or written writes nothing.
/// A store without a file path stays in memory (tests).
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly DebugLog? log;
    private readonly IFileAccess files;

    // False while the file holds exactly these values: the start-up stores what it has just read, and
    // every write waits for the disk.
    private bool changed = true;

    /// <summary>
    /// Opens the store at <paramref name="filePath"/> (null: memory only). A file that is not a store
    /// at all is kept aside and the store starts empty; a single entry of the wrong type is skipped
    /// with an error line naming its key (never its value: the store holds account data).
    /// </summary>
    public KeyValueStore(string? filePath, DebugLog? log = null, IFileAccess? files = null)
    {
        path = filePath;
        this.log = log;
        this.files = files ?? DiskFileAccess.Instance;
        if (path is null || !this.files.FileExists(path))
        {
            return;
        }

        try
        {
            // A document, not a node tree: a node tree refuses a key written twice with an exception
            // of its own, and a settings file edited by hand can have one.
            using var doc = JsonDocument.Parse(this.files.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("not an object");
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                Func<JsonNode, object>? read = SectionName(section) switch
                {
                    "int" => n => n.GetValue<int>(),
                    "float" => ReadFloat,
                    "string" => n => n.GetValue<string>(),
                    _ => null,
                };
                if (read is not null && section.Value.ValueKind == JsonValueKind.Object)
                {
                    ReadSection(section.Value, section.Name, read, seen);
                }
            }

            changed = skipped;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            var aside = path + ".unreadable";
            try
            {
                this.files.Copy(path, aside);
            }
            catch (Exception copyFailed) when (copyFailed is IOException or UnauthorizedAccessException)
            {
                // Keeping the copy is a courtesy; the store still starts.
            }

            log?.Error($"Settings file '{path}' could not be read ({e.Message}); kept as '{aside}', starting empty.");
        }
    }

    private bool skipped;

    // A section whose name cannot be read is not one of the three, like any other unknown key.
    private static string SectionName(JsonProperty section)
    {
        try
        {
            return section.Name;
        }
        catch (InvalidOperationException)
        {
            return "";
        }
    }

    private void ReadSection(JsonElement obj, string section, Func<JsonNode, object> read, HashSet<string> seen)
    {
        foreach (var entry in obj.EnumerateObject())
        {
            string k;
            try
            {
                k = entry.Name;
            }
            catch (InvalidOperationException)
            {
                // Half of a surrogate pair in a "\u" escape passes the syntax check but gives no name.
                skipped = true;
                log?.Error($"Settings file '{path}': an entry of the {section} section has a name with a broken \\u escape; it is skipped.");
                continue;
            }

            if (entry.Value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            if (!seen.Add(k))
            {
                // As JSON readers generally do, the last one written wins.
                skipped = true;
                log?.Error($"Settings file '{path}': the key '{k}' appears twice; the last one read is kept.");
            }

            try
            {
                values[k] = entry.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array
                    ? throw new InvalidOperationException("not a single value")
                    : read(JsonValue.Create(entry.Value)!);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                skipped = true;
                log?.Error($"Settings file '{path}': the {section} entry '{k}' holds a value of another type; it is skipped.");
            }
        }
    }

    // JSON has no NaN or infinities: Flush writes them as the texts "NaN", "Infinity", "-Infinity".
    private static object ReadFloat(JsonNode n)
    {
        if (n.GetValueKind() == JsonValueKind.String && n.GetValue<string>() is { } named && named is "NaN" or "Infinity" or "-Infinity")
        {
            return float.Parse(named, CultureInfo.InvariantCulture);
        }

        return n.GetValue<float>();
    }

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    /// <summary>The number under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public float GetFloat(string key, float fallback = 0) => values.TryGetValue(key, out var v) ? v switch
    {
        float f => f,
        int i => i,
        _ => fallback,
    } : fallback;

    /// <summary>The text under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a number.</summary>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>Stores a text.</summary>
    public void SetString(string key, string value) => Set(key, value);

    /// <summary>Removes <paramref name="key"/>.</summary>
    public void DeleteKey(string key) => changed |= values.Remove(key);

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        changed |= values.Count > 0;
        values.Clear();
    }

    private void Set(string key, object value)
    {
        if (!values.TryGetValue(key, out var old) || !old.Equals(value))
        {
            values[key] = value;
            changed = true;
        }
    }

    /// <summary>
    /// Writes the store to its file atomically (temporary file, flush to disk, rename). True when it
    /// was written (or there is no file); false, with an error line, when the disk refused it: the
    /// previous file is then left as it was, and the values stay in memory for the next flush.
    /// </summary>
    public bool Flush()
    {
        if (path is null || !changed)
        {
            return true;
        }

        var root = new JsonObject
        {
            ["int"] = Section<int>(),
            ["float"] = Section<float>(),
            ["string"] = Section<string>(),
        };
        try
        {
            files.WriteAtomically(path, Indented(root));
            changed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Settings file '{path}' could not be written ({e.Message}); the previous file is left as it was.");
            return false;
        }
    }

    private JsonObject Section<T>()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (v is T)
            {
                obj[k] = Value(v);
            }
        }

        return obj;
    }

    // The JSON writer refuses NaN and infinities; a flush that threw would lose every other change too.
    private static JsonValue Value(object v) => v switch
    {
        int i => JsonValue.Create(i),
        float f when !float.IsFinite(f) => JsonValue.Create(f.ToString(CultureInfo.InvariantCulture)),
        float f => JsonValue.Create(f),
        _ => JsonValue.Create((string)v)!,
    };

    private static byte[] Indented(JsonObject root)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            root.WriteTo(writer);
        }

        return buffer.WrittenSpan.ToArray();
    }
}
