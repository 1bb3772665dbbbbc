/*
 * Runs every account, save, reset-token and secret statement on whichever dialect it is given.
 * Direct writes wait at the dialect's write gate, open a connection of their own and commit before
 * returning. Slot and code uploads instead become PendingWrite items, which the queue's writers
 * pass in groups to the committer, and the caller awaits the item's task. Reads open a connection
 * without taking the gate. MigrateAsync has to finish before other calls, because their statements
 * need its tables.
 */
using System.Data.Common;

namespace StarlitVow.Server.Storage;

/// <summary>
/// The store on a SQL engine; every statement is shared by SQLite and PostgreSQL. Slot and code
/// uploads go through a <see cref="GroupCommitQueue"/>: many requests, one commit.
/// </summary>
public sealed class SqlGameStore : IGameStore
{
    /// <summary>
    /// FindAsync reads these columns by position, 0 to 4, so a change of order or number here must
    /// be matched there.
    /// </summary>
    private const string AccountColumns = "id, user_name, email, guest_key, password_hash";

    private readonly SqlDialect dialect;
    private readonly UploadCommitter committer;
    private readonly GroupCommitQueue uploads;

    /// <summary>A store on the dialect's database, refusing uploads past <paramref name="quotas"/> (none when null).</summary>
    public SqlGameStore(SqlDialect dialect, StoreQuotas? quotas = null)
    {
        this.dialect = dialect;
        committer = new UploadCommitter(dialect, quotas ?? StoreQuotas.None);
        // The queue starts its writer tasks inside this constructor, so the committer whose method
        // it receives has to exist first.
        uploads = new GroupCommitQueue(committer.CommitAsync, dialect.GroupWriters);
    }

    /// <summary>The engine underneath, for the log.</summary>
    public string EngineName => dialect.Name;

    /// <summary>
    /// All missing steps and their version rows share one transaction, so a failure in any step
    /// leaves the schema as it was. A database holding only version 1 gets steps 2 and 3 in a
    /// single commit.
    /// </summary>
    public async Task MigrateAsync(CancellationToken ct = default)
    {
        await dialect.PrepareAsync(ct);
        // Declared before the connection and therefore disposed after it: the next writer is let
        // in only once this one has closed its connection. A dialect that needs no gate returns
        // null, which using accepts.
        using var gate = await dialect.EnterWriteAsync(ct);
        await using var connection = await dialect.OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        // The lock comes before the version list is read. Otherwise two instances starting on an
        // empty database could both find step 1 missing and both try to create its tables.
        await dialect.LockForMigrationAsync(connection, tx, ct);
        await ExecuteAsync(connection, tx, """
            CREATE TABLE IF NOT EXISTS schema_migrations (
                version INTEGER PRIMARY KEY,
                name TEXT NOT NULL,
                applied_at BIGINT NOT NULL
            );
            """, ct);

        var applied = new HashSet<int>();
        await using (var read = SqlCommands.Create(connection, tx, "SELECT version FROM schema_migrations;"))
        await using (var reader = await read.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
                applied.Add(reader.GetInt32(0));
        }

        // Taking the last entry as the newest relies on the list being kept in ascending order.
        var newest = SchemaMigrations.All[^1].Version;
        // The count is tested first because Max throws on an empty set, which is what a new
        // database gives. With versions 1 to 4 recorded and 3 the newest known here, this throws
        // and the transaction ends uncommitted.
        if (applied.Count > 0 && applied.Max() > newest)
            throw new InvalidOperationException(
                $"The database has schema version {applied.Max()}, newer than this server's {newest}; refusing to touch it.");

        foreach (var (version, name, sql) in SchemaMigrations.All)
        {
            if (applied.Contains(version))
                continue;
            await ExecuteAsync(connection, tx, SchemaMigrations.For(dialect, sql), ct);
            await ExecuteAsync(connection, tx,
                "INSERT INTO schema_migrations (version, name, applied_at) VALUES (@v, @n, @t);", ct,
                ("@v", version), ("@n", name), ("@t", SqlCommands.Now()));
        }
        await tx.CommitAsync(ct);
    }

    /// <summary>
    /// Relies on the unique guest_key column instead of looking first, so two racing calls with one
    /// key cannot both insert; the loser's key clash becomes null. The user name and e-mail columns
    /// stay NULL.
    /// </summary>
    public async Task<long?> CreateGuestAsync(byte[] guestKey, string passwordHash, CancellationToken ct = default)
    {
        using var gate = await dialect.EnterWriteAsync(ct);
        await using var connection = await dialect.OpenAsync(ct);
        try
        {
            await using var command = SqlCommands.Create(connection, null,
                "INSERT INTO accounts (guest_key, password_hash, created_at) VALUES (@k, @h, @t) RETURNING id;",
                ("@k", guestKey), ("@h", passwordHash), ("@t", SqlCommands.Now()));
            return Convert.ToInt64(await command.ExecuteScalarAsync(ct));
        }
        catch (DbException e) when (dialect.IsUniqueViolation(e))
        {
            return null;
        }
    }

    public Task<AccountRecord?> FindByIdAsync(long id, CancellationToken ct = default) =>
        FindAsync("id = @v", id, ct);

    public Task<AccountRecord?> FindByUserKeyAsync(string userKey, CancellationToken ct = default) =>
        FindAsync("user_key = @v", userKey, ct);

    /// <summary>
    /// Registration sets guest_key to NULL, so a converted account is no longer found this way.
    /// </summary>
    public Task<AccountRecord?> FindByGuestKeyAsync(byte[] guestKey, CancellationToken ct = default) =>
        FindAsync("guest_key = @v", guestKey, ct);

    public Task<AccountRecord?> FindByEmailKeyAsync(string emailKey, CancellationToken ct = default) =>
        FindAsync("email_key = @v", emailKey, ct);

    /// <summary>
    /// Checks for a clash, then tries to convert the guest row, then falls back to inserting a new
    /// one, all in one transaction. The id is 0 whenever the name or address is taken.
    /// </summary>
    public async Task<(RegistrationOutcome Outcome, long Id)> RegisterAsync(
        NewAccount account, long? guestId, byte[]? guestKey, CancellationToken ct = default)
    {
        using var gate = await dialect.EnterWriteAsync(ct);
        await using var connection = await dialect.OpenAsync(ct);
        try
        {
            await using var tx = await connection.BeginTransactionAsync(ct);
            var clash = await ClashAsync(connection, tx, account, ct);
            if (clash is { } taken)
                return (taken, 0);

            // Both values are needed to attempt a conversion. The row keeps its id, so the slots
            // and codes that refer to it stay with the account without being moved.
            if (guestId is { } id && guestKey is not null)
            {
                // The guest key in the condition binds the conversion to the proof the caller checked.
                var converted = await ExecuteAsync(connection, tx, """
                    UPDATE accounts
                    SET user_name = @n, user_key = @uk, email = @e, email_key = @ek, password_hash = @h, guest_key = NULL
                    WHERE id = @id AND guest_key = @gk;
                    """, ct,
                    ("@n", account.UserName), ("@uk", account.UserKey), ("@e", account.Email),
                    ("@ek", account.EmailKey), ("@h", account.PasswordHash), ("@id", id), ("@gk", guestKey));
                // Zero rows means the id is unknown or its guest key no longer matches, for
                // example because another request has already converted it. Control then falls
                // through to the insert.
                if (converted == 1)
                {
                    await tx.CommitAsync(ct);
                    return (RegistrationOutcome.Converted, id);
                }
            }

            await using var insert = SqlCommands.Create(connection, tx, """
                INSERT INTO accounts (user_name, user_key, email, email_key, password_hash, created_at)
                VALUES (@n, @uk, @e, @ek, @h, @t) RETURNING id;
                """,
                ("@n", account.UserName), ("@uk", account.UserKey), ("@e", account.Email),
                ("@ek", account.EmailKey), ("@h", account.PasswordHash), ("@t", SqlCommands.Now()));
            var newId = Convert.ToInt64(await insert.ExecuteScalarAsync(ct));
            await tx.CommitAsync(ct);
            return (RegistrationOutcome.Created, newId);
        }
        catch (DbException e) when (dialect.IsUniqueViolation(e))
        {
            // Another instance registered the same name or address between the check and the write.
            await using var tx = await connection.BeginTransactionAsync(ct);
            // The failed transaction was disposed on leaving the try block, so the check runs in a
            // new one to learn which key clashed. If the clashing row is no longer there, the
            // answer falls back to UserNameTaken.
            return (await ClashAsync(connection, tx, account, ct) ?? RegistrationOutcome.UserNameTaken, 0);
        }
    }

    public async Task SetPasswordHashAsync(long accountId, string passwordHash, CancellationToken ct = default)
    {
        using var gate = await dialect.EnterWriteAsync(ct);
        await using var connection = await dialect.OpenAsync(ct);
        await ExecuteAsync(connection, null, "UPDATE accounts SET password_hash = @h WHERE id = @id;", ct,
            ("@h", passwordHash), ("@id", accountId));
    }

    /// <summary>
    /// The size is counted in UTF-8 bytes, not characters, to match the octet_length that filled
    /// data_bytes for older rows: "é" is one character but counts as 2.
    /// </summary>
    public Task<bool> SaveSlotAsync(long accountId, int slot, string data, CancellationToken ct = default) =>
        uploads.EnqueueAsync(new PendingWrite
        {
            AccountId = accountId,
            Slot = slot,
            Data = data,
            DataBytes = System.Text.Encoding.UTF8.GetByteCount(data),
        });

    public async Task<AccountSaves> LoadSavesAsync(long accountId, CancellationToken ct = default)
    {
        await using var connection = await dialect.OpenAsync(ct);
        // The two result sets come back in statement order, and the reading below depends on it:
        // slots first, then codes. Ordering by seq gives the order in which codes were inserted.
        await using var command = SqlCommands.Create(connection, null, """
            SELECT slot, data FROM save_slots WHERE account_id = @a ORDER BY slot;
            SELECT code FROM unlocked_cgs WHERE account_id = @a ORDER BY seq;
            """, ("@a", accountId));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var slots = new List<(int, string)>();
        while (await reader.ReadAsync(ct))
            slots.Add((reader.GetInt32(0), reader.GetString(1)));
        var codes = new List<string>();
        if (await reader.NextResultAsync(ct))
        {
            while (await reader.ReadAsync(ct))
                codes.Add(reader.GetString(0));
        }
        return new AccountSaves(slots, codes);
    }

    /// <summary>
    /// Data stays null and Slot stays -1, which marks the item as a code and not a slot.
    /// </summary>
    public Task<bool> AddCgAsync(long accountId, string code, CancellationToken ct = default) =>
        uploads.EnqueueAsync(new PendingWrite { AccountId = accountId, Code = code });

    public async Task AddResetTokenAsync(long accountId, byte[] tokenHash, DateTimeOffset expiresAt, CancellationToken ct = default)
    {
        using var gate = await dialect.EnterWriteAsync(ct);
        await using var connection = await dialect.OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        // Uses the same boundary as ResetPasswordAsync: a token whose expiry equals the current
        // second already counts as expired.
        await ExecuteAsync(connection, tx, "DELETE FROM password_resets WHERE expires_at <= @now;", ct, ("@now", SqlCommands.Now()));
        await ExecuteAsync(connection, tx,
            "INSERT INTO password_resets (token_hash, account_id, expires_at) VALUES (@h, @a, @x);", ct,
            ("@h", tokenHash), ("@a", accountId), ("@x", expiresAt.ToUnixTimeSeconds()));
        await tx.CommitAsync(ct);
    }

    public async Task<long?> ResetPasswordAsync(byte[] tokenHash, string passwordHash, DateTimeOffset now, CancellationToken ct = default)
    {
        using var gate = await dialect.EnterWriteAsync(ct);
        await using var connection = await dialect.OpenAsync(ct);
        await using var tx = await connection.BeginTransactionAsync(ct);
        long accountId;
        long expiresAt;
        // Deleting and reading in one statement means that of two requests with the same token
        // only one gets the row. The inner block closes the reader before the connection runs its
        // next command.
        await using (var take = SqlCommands.Create(connection, tx,
            "DELETE FROM password_resets WHERE token_hash = @h RETURNING account_id, expires_at;", ("@h", tokenHash)))
        await using (var reader = await take.ExecuteReaderAsync(ct))
        {
            if (!await reader.ReadAsync(ct))
                return null;
            accountId = reader.GetInt64(0);
            expiresAt = reader.GetInt64(1);
        }
        // Both sides are whole seconds: with now at 1000, an expiry of 1000 is refused and 1001 is
        // accepted.
        if (expiresAt <= now.ToUnixTimeSeconds())
        {
            await tx.CommitAsync(ct); // the expired token is gone either way
            return null;
        }
        await ExecuteAsync(connection, tx, "UPDATE accounts SET password_hash = @p WHERE id = @a;", ct,
            ("@p", passwordHash), ("@a", accountId));
        // Drops the account's other outstanding tokens too, so an earlier reset mail stops working
        // once the password has changed.
        await ExecuteAsync(connection, tx, "DELETE FROM password_resets WHERE account_id = @a;", ct, ("@a", accountId));
        // The used token and the new hash are committed together; a failure before this point
        // rolls both back and leaves the token usable.
        await tx.CommitAsync(ct);
        return accountId;
    }

    public async Task<byte[]> GetOrAddSecretAsync(string name, byte[] candidate, CancellationToken ct = default)
    {
        using var gate = await dialect.EnterWriteAsync(ct);
        await using var connection = await dialect.OpenAsync(ct);
        // The first instance to get here stores its candidate; every other one reads that one back.
        await ExecuteAsync(connection, null,
            "INSERT INTO server_secrets (name, secret) VALUES (@n, @s) ON CONFLICT (name) DO NOTHING;", ct,
            ("@n", name), ("@s", candidate));
        await using var read = SqlCommands.Create(connection, null, "SELECT secret FROM server_secrets WHERE name = @n;", ("@n", name));
        // The row exists by now, whether this call's insert stored it or found it there, hence no
        // null check. Callers must use the returned bytes, which may differ from their candidate.
        return (byte[])(await read.ExecuteScalarAsync(ct))!;
    }

    public async ValueTask DisposeAsync()
    {
        // Queued uploads are committed before the connections close.
        await uploads.DisposeAsync();
        // The queue's writers call into the committer, so it can go only after they have finished;
        // the dialect it was built on goes last.
        await committer.DisposeAsync();
        await dialect.DisposeAsync();
    }

    private async Task<AccountRecord?> FindAsync(string condition, object value, CancellationToken ct)
    {
        await using var connection = await dialect.OpenAsync(ct);
        await using var command = SqlCommands.Create(connection, null,
            $"SELECT {AccountColumns} FROM accounts WHERE {condition};", ("@v", value));
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct))
            return null;
        return new AccountRecord(
            reader.GetInt64(0),
            reader.IsDBNull(1) ? null : reader.GetString(1),
            reader.IsDBNull(2) ? null : reader.GetString(2),
            reader.IsDBNull(3) ? null : (byte[])reader.GetValue(3),
            reader.GetString(4));
    }

    /// <summary>
    /// Null means both keys are free. When both are taken the user name is reported, as it is
    /// tested first. The two counts always form exactly one row, so the result of ReadAsync needs
    /// no test.
    /// </summary>
    private static async Task<RegistrationOutcome?> ClashAsync(DbConnection connection, DbTransaction tx, NewAccount account, CancellationToken ct)
    {
        await using var command = SqlCommands.Create(connection, tx, """
            SELECT
                (SELECT COUNT(*) FROM accounts WHERE user_key = @uk),
                (SELECT COUNT(*) FROM accounts WHERE email_key = @ek);
            """, ("@uk", account.UserKey), ("@ek", account.EmailKey));
        await using var reader = await command.ExecuteReaderAsync(ct);
        await reader.ReadAsync(ct);
        if (reader.GetInt64(0) > 0)
            return RegistrationOutcome.UserNameTaken;
        if (reader.GetInt64(1) > 0)
            return RegistrationOutcome.EmailTaken;
        return null;
    }

    /// <summary>
    /// Returns the number of affected rows, which RegisterAsync uses to tell whether its conversion
    /// took effect.
    /// </summary>
    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? tx, string sql, CancellationToken ct, params (string Name, object? Value)[] args)
    {
        await using var command = SqlCommands.Create(connection, tx, sql, args);
        return await command.ExecuteNonQueryAsync(ct);
    }
}
