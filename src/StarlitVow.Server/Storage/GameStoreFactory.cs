using StarlitVow.Server.Settings;

namespace StarlitVow.Server.Storage;

/// <summary>Picks the engine from the settings: PostgreSQL when a connection string is set, else SQLite.</summary>
public static class GameStoreFactory
{
    /// <summary>The default SQLite file name inside the data folder.</summary>
    public const string DefaultSqliteFileName = "starlitvow-server.db";

    /// <summary>A store that has not been migrated yet.</summary>
    public static SqlGameStore Create(ServerSettings settings)
    {
        var quotas = new StoreQuotas(
            settings.Quotas.SlotBytesPerAccount > 0 ? settings.Quotas.SlotBytesPerAccount : long.MaxValue,
            settings.Quotas.CgCodesPerAccount > 0 ? settings.Quotas.CgCodesPerAccount : long.MaxValue);
        if (!string.IsNullOrWhiteSpace(settings.Storage.PostgresConnection))
            return new SqlGameStore(new PostgresDialect(settings.Storage.PostgresConnection), quotas);
        var path = string.IsNullOrWhiteSpace(settings.Storage.SqlitePath)
            ? Path.Combine(settings.DataFolder, DefaultSqliteFileName)
            : settings.Storage.SqlitePath;
        return new SqlGameStore(new SqliteDialect(path), quotas);
    }
}
