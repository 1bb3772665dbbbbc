using System.Collections.Concurrent;
using System.Data.Common;

namespace StarlitVow.Server.Storage;

/// <summary>
/// Stores groups of uploads for a <see cref="GroupCommitQueue"/>, each group in one transaction.
/// Every writer keeps its connection open from one group to the next, with its statements prepared
/// once: a connection taken from the pool per group came with a page cache that another connection's
/// commit had made stale, so it read again every page it touched, and it parsed its statements anew.
/// A connection whose group failed is closed, and the next group opens a fresh one.
/// </summary>
internal sealed class UploadCommitter(SqlDialect dialect, StoreQuotas quotas) : IAsyncDisposable
{
    // The quota is checked in the write itself, so no request can slip past it between a read and a write
    // of this instance. (Instances sharing PostgreSQL may overshoot by the writes they commit at the same moment.)
    private const string SaveSlotSql = """
        INSERT INTO save_slots (account_id, slot, data, data_bytes, updated_at)
        SELECT @a, @s, @d, @b, @t
        WHERE @b + (SELECT COALESCE(SUM(data_bytes), 0) FROM save_slots WHERE account_id = @a AND slot <> @s) <= @q
        ON CONFLICT (account_id, slot) DO UPDATE
        SET data = excluded.data, data_bytes = excluded.data_bytes, updated_at = excluded.updated_at;
        """;

    private const string AddCgSql = """
        INSERT INTO unlocked_cgs (account_id, code)
        SELECT @a, @c WHERE (SELECT COUNT(*) FROM unlocked_cgs WHERE account_id = @a) < @q
        ON CONFLICT (account_id, code) DO NOTHING;
        """;

    private const string HasCodeSql = "SELECT COUNT(*) FROM unlocked_cgs WHERE account_id = @a AND code = @c;";

    private readonly ConcurrentBag<WriterConnection> idle = [];

    /// <summary>
    /// One group in one transaction, rows in a fixed order; sets each write's <see cref="PendingWrite.Stored"/>
    /// and returns once the commit is durable. The caller acknowledges the writes after that.
    /// </summary>
    public async Task CommitAsync(IReadOnlyList<PendingWrite> group)
    {
        var ct = CancellationToken.None; // an acknowledged request's client may be gone; its save is kept all the same
        using var gate = await dialect.EnterWriteAsync(ct);
        var writer = idle.TryTake(out var kept) ? kept : new WriterConnection(await dialect.OpenWriterAsync(ct));
        try
        {
            await using var tx = await writer.Connection.BeginTransactionAsync(ct);
            // A fixed order of rows keeps two writers (of one instance or of two) from waiting on each other
            // in a cycle; the sort is stable, so two saves of one slot keep their order and the later wins.
            var ordered = group.OrderBy(w => w.AccountId).ThenBy(w => w.Slot).ToList();
            if (writer.Connection.CanCreateBatch)
                await ApplyAsBatchAsync(writer, tx, ordered, ct);
            else
                await ApplyOneByOneAsync(writer, tx, ordered, ct);
            await tx.CommitAsync(ct);
        }
        catch
        {
            await writer.DisposeAsync();
            throw;
        }
        idle.Add(writer);
    }

    /// <summary>Closes the kept connections; call after the queue has committed its last group.</summary>
    public async ValueTask DisposeAsync()
    {
        while (idle.TryTake(out var writer))
            await writer.DisposeAsync();
    }

    /// <summary>The whole group in one round trip to the database server.</summary>
    private async Task ApplyAsBatchAsync(WriterConnection writer, DbTransaction tx, List<PendingWrite> ordered, CancellationToken ct)
    {
        await using var batch = writer.Connection.CreateBatch();
        batch.Transaction = tx;
        var now = SqlCommands.Now();
        foreach (var write in ordered)
        {
            var command = batch.CreateBatchCommand();
            (string, object?)[] values = write.Data is { } data
                ? [("@a", write.AccountId), ("@s", write.Slot), ("@d", data), ("@b", write.DataBytes), ("@t", now), ("@q", quotas.SlotBytes)]
                : [("@a", write.AccountId), ("@c", write.Code), ("@q", quotas.CgCodes)];
            command.CommandText = write.Data is null ? AddCgSql : SaveSlotSql;
            foreach (var (name, value) in values)
            {
                var parameter = command.CreateParameter();
                parameter.ParameterName = name;
                parameter.Value = value ?? DBNull.Value;
                command.Parameters.Add(parameter);
            }
            batch.BatchCommands.Add(command);
        }
        await batch.ExecuteNonQueryAsync(ct);
        for (var i = 0; i < ordered.Count; i++)
            ordered[i].Stored = batch.BatchCommands[i].RecordsAffected == 1;
        // A code that was not added is stored all the same when the account already had it.
        var has = writer.Prepared(tx, HasCodeSql, ("@a", 0L), ("@c", ""));
        foreach (var write in ordered.Where(w => w.Code is not null && !w.Stored))
        {
            SqlCommands.Set(has, ("@a", write.AccountId), ("@c", write.Code));
            write.Stored = Convert.ToInt64(await has.ExecuteScalarAsync(ct)) > 0;
        }
    }

    /// <summary>The group statement by statement, for an engine in the same process (no round trips to save).</summary>
    private async Task ApplyOneByOneAsync(WriterConnection writer, DbTransaction tx, List<PendingWrite> ordered, CancellationToken ct)
    {
        var slot = writer.Prepared(tx, SaveSlotSql, ("@a", 0L), ("@s", 0), ("@d", ""), ("@b", 0L), ("@t", 0L), ("@q", quotas.SlotBytes));
        var code = writer.Prepared(tx, AddCgSql, ("@a", 0L), ("@c", ""), ("@q", quotas.CgCodes));
        var has = writer.Prepared(tx, HasCodeSql, ("@a", 0L), ("@c", ""));
        SqlCommands.Set(slot, ("@t", SqlCommands.Now()));
        foreach (var write in ordered)
        {
            if (write.Data is { } data)
            {
                SqlCommands.Set(slot, ("@a", write.AccountId), ("@s", write.Slot), ("@d", data), ("@b", write.DataBytes));
                write.Stored = await slot.ExecuteNonQueryAsync(ct) == 1;
            }
            else
            {
                SqlCommands.Set(code, ("@a", write.AccountId), ("@c", write.Code));
                SqlCommands.Set(has, ("@a", write.AccountId), ("@c", write.Code));
                write.Stored = await code.ExecuteNonQueryAsync(ct) == 1
                    || Convert.ToInt64(await has.ExecuteScalarAsync(ct)) > 0;
            }
        }
    }

    /// <summary>A writer's own open connection and the commands it has prepared on it, one per statement text.</summary>
    private sealed class WriterConnection(DbConnection connection) : IAsyncDisposable
    {
        private readonly Dictionary<string, DbCommand> commands = [];

        public DbConnection Connection { get; } = connection;

        /// <summary>The command for <paramref name="sql"/>, made with these parameters the first time, joined to <paramref name="tx"/>.</summary>
        public DbCommand Prepared(DbTransaction tx, string sql, params (string Name, object? Value)[] parameters)
        {
            if (!commands.TryGetValue(sql, out var command))
                commands[sql] = command = SqlCommands.Create(Connection, tx, sql, parameters);
            command.Transaction = tx;
            return command;
        }

        public async ValueTask DisposeAsync()
        {
            foreach (var command in commands.Values)
                await command.DisposeAsync();
            await Connection.DisposeAsync();
        }
    }
}
