using System.Diagnostics;

namespace StarlitVow.Server.Load;

/// <summary>
/// A fixed total request rate shared by the players: each sends one request every
/// <see cref="Interval"/>, the players' schedules staggered evenly, so the server sees the rate
/// however fast it answers. A player still waiting for an answer sends its next request late, and
/// that lateness counts in the latency: it is measured from the time the request was due.
/// </summary>
public sealed class Pace(double requestsPerSecond, int players)
{
    /// <summary>When the schedule begins (a <see cref="Stopwatch"/> timestamp); set once every player has arrived.</summary>
    public long StartsAt { get; set; }

    /// <summary>Time between two requests of one player, in <see cref="Stopwatch"/> ticks.</summary>
    public long Interval { get; } = (long)(Stopwatch.Frequency * players / requestsPerSecond);

    /// <summary>When player <paramref name="number"/> sends its first paced request.</summary>
    public long FirstDue(int number) => StartsAt + Interval * number / players;

    /// <summary>Waits until the timestamp; returns at once when it is past.</summary>
    public async Task WaitUntilAsync(long due)
    {
        var wait = due - Stopwatch.GetTimestamp();
        if (wait > 0)
            // Rounded up: a request sent early would make its latency look shorter than it was.
            await Task.Delay(TimeSpan.FromMilliseconds(Math.Ceiling(wait * 1000.0 / Stopwatch.Frequency)));
    }
}
