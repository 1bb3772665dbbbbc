using Microsoft.Data.Sqlite;
using StarlitVow.Server.Protocol;

namespace StarlitVow.Server.Tests;

/// <summary>
/// The SQLite log is copied into the database file after writes, though nothing polls it between them:
/// a copy of the database file alone, without its log, comes to hold what was written.
/// </summary>
public sealed class CheckpointTests
{
    [Fact]
    public async Task A_write_reaches_the_database_file_itself()
    {
        await using var server = await TestGameServer.StartAsync();
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Ana", "s3cret!", "ana@example.com"));

        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!HoldsAccount(server.Folder, "Ana"))
        {
            Assert.True(DateTime.UtcNow < deadline, "the account never left the log for the database file");
            await Task.Delay(50);
        }
    }

    private static bool HoldsAccount(string folder, string user)
    {
        var copy = Path.Combine(folder, "copy-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            File.Copy(Path.Combine(folder, "test.db"), copy);
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT COUNT(*) FROM accounts WHERE user_name = $u;";
            command.Parameters.AddWithValue("$u", user);
            return (long)command.ExecuteScalar()! > 0;
        }
        catch (SqliteException)
        {
            return false; // caught mid-copy, or the table is not in the file yet
        }
        finally
        {
            File.Delete(copy);
        }
    }
}
