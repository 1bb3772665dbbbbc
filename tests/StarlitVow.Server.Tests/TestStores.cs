using Npgsql;
using StarlitVow.Server.Storage;

namespace StarlitVow.Server.Tests;

/// <summary>Fresh, isolated databases for tests: a SQLite file in a temporary folder, or a new PostgreSQL schema.</summary>
public static class TestStores
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    /// <summary>The test PostgreSQL server, or null when none was started.</summary>
    public static string? PostgresConnection =>
        Environment.GetEnvironmentVariable("KIRUNE_TEST_PG") is { Length: > 0 } s ? s : null;

    /// <summary>
    /// Server settings that point at a fresh database of the engine, and the clean-up that removes it.
    /// The SQLite file lives in <paramref name="folder"/>.
    /// </summary>
    public static async Task<(Dictionary<string, string?> Settings, Func<Task> Drop)> DatabaseAsync(string engine, string folder)
    {
        if (engine == Sqlite)
            return (new() { ["Storage:SqlitePath"] = Path.Combine(folder, "test.db") }, () => Task.CompletedTask);

        var schema = "t_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(PostgresConnection))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema};", connection);
            await create.ExecuteNonQueryAsync();
        }
        var scoped = new NpgsqlConnectionStringBuilder(PostgresConnection) { SearchPath = schema, MaxPoolSize = 20 }.ToString();
        return (new()
        {
            ["Storage:PostgresConnection"] = scoped,
        }, async () =>
        {
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(PostgresConnection);
            await connection.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP SCHEMA {schema} CASCADE;", connection);
            await drop.ExecuteNonQueryAsync();
        });
    }

    /// <summary>A migrated store on a fresh database, its temporary folder, and the clean-up.</summary>
    public static async Task<TestStore> OpenAsync(string engine)
    {
        var folder = Directory.CreateTempSubdirectory("starlitvow-store-").FullName;
        var (settings, drop) = await DatabaseAsync(engine, folder);
        var store = Create(settings);
        await store.MigrateAsync();
        return new TestStore(store, settings, folder, drop);
    }

    /// <summary>A store (not yet migrated) for the settings <see cref="DatabaseAsync"/> gave.</summary>
    public static SqlGameStore Create(Dictionary<string, string?> settings) =>
        settings.TryGetValue("Storage:PostgresConnection", out var pg) && pg is not null
            ? new SqlGameStore(new PostgresDialect(pg))
            : new SqlGameStore(new SqliteDialect(settings["Storage:SqlitePath"]!));
}
