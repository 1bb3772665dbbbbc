
namespace StarlitVow.Server.Endpoints;

/// <summary>Reads a URL-encoded form body without letting a malformed or oversized one throw past the handler.</summary>
public static class FormInput
{
    /// <summary>
    /// The form, or null with the status to answer with: 415 for another body type, 413 for a body over
    /// the size limit, 400 for a malformed one.
    /// </summary>
    public static async Task<(IFormCollection? Form, int Status)> ReadAsync(HttpContext context)
    {
        var request = context.Request;
        if (!request.HasFormContentType
            || !request.ContentType!.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
            return (null, StatusCodes.Status415UnsupportedMediaType);
        try
        {
            return (await request.ReadFormAsync(context.RequestAborted), StatusCodes.Status200OK);
        }
        catch (BadHttpRequestException e)
        {
            return (null, e.StatusCode);
        }
        catch (InvalidDataException)
        {
            // Form limits (value length, value count) exceeded.
            return (null, StatusCodes.Status413PayloadTooLarge);
        }
        catch (IOException) when (!context.RequestAborted.IsCancellationRequested)
        {
            return (null, StatusCodes.Status400BadRequest);
        }
    }

    /// <summary>The first value of a field, or null when the field is missing.</summary>
    public static string? Field(this IFormCollection form, string name) =>
        form.TryGetValue(name, out var values) && values.Count > 0 ? values[0] : null;

    /// <summary>The caller's address for rate limits.</summary>
    public static string ClientAddress(this HttpContext context) =>
        context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>Writes a plain-text answer; the game counts an empty body as failure, so there always is one.</summary>
    public static Task AnswerAsync(this HttpContext context, int status, string text, string contentType = "text/plain; charset=utf-8")
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        context.Response.Headers["X-Content-Type-Options"] = "nosniff";
        return context.Response.WriteAsync(text, context.RequestAborted);
    }
}
