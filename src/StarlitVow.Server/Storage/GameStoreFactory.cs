using StarlitVow.Server.Settings;

namespace StarlitVow.Server.Storage;

/// <summary>
/// Picks the engine from the settings: PostgreSQL when a connection string is set (and the build carries
/// it, <see cref="StorageEngines.Postgres"/>), else SQLite.
/// </summary>
public static class GameStoreFactory
{
    /// <summary>The default SQLite file name inside the data folder.</summary>
    public const string DefaultSqliteFileName = "starlitvow-server.db";

    /// <summary>A store that has not been migrated yet; InvalidOperationException when the settings name an engine this build lacks.</summary>
    public static SqlGameStore Create(ServerSettings settings)
    {
        var quotas = new StoreQuotas(
            settings.Quotas.SlotBytesPerAccount > 0 ? settings.Quotas.SlotBytesPerAccount : long.MaxValue,
            settings.Quotas.CgCodesPerAccount > 0 ? settings.Quotas.CgCodesPerAccount : long.MaxValue);
        if (!string.IsNullOrWhiteSpace(settings.Storage.PostgresConnection))
        {
            if (!StorageEngines.Postgres)
                throw new InvalidOperationException("Storage:PostgresConnection is set, but this build of the server has no PostgreSQL storage; it keeps its data in SQLite.");
            return new SqlGameStore(new PostgresDialect(settings.Storage.PostgresConnection), quotas);
        }
        var path = string.IsNullOrWhiteSpace(settings.Storage.SqlitePath)
            ? Path.Combine(settings.DataFolder, DefaultSqliteFileName)
            : settings.Storage.SqlitePath;
        return new SqlGameStore(new SqliteDialect(path), quotas);
    }
}
