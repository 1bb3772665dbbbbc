using System.Data.Common;

namespace StarlitVow.Server.Storage;

/// <summary>
/// What differs between the database engines under <see cref="SqlGameStore"/>: connections, the
/// two column types the schema writes differently, the migration lock and how a unique-key clash shows.
/// Every query itself is written once, in SQL both engines speak.
/// </summary>
public abstract class SqlDialect : IAsyncDisposable
{
    /// <summary>Engine name for the log.</summary>
    public abstract string Name { get; }

    /// <summary>Column definition of an auto-numbered 64-bit primary key that never reuses numbers.</summary>
    public abstract string IdentityPrimaryKey { get; }

    /// <summary>Column type of byte strings.</summary>
    public abstract string BlobType { get; }

    /// <summary>Makes the database reachable (folders, journal mode); called once before the first migration.</summary>
    public virtual Task PrepareAsync(CancellationToken ct) => Task.CompletedTask;

    /// <summary>An open connection with this engine's per-connection settings applied.</summary>
    public abstract Task<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>
    /// A connection a group-commit writer keeps open from one group to the next; by default an
    /// ordinary one. An engine may give it settings that pay off only for a long-lived writer.
    /// </summary>
    public virtual Task<DbConnection> OpenWriterAsync(CancellationToken ct) => OpenAsync(ct);

    /// <summary>Takes the lock that keeps racing instances from migrating at once; held until the transaction ends.</summary>
    public abstract Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct);

    /// <summary>
    /// Waits for this process's turn to write, or returns null when the engine queues writers well on
    /// its own. A single-file engine would otherwise make concurrent writers poll for its lock.
    /// </summary>
    public virtual Task<IDisposable?> EnterWriteAsync(CancellationToken ct) => Task.FromResult<IDisposable?>(null);

    /// <summary>
    /// How many group-commit writers run at once: one for an engine with a single write lock, more
    /// where commits of different rows overlap.
    /// </summary>
    public virtual int GroupWriters => 1;

    /// <summary>True when the error is a clash on a unique key or primary key.</summary>
    public abstract bool IsUniqueViolation(DbException error);

    public abstract ValueTask DisposeAsync();
}
