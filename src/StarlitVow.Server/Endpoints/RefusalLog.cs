using System.Collections.Concurrent;

namespace StarlitVow.Server.Endpoints;

/// <summary>
/// Logs refused request bodies at most once per address group and minute, so a client that repeats a
/// bad request cannot fill the log.
/// </summary>
public sealed class RefusalLog(ILogger<RefusalLog> log, TimeProvider clock)
{
    private const int MaxTracked = 10_000;
    private readonly ConcurrentDictionary<string, long> lastMinute = new();

    /// <summary>Writes one warning naming the address and the reason, unless one was written for it this minute.</summary>
    public void Refused(string address, string reason)
    {
        var minute = clock.GetUtcNow().ToUnixTimeSeconds() / 60;
        if (lastMinute.TryGetValue(address, out var last) && last == minute)
            return;
        // Forgetting everyone now and then bounds the memory; at worst an address logs twice in a minute.
        if (lastMinute.Count >= MaxTracked)
            lastMinute.Clear();
        lastMinute[address] = minute;
        log.LogWarning("Refused a request from {Address}: {Reason} (further ones from it this minute are not logged)", address, reason);
    }
}
