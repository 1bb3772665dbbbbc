/*
 * Runs the game headless on a temporary data folder whose prefs.json is seeded with a plain-text
 * password, then checks the rewritten file, the protected store, the log and the process output
 * once the game has exited.
 */
using Kirune.Scene;
using StarlitVow.Credentials;

namespace Kirune.Raylib.Tests;

/// <summary>What the settings file of the data folder holds after the game has run.</summary>
public sealed class SettingsFileRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so each test gets its own folder.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("kirune-settings-run-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void A_password_left_in_the_settings_file_by_an_earlier_version_is_moved_to_protected_storage_by_a_run()
    {
        var prefs = Path.Combine(data.FullName, "prefs.json");
        File.WriteAllText(prefs, """{"int":{},"float":{"MUSICA":0.5},"string":{"U":"ana","P":"hunter2","NOMBRE":"Mio","LOCALE":"ES"}}""");

        using var game = GameProcess.Start("", data.FullName, "--headless", "--quit-after", "1");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), game.Output);

        var written = File.ReadAllText(prefs);
        Assert.DoesNotContain("hunter2", written, StringComparison.Ordinal);
        // The seed has no space after the colon, so this matches only if the run rewrote the file
        // and kept the entry.
        Assert.Contains("\"NOMBRE\": \"Mio\"", written, StringComparison.Ordinal);
        Assert.Contains("\"MUSICA\": 0.5", written, StringComparison.Ordinal);
        // A new store in the test process must read what the game's process left on disk.
        Assert.Equal("hunter2", new ProtectedFileStore(data.FullName, new DebugLog()).Get("P"));
        Assert.DoesNotContain("hunter2", File.ReadAllText(Path.Combine(data.FullName, "kirune.log")), StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", game.Output, StringComparison.Ordinal);
        Assert.Contains("Secret 'P' moved from the settings file into protected storage", game.Output, StringComparison.Ordinal);
    }
}
