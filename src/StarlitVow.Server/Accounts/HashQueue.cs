namespace StarlitVow.Server.Accounts;

/// <summary>
/// Bounds the slow password hashes: at most <c>concurrency</c> run at once, at most <c>queueLength</c>
/// more wait for a turn, and anything past that is refused at once with
/// <see cref="HashQueueFullException"/> (answered 503), so a burst of first logins after a restart
/// cannot keep every core busy with hashes while the cheap requests starve behind them.
/// </summary>
public sealed class HashQueue
{
    private readonly SemaphoreSlim running;
    private readonly int admittedLimit;
    private int admitted;

    /// <summary>A queue of <paramref name="concurrency"/> hash slots (0: one per core) and <paramref name="queueLength"/> waiting places (0: sixteen per slot).</summary>
    public HashQueue(int concurrency, int queueLength)
    {
        var slots = concurrency > 0 ? concurrency : Environment.ProcessorCount;
        running = new SemaphoreSlim(slots, slots);
        admittedLimit = slots + (queueLength > 0 ? queueLength : 16 * slots);
    }

    /// <summary>Runs <paramref name="hash"/> when a slot is free; throws <see cref="HashQueueFullException"/> when the queue is full.</summary>
    public async Task<T> RunAsync<T>(Func<T> hash, CancellationToken ct)
    {
        if (Interlocked.Increment(ref admitted) > admittedLimit)
        {
            Interlocked.Decrement(ref admitted);
            throw new HashQueueFullException();
        }
        try
        {
            await running.WaitAsync(ct);
            try
            {
                return hash();
            }
            finally
            {
                running.Release();
            }
        }
        finally
        {
            Interlocked.Decrement(ref admitted);
        }
    }
}
