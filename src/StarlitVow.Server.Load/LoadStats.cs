namespace StarlitVow.Server.Load;

/// <summary>
/// Counts and latencies of one run, shared by all players. Requests scheduled before the end of the
/// warm-up (guest accounts, the first slow password checks, cold caches) are left out of every figure.
/// </summary>
public sealed class LoadStats
{
    /// <summary>Requests scheduled before this <see cref="System.Diagnostics.Stopwatch"/> timestamp are not counted; none are until it is set.</summary>
    public long WarmupEndsAt { get; set; } = long.MaxValue;

    private readonly Lock gate = new();
    private readonly List<double> latenciesMs = new(1 << 16);
    private long failed;
    private long acknowledgedSaves;

    /// <summary>
    /// Counts one request scheduled at <paramref name="scheduledAt"/> (a <see cref="System.Diagnostics.Stopwatch"/>
    /// timestamp); only successful ones enter the latency figures.
    /// </summary>
    public void Record(bool ok, TimeSpan elapsed, long scheduledAt)
    {
        if (scheduledAt < WarmupEndsAt)
            return;
        lock (gate)
        {
            if (ok)
                latenciesMs.Add(elapsed.TotalMilliseconds);
            else
                failed++;
        }
    }

    public void CountAcknowledgedSave() => Interlocked.Increment(ref acknowledgedSaves);

    public long Succeeded { get { lock (gate) return latenciesMs.Count; } }

    public long Failed { get { lock (gate) return failed; } }

    public long AcknowledgedSaves => Interlocked.Read(ref acknowledgedSaves);

    /// <summary>The latency below which the given fraction of successful requests finished.</summary>
    public double PercentileMs(double fraction)
    {
        lock (gate)
        {
            if (latenciesMs.Count == 0)
                return 0;
            var sorted = latenciesMs.ToArray();
            Array.Sort(sorted);
            return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
        }
    }
}
