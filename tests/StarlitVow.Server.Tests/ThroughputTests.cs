/*
 * Checks two throughput limits by holding work open and watching what happens to the work behind
 * it. The first test drives a GroupCommitQueue with its own commit callback and no server,
 * recording the size of each group. The second starts an embedded server with one hash slot and
 * one waiting place, fills both through the HashQueue taken from its services, then posts over
 * HTTP. Both use TaskCompletionSource gates instead of delays, so the order of steps decides the
 * outcome.
 */
using Microsoft.Extensions.DependencyInjection;
using StarlitVow.Server.Accounts;
using StarlitVow.Server.Endpoints;
using StarlitVow.Server.Protocol;
using StarlitVow.Server.Storage;

namespace StarlitVow.Server.Tests;

/// <summary>The pieces that let many players share one server: grouped commits and the bounded hash queue.</summary>
public sealed class ThroughputTests
{
    [Fact]
    public async Task Writes_queued_behind_a_commit_go_in_one_group_and_one_bad_write_fails_alone()
    {
        var groups = new List<int>();
        var first = new TaskCompletionSource();
        var inFirst = new TaskCompletionSource();
        var calls = 0;
        await using var queue = new GroupCommitQueue(async group =>
        {
            if (Interlocked.Increment(ref calls) == 1)
            {
                // Signals that the first group has been taken, so writes queued from here on
                // cannot join it.
                inFirst.SetResult();
                await first.Task; // hold the first commit so the next writes pile up behind it
            }
            // Recorded before the throw below, so failed attempts count too: the group of four
            // appears as 4 and the lone retry of POISON as 1.
            lock (groups)
                groups.Add(group.Count);
            if (group.Any(w => w.Code == "POISON"))
                throw new InvalidOperationException("bad write");
            // OVER is not an error: its Stored stays false and its caller gets false, while
            // POISON's caller gets the exception.
            foreach (var write in group)
                write.Stored = write.Code != "OVER";
        }, writerCount: 1);

        var held = queue.EnqueueAsync(new PendingWrite { AccountId = 1, Code = "A" });
        await inFirst.Task;
        var later = new[] { "B", "POISON", "OVER", "C" }.Select(c => queue.EnqueueAsync(new PendingWrite { AccountId = 2, Code = c })).ToList();
        first.SetResult();

        Assert.True(await held);
        Assert.True(await later[0]);
        await Assert.ThrowsAsync<InvalidOperationException>(() => later[1]);
        Assert.False(await later[2]);
        Assert.True(await later[3]);
        // One group of one, one group of four that failed, then each of the four alone.
        Assert.Equal([1, 4, 1, 1, 1, 1], groups);
    }

    [Fact]
    public async Task With_every_hash_slot_and_waiting_place_taken_a_login_answers_503_at_once()
    {
        await using var server = await TestGameServer.StartAsync(extra: new()
        {
            ["Accounts:HashConcurrency"] = "1",
            ["Accounts:HashQueueLength"] = "1",
        });
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Ana", "s3cret!", "ana@example.com"));
        var queue = server.Server.Services.GetRequiredService<HashQueue>();
        var release = new TaskCompletionSource();
        var started = new TaskCompletionSource();
        // The delegate blocks its thread until release is set, so it is started through Task.Run
        // to keep the test itself moving.
        var running = Task.Run(() => queue.RunAsync(() => { started.SetResult(); release.Task.Wait(); return 0; }, default));
        await started.Task;
        // Left unawaited on purpose: it takes the only waiting place and cannot finish before
        // release is set.
        var waiting = queue.RunAsync(() => 0, default);

        var (status, body) = await server.PostAsync(GameEndpoints.LoginPath, ("Username", "Ana"), ("Password", "s3cret!"));

        Assert.Equal(503, status);
        Assert.Equal(AnswerCodes.Failed, WireJson.TryRead<LoginInfoV2Response>(body)!.Respuesta);
        Assert.Equal((503, AnswerCodes.Nulo), await server.PostAsync(GameEndpoints.GuestPath, ("Password", "guest-credential-503")));
        release.SetResult();
        await Task.WhenAll(running, waiting);
        Assert.Equal(AnswerCodes.Ok, (await server.LoginAsync("Ana", "s3cret!")).Respuesta);
    }
}
