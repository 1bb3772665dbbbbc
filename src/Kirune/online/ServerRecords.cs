using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kirune.Online;

/// <summary>
/// JSON of the server's records: public fields, keys equal to field names, unknown keys ignored,
/// missing keys left at their initial value.
/// </summary>
public static class ServerRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = 64,
    };

    /// <summary>Writes <paramref name="value"/> compactly.</summary>
    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a <typeparamref name="T"/>; null when the text is not a JSON object of that shape.</summary>
    public static T? Read<T>(string text)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Reads a JSON array text as the <c>infos</c> of a wrapper record (the login answer's nested lists).</summary>
    public static T? ReadList<T>(string arrayText)
        where T : class => Read<T>("{\"infos\":" + arrayText + "}");
}
