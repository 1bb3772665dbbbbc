namespace StarlitVow.Server.Load;

/// <summary>Counts and latencies of one run, shared by all players.</summary>
public sealed class LoadStats
{
    private readonly Lock gate = new();
    private readonly List<double> latenciesMs = new(1 << 16);
    private long failed;
    private long acknowledgedSaves;

    /// <summary>Counts one request; only successful ones enter the latency figures.</summary>
    public void Record(bool ok, TimeSpan elapsed)
    {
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
