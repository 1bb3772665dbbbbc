namespace Kirune.Scene;

/// <summary>
/// Form posts over one shared <see cref="HttpClient"/>. The transfer runs on the thread pool and only
/// its result crosses back, read by the frame loop once <see cref="FormPost.IsDone"/>; nothing here
/// touches the scene. Error texts name the status or the transfer failure, never a form field.
/// </summary>
public sealed class HttpFormPoster : IFormPoster, IDisposable
{
    private readonly HttpClient client;
    private int inFlight;

    /// <summary>Creates the poster; a request gives up after <paramref name="timeout"/> (default 30 s).</summary>
    public HttpFormPoster(TimeSpan? timeout = null)
    {
        client = new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(30) };
    }

    /// <summary>Number of posts whose transfer has not ended.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    /// <inheritdoc />
    public FormPost Post(string address, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        Interlocked.Increment(ref inFlight);
        return new(Task.Run(async () =>
        {
            try
            {
                return await SendAsync(address, fields).ConfigureAwait(false);
            }
            finally
            {
                Interlocked.Decrement(ref inFlight);
            }
        }));
    }

    /// <inheritdoc />
    public void Dispose() => client.Dispose();

    private async Task<FormAnswer> SendAsync(string address, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        try
        {
            using var content = new FormUrlEncodedContent(fields);
            using var response = await client.PostAsync(address, content).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            var status = (int)response.StatusCode;
            var error = response.IsSuccessStatusCode ? "" : $"HTTP {status} {response.ReasonPhrase}";
            return new FormAnswer(true, status, text, error);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException or IOException)
        {
            return FormAnswer.Failed(e is TaskCanceledException ? "the request timed out" : e.Message);
        }
    }
}
