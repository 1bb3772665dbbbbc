/*
 * Checks that the key behind guest lookup lives in the database and not in an instance's folder.
 * One test starts two servers with separate folders on one database, creates a guest on the first
 * and logs in on the second. The other calls GuestKeySecret directly, with a key file in one
 * folder, and expects the file's key to reach a second load through the shared store.
 */
using Microsoft.Extensions.Logging.Abstractions;
using StarlitVow.Server.Accounts;
using StarlitVow.Server.Endpoints;
using StarlitVow.Server.Settings;

namespace StarlitVow.Server.Tests;

public sealed class GuestKeySecretTests
{
    [Theory, EngineData(TestStores.Sqlite), EngineData(TestStores.Postgres)]
    public async Task Instances_with_their_own_data_folders_on_one_database_find_the_same_guests(string engine)
    {
        var folder = Directory.CreateTempSubdirectory("starlitvow-key-").FullName;
        var (settings, drop) = await TestStores.DatabaseAsync(engine, folder);
        // With no secret in the settings, the instances have to agree on a key by themselves.
        settings.Remove("Accounts:GuestKeySecret");
        // Separate folders leave the database as the only storage the two instances share.
        var folders = new[] { Path.Combine(folder, "a"), Path.Combine(folder, "b") };
        try
        {
            // Started together, as two instances behind one balancer would be.
            var servers = await Task.WhenAll(folders.Select(f => EmbeddedGameServer.StartAsync(f, settings)));
            // The inner block stops both servers before the outer one drops the database and
            // deletes the folders they use.
            try
            {
                // Created through a and looked up through b, so the login succeeds only if both
                // instances work with the same key.
                const string credential = "638712345678901234";
                using var a = new HttpClient { BaseAddress = new Uri(servers[0].BaseAddress) };
                using var b = new HttpClient { BaseAddress = new Uri(servers[1].BaseAddress) };
                var created = await a.PostAsync(GameEndpoints.GuestPath, new FormUrlEncodedContent([new("Password", credential)]));
                Assert.True(created.IsSuccessStatusCode);
                var login = await b.PostAsync(GameEndpoints.LoginPath,
                    new FormUrlEncodedContent([new("Username", credential), new("Password", credential)]));
                Assert.Contains("\"Respuesta\":\"OK\"", await login.Content.ReadAsStringAsync());
            }
            finally
            {
                foreach (var server in servers)
                    await server.StopAsync();
            }
            // Neither instance may leave a key file behind, as the key belongs in the database.
            Assert.All(folders, f => Assert.False(File.Exists(Path.Combine(f, GuestKeySecret.LegacyFileName))));
        }
        finally
        {
            await drop();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task A_key_file_of_an_earlier_version_is_adopted_so_its_guests_keep_working()
    {
        await using var db = await TestStores.OpenAsync(TestStores.Sqlite);
        var folder = Directory.CreateTempSubdirectory("starlitvow-legacy-").FullName;
        try
        {
            // A fixed 32-byte key, 1 to 32, stored as Base64 text the way the key file holds it.
            var legacy = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();
            await File.WriteAllTextAsync(Path.Combine(folder, GuestKeySecret.LegacyFileName), Convert.ToBase64String(legacy));

            // This load has to come first: it takes the key from the file and puts it in the
            // store, where the next load finds it.
            var adopted = await GuestKeySecret.LoadAsync(new ServerSettings { DataFolder = folder }, db.Store, NullLogger.Instance);
            // A second instance without the file reads the same key from the database.
            var elsewhere = await GuestKeySecret.LoadAsync(new ServerSettings { DataFolder = db.Settings["Storage:SqlitePath"]! + ".none" }, db.Store, NullLogger.Instance);

            // Both results are compared with the file's key, not with each other: a newly made key
            // shared by both would be equal too, but would lose the existing guests.
            Assert.Equal(legacy, adopted);
            Assert.Equal(legacy, elsewhere);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
