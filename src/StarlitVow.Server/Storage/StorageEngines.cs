using System.Diagnostics.CodeAnalysis;

namespace StarlitVow.Server.Storage;

/// <summary>
/// Which database engines this build of the server carries. The game switches PostgreSQL off
/// (<c>StarlitVow.Server.PostgresStorage</c> = false in its runtime settings): its built-in server keeps its
/// data in SQLite and takes no storage setting, and a natively compiled game then leaves the PostgreSQL
/// client out altogether. The stand-alone server and the tests keep both.
/// </summary>
public static class StorageEngines
{
    /// <summary>The runtime switch's name.</summary>
    public const string PostgresSwitch = "StarlitVow.Server.PostgresStorage";

    /// <summary>True unless the process's runtime settings switch PostgreSQL off.</summary>
    [FeatureSwitchDefinition(PostgresSwitch)]
    public static bool Postgres => !AppContext.TryGetSwitch(PostgresSwitch, out var on) || on;
}
