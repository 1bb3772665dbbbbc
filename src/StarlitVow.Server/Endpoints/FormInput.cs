using System.Text;
using Microsoft.Net.Http.Headers;

namespace StarlitVow.Server.Endpoints;

/// <summary>Reads a URL-encoded form body without letting a malformed or oversized one throw past the handler.</summary>
public static class FormInput
{
    /// <summary>
    /// The form, or null with the status to answer with: 415 for another body type or a character set
    /// other than UTF-8, 413 for a body over a size limit, 400 for a malformed one. Refusals other than
    /// size are logged through <see cref="RefusalLog"/>; nothing here throws past the handler.
    /// </summary>
    public static async Task<(IFormCollection? Form, int Status)> ReadAsync(HttpContext context)
    {
        var request = context.Request;
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var media)
            || !media.MediaType.Equals(FormType, StringComparison.OrdinalIgnoreCase))
            return (null, StatusCodes.Status415UnsupportedMediaType);
        // The form reader would decode the body in whatever character set is named, and throw for one
        // it does not support; the game always sends UTF-8 (ASCII is a subset).
        var charset = media.Charset.HasValue ? media.Charset.Value!.Trim('"') : "utf-8";
        if (!charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase) && !charset.Equals("utf8", StringComparison.OrdinalIgnoreCase)
            && !charset.Equals("us-ascii", StringComparison.OrdinalIgnoreCase))
        {
            Refused(context, "unsupported character set in Content-Type");
            return (null, StatusCodes.Status415UnsupportedMediaType);
        }
        try
        {
            return (await request.ReadFormAsync(context.RequestAborted), StatusCodes.Status200OK);
        }
        catch (BadHttpRequestException e)
        {
            return (null, e.StatusCode);
        }
        catch (InvalidDataException e) when (e.Message.Contains("limit", StringComparison.OrdinalIgnoreCase))
        {
            // Form limits (value length, value count) exceeded.
            return (null, StatusCodes.Status413PayloadTooLarge);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or FormatException or ArgumentException or DecoderFallbackException
            && !context.RequestAborted.IsCancellationRequested)
        {
            // A NUL or a broken escape in a field, a cut-off body.
            Refused(context, "malformed form body");
            return (null, StatusCodes.Status400BadRequest);
        }
    }

    private const string FormType = "application/x-www-form-urlencoded";

    private static void Refused(HttpContext context, string reason) =>
        context.RequestServices.GetRequiredService<RefusalLog>().Refused(context.ClientAddress(), reason);

    /// <summary>The first value of a field, or null when the field is missing.</summary>
    public static string? Field(this IFormCollection form, string name) =>
        form.TryGetValue(name, out var values) && values.Count > 0 ? values[0] : null;

    /// <summary>The caller's address group (<see cref="AddressGroups"/>) for rate limits.</summary>
    public static string ClientAddress(this HttpContext context) =>
        AddressGroups.Of(context.Connection.RemoteIpAddress);

    /// <summary>Writes a plain-text answer; the game counts an empty body as failure, so there always is one.</summary>
    public static Task AnswerAsync(this HttpContext context, int status, string text, string contentType = "text/plain; charset=utf-8")
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        context.Response.Headers["X-Content-Type-Options"] = "nosniff";
        return context.Response.WriteAsync(text, context.RequestAborted);
    }
}
