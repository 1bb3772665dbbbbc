using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Kirune.Online;

/// <summary>
/// JSON of the server's records: public fields, keys equal to field names, unknown keys ignored,
/// missing keys left at their initial value. Each record's shape comes from <see cref="Types"/>:
/// <c>ServerRecords.Read(text, ServerRecords.Types.Partidas)</c>.
/// </summary>
public static class ServerRecords
{
    /// <summary>
    /// The records' shapes. Texts are written as they are (no escaping of accents or of &lt; &amp;): the
    /// server and saved records have always been read and written that way.
    /// </summary>
    public static ServerRecordJson Types { get; } = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = 64,
    });

    /// <summary>Writes <paramref name="value"/> compactly.</summary>
    public static string Write<T>(T value, JsonTypeInfo<T> shape) => JsonSerializer.Serialize(value, shape);

    /// <summary>Reads a <typeparamref name="T"/>; null when the text is not a JSON object of that shape.</summary>
    public static T? Read<T>(string text, JsonTypeInfo<T> shape)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(text, shape);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Reads a JSON array text as the <c>infos</c> of a wrapper record (the login answer's nested lists).</summary>
    public static T? ReadList<T>(string arrayText, JsonTypeInfo<T> shape)
        where T : class => Read("{\"infos\":" + arrayText + "}", shape);
}
