using System.Runtime.CompilerServices;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace StarlitVow.Server.Storage;

/// <summary>One SQLite file in WAL mode with full synchronous commits, so an acknowledged write survives a crash.</summary>
public sealed class SqliteDialect : SqlDialect
{
    private readonly string connectionString;
    // Connections that stay out of the pool: the group writer's and the checkpointer's.
    private readonly string writerConnectionString;
    private static readonly object Configured = new();
    private readonly SemaphoreSlim writeGate = new(1, 1);
    private readonly ConditionalWeakTable<SQLitePCL.sqlite3, object> configured = new();
    private const int WriterCacheKiB = 64 * 1024;
    private const int CheckpointReaderWaitMs = 100;
    private static readonly TimeSpan CheckpointInterval = TimeSpan.FromMilliseconds(250);
    private readonly CancellationTokenSource stopping = new();
    // Released when a writer leaves the write gate: the checkpointer sleeps until there is a log to copy.
    private readonly SemaphoreSlim written = new(0, 1);
    private Task? checkpointer;

    static SqliteDialect()
    {
        // SQLite counts every allocation under one process-wide mutex unless told not to, and with many
        // connections at work the threads queue on that mutex. The setting is taken only before SQLite's
        // first connection in the process; after that SQLite refuses it and nothing changes.
        SQLitePCL.Batteries_V2.Init();
        SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MEMSTATUS, 0);
    }

    public SqliteDialect(string path)
    {
        FilePath = Path.GetFullPath(path);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        writerConnectionString = new SqliteConnectionStringBuilder(connectionString) { Pooling = false }.ToString();
    }

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    public override string Name => "SQLite " + FilePath;

    public override string IdentityPrimaryKey => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public override string BlobType => "BLOB";

    public override async Task PrepareAsync(CancellationToken ct)
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
            PlayerDataFolder.Create(folder);
        CreateOwnerOnly(FilePath);
        await using var connection = await OpenAsync(ct);
        await using var command = connection.CreateCommand();
        // WAL lets readers run beside the one writer; the mode is stored in the file.
        command.CommandText = "PRAGMA journal_mode=WAL;";
        var mode = (string?)await command.ExecuteScalarAsync(ct);
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"SQLite refused WAL mode for {FilePath} (mode {mode}).");
        checkpointer ??= Task.Run(CheckpointLoopAsync);
    }

    /// <summary>
    /// Copies committed log pages into the database file a few times a second while writes come in,
    /// beside the writers (a passive checkpoint waits for no one), then, between two group commits, waits
    /// for the readers still reading from the log, so that the next commit starts the log over from its
    /// beginning. Under steady load some reader always holds a place in the log: without that wait the
    /// log grew by hundreds of megabytes a minute, every commit grew the file (a slower sync) and every
    /// read searched an ever larger index of it. The wait is short, as the passive round copied nearly all.
    /// With no writes it sleeps: a server idling inside the game wakes nobody.
    /// </summary>
    private async Task CheckpointLoopAsync()
    {
        var stop = stopping.Token;
        SqliteConnection? connection = null;
        try
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    await written.WaitAsync(stop);
                    await Task.Delay(CheckpointInterval, stop);
                    connection ??= await OpenCheckpointerAsync(stop);
                    await using var command = connection.CreateCommand();
                    command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
                    // One row: busy, pages in the log, pages copied; an empty log needs no restart.
                    if (await CheckpointAsync(command, stop) is not { Log: > 0 })
                        continue;
                    // The gate itself, not EnterWriteAsync: this is no write that needs another round.
                    await writeGate.WaitAsync(stop);
                    try
                    {
                        command.CommandText = "PRAGMA wal_checkpoint(RESTART);";
                        if (await CheckpointAsync(command, stop) is not { Busy: false })
                            MarkWritten(); // readers held on: try again next round
                    }
                    finally
                    {
                        writeGate.Release();
                    }
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                catch (SqliteException)
                {
                    // Busy or briefly unavailable: the next round catches up, on a fresh connection.
                    if (connection is not null)
                        await connection.DisposeAsync();
                    connection = null;
                    MarkWritten();
                }
            }
        }
        finally
        {
            if (connection is not null)
                await connection.DisposeAsync();
        }
    }

    /// <summary>
    /// The checkpointer's own connection, out of the pool: it waits at most a moment for readers to
    /// leave the log (the group writers wait behind it meanwhile), and gives up the restart until
    /// the next round when a reader takes longer.
    /// </summary>
    private async Task<SqliteConnection> OpenCheckpointerAsync(CancellationToken ct) =>
        (SqliteConnection)await OpenUnpooledAsync($"PRAGMA busy_timeout={CheckpointReaderWaitMs};", ct);

    /// <summary>A connection of its own, out of the pool, with <paramref name="settings"/> (PRAGMAs) on top of the usual ones.</summary>
    private async Task<DbConnection> OpenUnpooledAsync(string settings, CancellationToken ct)
    {
        var connection = await OpenAsync(writerConnectionString, ct);
        try
        {
            await using var command = connection.CreateCommand();
            command.CommandText = settings;
            await command.ExecuteNonQueryAsync(ct);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Creates an empty database file readable by its owner only, whatever the folder's mode or the
    /// umask; SQLite gives its log and shared-memory files the mode of the database file.
    /// An existing file is left as it is.
    /// </summary>
    private static void CreateOwnerOnly(string path)
    {
        if (OperatingSystem.IsWindows() || File.Exists(path))
            return;
        try
        {
            using var _ = new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite,
            });
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another instance created it at the same moment.
        }
    }

    public override Task<DbConnection> OpenAsync(CancellationToken ct) => OpenAsync(connectionString, ct);

    private async Task<DbConnection> OpenAsync(string connectionString, CancellationToken ct)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            await connection.OpenAsync(ct);
            // The settings belong to the native connection, which the pool hands out again and again:
            // set them once per native connection instead of at every open of a pooled one.
            if (configured.TryGetValue(connection.Handle!, out _))
                return connection;
            await using var command = connection.CreateCommand();
            // FULL syncs the log at every commit: in WAL mode NORMAL may lose the last commits on power loss.
            // No checkpoint inside a commit: the background checkpointer does it, so no save waits for
            // the log to be copied into the database file. A log that once grew large is cut back to
            // 64 MiB when it starts over.
            command.CommandText = "PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=30000; PRAGMA wal_autocheckpoint=0; PRAGMA journal_size_limit=67108864;";
            await command.ExecuteNonQueryAsync(ct);
            configured.AddOrUpdate(connection.Handle!, Configured);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// The group writer's connection, with a page cache large enough for the rows it keeps touching:
    /// it is the only connection that writes, so what it caches stays valid from one group to the next.
    /// It stays out of the pool, so no reader inherits that cache.
    /// </summary>
    public override Task<DbConnection> OpenWriterAsync(CancellationToken ct) =>
        OpenUnpooledAsync($"PRAGMA cache_size=-{WriterCacheKiB};", ct);

    public override Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct) =>
        // SQLite transactions here begin IMMEDIATE: the write lock is already held.
        Task.CompletedTask;

    public override async Task<IDisposable?> EnterWriteAsync(CancellationToken ct)
    {
        await writeGate.WaitAsync(ct);
        return new Releaser(this);
    }

    public override bool IsUniqueViolation(DbException error) =>
        // 19 is SQLITE_CONSTRAINT; 2067 and 1555 are its UNIQUE and PRIMARY KEY forms.
        error is SqliteException { SqliteErrorCode: 19, SqliteExtendedErrorCode: 2067 or 1555 };

    public override async ValueTask DisposeAsync()
    {
        stopping.Cancel();
        if (checkpointer is not null)
            await checkpointer;
        // Pooled connections keep the file open; release them so the file can be moved or deleted.
        using (var connection = new SqliteConnection(connectionString))
            SqliteConnection.ClearPool(connection);
        writeGate.Dispose();
        written.Dispose();
        stopping.Dispose();
    }

    private static async Task<(bool Busy, long Log)?> CheckpointAsync(DbCommand command, CancellationToken ct)
    {
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? (reader.GetInt64(0) != 0, reader.GetInt64(1)) : null;
    }

    private void MarkWritten()
    {
        try
        {
            written.Release();
        }
        catch (SemaphoreFullException)
        {
            // A round is due already.
        }
    }

    private sealed class Releaser(SqliteDialect dialect) : IDisposable
    {
        private SqliteDialect? held = dialect;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref held, null) is { } d)
            {
                d.writeGate.Release();
                d.MarkWritten();
            }
        }
    }
}
