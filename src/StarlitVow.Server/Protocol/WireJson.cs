using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace StarlitVow.Server.Protocol;

/// <summary>
/// JSON as the game speaks it: public fields, keys equal to field names, unknown keys ignored,
/// missing keys left at their initial value. Only the records of <see cref="WireJsonContext"/> can be
/// read or written; any other type throws NotSupportedException.
/// </summary>
public static class WireJson
{
    /// <summary>Options shared by every read and write of wire records.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        WriteIndented = false,
        // Answers are served as application/json and never placed into a page, so HTML-sensitive
        // characters need no escaping; the default encoder would spell every quote of a nested save
        // record as \u0022 and nearly double the login answer.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = WireJsonContext.Default,
    };

    /// <summary>Writes a record compactly, keys in declaration order.</summary>
    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Contract<T>());

    /// <summary>Reads a record; null when the text is not a JSON object of the expected shape.</summary>
    public static T? TryRead<T>(string text) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(text, Contract<T>());
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static JsonTypeInfo<T> Contract<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    /// <summary>True when the text is one well-formed JSON object (what a save record must be).</summary>
    public static bool IsJsonObject(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 64 });
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
