/*
 * Exercises the stores that keep login secrets: ProtectedFileStore on a temporary folder,
 * SecretServiceStore on a private keyring, and DesktopCredentials.Open, which picks between them.
 * A second store opened on the same folder or bus address plays the part of a later run, so what
 * it reads must have been persisted. The damage tests spoil the key file or the secrets file
 * between two such runs and expect an empty but usable store, with the unreadable files kept under
 * another name.
 */
using System.Text;
using Kirune.Scene;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.Extensions.DependencyInjection;
using StarlitVow.Credentials;

namespace Kirune.Raylib.Tests;

/// <summary>The game's protected credential storage on a desktop: the keyring over the session bus, or the encrypted file.</summary>
public sealed class CredentialStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case has its own folder and log,
    /// and Dispose removes the folder afterwards.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("kirune-credentials-");
    private readonly DebugLog log = new();

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_file_store_keeps_secrets_encrypted_for_the_owner_only_across_runs()
    {
        var store = new ProtectedFileStore(data.FullName, log);
        store.Set("P", "hunter2-ñ");
        store.Set("TempUsername", "1234567890");
        // Setting a key again must replace its value, and deleting a key that was never stored
        // must not throw.
        store.Set("TempUsername", "0987654321");
        store.Delete("Nothing");

        var again = new ProtectedFileStore(data.FullName, log);
        Assert.Equal(("hunter2-ñ", "0987654321"), (again.Get("P"), again.Get("TempUsername")));
        again.Delete("P");
        Assert.Null(new ProtectedFileStore(data.FullName, log).Get("P"));

        var file = Path.Combine(data.FullName, ProtectedFileStore.FileName);
        var bytes = File.ReadAllBytes(file);
        // The digits are plain ASCII, so they would survive decoding arbitrary bytes as UTF-8 and
        // be found if the value were stored in clear.
        Assert.DoesNotContain("0987654321", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        var keys = Path.Combine(data.FullName, ProtectedFileStore.KeyFolderName);
        // The folder needs the execute bit as well, since without it the owner could not open the
        // files inside; the key files get read and write only.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(keys));
        Assert.All(Directory.GetFiles(keys), k => Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(k)));
        // Looks for "hunter2" without its ending, so a log line that escaped or garbled the ñ
        // would still be caught.
        Assert.DoesNotContain(log.Memory.Texts, t => t.Contains("hunter2", StringComparison.Ordinal) || t.Contains("0987654321", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_secret_where_none_is_stored_writes_nothing_but_clears_a_stored_one()
    {
        var store = new ProtectedFileStore(data.FullName, log);
        store.Set("P", "");
        Assert.False(File.Exists(Path.Combine(data.FullName, ProtectedFileStore.FileName)));
        // GetFiles throws on a missing folder, so this also requires the key folder to exist
        // already, though without a key in it.
        Assert.Empty(Directory.GetFiles(Path.Combine(data.FullName, ProtectedFileStore.KeyFolderName)));
        Assert.Null(new ProtectedFileStore(data.FullName, log).Get("P"));

        store.Set("P", "hunter2");
        store.Set("P", "");
        // A cleared secret reads back as an empty string, which differs from the null of a key
        // that was never stored.
        Assert.Equal("", new ProtectedFileStore(data.FullName, log).Get("P"));
    }

    [Theory]
    [InlineData("a key file of one NUL byte")]
    [InlineData("a key file cut in half")]
    [InlineData("an empty key file")]
    public void After_a_damaged_key_file_the_next_login_is_stored_again_and_the_old_ring_is_kept_aside(string damage)
    {
        new ProtectedFileStore(data.FullName, log).Set("TempUsername", "1234567890");
        // Single also asserts that the first Set made exactly one key file.
        var keyFile = Directory.GetFiles(Path.Combine(data.FullName, ProtectedFileStore.KeyFolderName)).Single();
        var key = File.ReadAllBytes(keyFile);
        File.WriteAllBytes(keyFile, damage switch
        {
            "a key file of one NUL byte" => [0],
            "a key file cut in half" => key[..(key.Length / 2)],
            _ => [],
        });

        var damaged = new ProtectedFileStore(data.FullName, log);
        // A secret whose key is lost reads as null instead of throwing, and the Set that follows
        // must work with a fresh key.
        Assert.Null(damaged.Get("TempUsername"));
        damaged.Set("TempUsername", "0987654321");

        Assert.Equal("0987654321", new ProtectedFileStore(data.FullName, log).Get("TempUsername"));
        // Key folder and secrets file are both moved aside, because the old secrets can only be
        // decrypted with the old keys; the damaged key file keeps its own name inside.
        var aside = Path.Combine(data.FullName, ProtectedFileStore.KeyFolderName + ".unreadable");
        Assert.True(File.Exists(Path.Combine(aside, Path.GetFileName(keyFile))));
        Assert.True(File.Exists(Path.Combine(data.FullName, ProtectedFileStore.FileName + ".unreadable")));
        Assert.DoesNotContain(log.Memory.Texts, t => t.Contains("could not be written", StringComparison.Ordinal));
    }

    // Inside the encryption the file is one JSON object that earlier versions wrote and read: its exact
    // text (escapes included) must stay, or a player's saved login would be lost on an update.
    [Fact]
    public void The_secrets_file_decrypts_to_the_same_json_earlier_versions_wrote()
    {
        var store = new ProtectedFileStore(data.FullName, log);
        store.Set("P", "hunter2-ñ<&>\"");
        store.Set("TempUsername", "1234");

        // The key ring and purpose the game's store uses, opened the way any version of the game opens them.
        var services = new ServiceCollection();
        // Application name, key folder and purpose string must all match the store's own: Data
        // Protection derives its keys from them, and Unprotect throws if one differs.
        services.AddDataProtection().SetApplicationName("StarlitVow").PersistKeysToFileSystem(new DirectoryInfo(Path.Combine(data.FullName, ProtectedFileStore.KeyFolderName)));
        var protector = services.BuildServiceProvider().GetRequiredService<IDataProtectionProvider>().CreateProtector("StarlitVow.Credentials.v1");

        var clear = protector.Unprotect(File.ReadAllBytes(Path.Combine(data.FullName, ProtectedFileStore.FileName)));
        Assert.Equal("""{"P":"hunter2-\u00F1\u003C\u0026\u003E\u0022","TempUsername":"1234"}""", Encoding.UTF8.GetString(clear));
    }

    [Fact]
    public void A_damaged_secrets_file_is_kept_aside_and_the_store_starts_empty()
    {
        new ProtectedFileStore(data.FullName, log).Set("P", "x");
        var file = Path.Combine(data.FullName, ProtectedFileStore.FileName);
        // Only the secrets file is spoiled; the key ring stays intact, unlike in the damaged key
        // test.
        File.WriteAllText(file, "not a protected blob");

        var store = new ProtectedFileStore(data.FullName, log);
        Assert.Null(store.Get("P"));
        store.Set("P", "y");

        Assert.True(File.Exists(file + ".unreadable"));
        Assert.Equal("y", new ProtectedFileStore(data.FullName, log).Get("P"));
        // Two stores are opened after the damage, yet just one error is logged: once the bad file
        // is moved aside and rewritten, the second finds nothing wrong.
        Assert.Single(log.Memory.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Without_a_session_bus_the_desktop_storage_is_the_encrypted_file()
    {
        // The lambda stands in for the environment lookup; answering null keeps the test off any
        // real session bus on the machine.
        var store = DesktopCredentials.Open(data.FullName, log, _ => null);
        store.Set("P", "pw");

        Assert.IsType<ProtectedFileStore>(Assert.IsType<CachedCredentialStore>(store).Inner);
        Assert.Equal("pw", new ProtectedFileStore(data.FullName, log).Get("P"));
        // An address whose socket does not exist must give null, not an exception.
        Assert.Null(SecretServiceStore.TryOpen("unix:path=" + Path.Combine(data.FullName, "no-bus"), log));
    }

    [SkippableFact]
    public void A_desktop_keyring_keeps_secrets_by_key_and_a_later_run_reads_them()
    {
        using var keyring = PrivateKeyring.TryStart();
        Skip.If(keyring is null, "no dbus-daemon and gnome-keyring-daemon on this machine");
        // Using declarations are disposed in reverse order, so the stores close before the keyring
        // they talk to.
        using var store = WaitForKeyring(keyring!.Address);
        // Retries while waiting can log the same text many times, so the failure message lists
        // each text once.
        Assert.True(store is not null, string.Join("\n", log.Memory.Texts.Distinct()));

        store.Set("P", "hunter2-ñ");
        store.Set("P", "second");
        store.Set("TempUsername", "guest");
        Assert.Null(store.Get("U"));

        using var later = SecretServiceStore.TryOpen(keyring.Address, log)!;
        Assert.Equal(("second", "guest"), (later.Get("P"), later.Get("TempUsername")));
        later.Delete("P");
        // The first store must see a deletion made through the second, so it has to ask the
        // keyring rather than remember the value it set.
        Assert.Null(store.Get("P"));
        Assert.Equal("guest", store.Get("TempUsername"));
        Assert.IsType<SecretServiceStore>(Assert.IsType<CachedCredentialStore>(DesktopCredentials.Open(data.FullName, log, k => k == "DBUS_SESSION_BUS_ADDRESS" ? keyring.Address : null)).Inner);
        Assert.DoesNotContain(log.Memory.Lines, l => l.Level == LogLevel.Error);
    }

    // The keyring daemon takes its bus name a moment after it was started.
    private SecretServiceStore? WaitForKeyring(string address)
    {
        // Tries every 100 ms for about ten seconds; if the last attempt also fails, the caller
        // gets null and reports the log.
        var deadline = Environment.TickCount64 + 10_000;
        while (true)
        {
            if (SecretServiceStore.TryOpen(address, log) is { } store || Environment.TickCount64 > deadline)
            {
                return SecretServiceStore.TryOpen(address, log);
            }

            Thread.Sleep(100);
        }
    }
}
