using StarlitVow.Server.Storage;

namespace StarlitVow.Server.Tests;

/// <summary>A store on its own database; disposing it closes the store and removes the database.</summary>
public sealed class TestStore(SqlGameStore store, Dictionary<string, string?> settings, string folder, Func<Task> drop) : IAsyncDisposable
{
    public SqlGameStore Store { get; private set; } = store;

    /// <summary>The server settings that reach this database.</summary>
    public Dictionary<string, string?> Settings => settings;

    /// <summary>Closes the store and opens a new one on the same database, as a restarted server would.</summary>
    public async Task ReopenAsync()
    {
        await Store.DisposeAsync();
        Store = TestStores.Create(settings);
        await Store.MigrateAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await Store.DisposeAsync();
        await drop();
        Directory.Delete(folder, true);
    }
}
