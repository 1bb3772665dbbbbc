using System.Threading.Channels;

namespace StarlitVow.Server.Storage;

/// <summary>
/// Gathers uploads from every request and hands them to a writer in groups, so that one durable
/// commit (one log sync) acknowledges all saves that arrived while the previous commit was syncing.
/// A writer takes whatever is pending (up to <c>maxBatch</c>) at once: under light load a group is a
/// single save and nothing waits for company. When a group's commit fails, each of its writes is
/// retried alone so that one bad write cannot fail the others.
/// </summary>
public sealed class GroupCommitQueue : IAsyncDisposable
{
    private readonly Channel<PendingWrite> pending = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions
    {
        SingleWriter = false,
        SingleReader = false,
    });
    private readonly Func<IReadOnlyList<PendingWrite>, Task> commit;
    private readonly int maxBatch;
    private readonly Task[] writers;

    /// <summary>
    /// Starts <paramref name="writerCount"/> writers. <paramref name="commit"/> stores a group in one
    /// transaction, sets <see cref="PendingWrite.Stored"/> and returns once the commit is durable.
    /// </summary>
    public GroupCommitQueue(Func<IReadOnlyList<PendingWrite>, Task> commit, int writerCount, int maxBatch = 512)
    {
        this.commit = commit;
        this.maxBatch = maxBatch;
        writers = Enumerable.Range(0, Math.Max(1, writerCount)).Select(_ => Task.Run(WriteLoopAsync)).ToArray();
    }

    /// <summary>Queues a write; the task completes after the commit that holds it.</summary>
    public Task<bool> EnqueueAsync(PendingWrite write)
    {
        if (!pending.Writer.TryWrite(write))
            write.Done.TrySetException(new ObjectDisposedException(nameof(GroupCommitQueue)));
        return write.Done.Task;
    }

    /// <summary>Stops taking writes, commits what is queued and waits for the writers.</summary>
    public async ValueTask DisposeAsync()
    {
        pending.Writer.TryComplete();
        await Task.WhenAll(writers);
    }

    private async Task WriteLoopAsync()
    {
        var group = new List<PendingWrite>(maxBatch);
        while (await pending.Reader.WaitToReadAsync())
        {
            group.Clear();
            while (group.Count < maxBatch && pending.Reader.TryRead(out var write))
                group.Add(write);
            if (group.Count == 0)
                continue;
            try
            {
                await commit(group);
                foreach (var write in group)
                    write.Done.TrySetResult(write.Stored);
            }
            catch (Exception) when (group.Count > 1)
            {
                foreach (var write in group)
                    await CommitAloneAsync(write);
            }
            catch (Exception e)
            {
                group[0].Done.TrySetException(e);
            }
        }
    }

    private async Task CommitAloneAsync(PendingWrite write)
    {
        try
        {
            await commit([write]);
            write.Done.TrySetResult(write.Stored);
        }
        catch (Exception e)
        {
            write.Done.TrySetException(e);
        }
    }
}
