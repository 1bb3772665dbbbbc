namespace StarlitVow.Server.Settings;

/// <summary>Section "Storage": where accounts, slots and CG lists are kept.</summary>
public sealed class StorageSettings
{
    /// <summary>Folder for the SQLite file, the generated guest key and the mail outbox; default the player's data folder.</summary>
    public string? DataFolder { get; set; }

    /// <summary>The SQLite file; default "starlitvow-server.db" in <see cref="DataFolder"/>.</summary>
    public string? SqlitePath { get; set; }

    /// <summary>A PostgreSQL connection string; when set it replaces SQLite.</summary>
    public string? PostgresConnection { get; set; }
}
