using System.Text.Json;
using Kirune.Scene;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.Extensions.DependencyInjection;

namespace StarlitVow.Credentials;

/// <summary>
/// Secrets in one file of the data folder, readable by the player's account only (mode 0600), its content
/// encrypted with a key of its own key ring (a folder of mode 0700 beside it, each key file 0600). The
/// file is rewritten whole (temporary file, then rename) on every change. A file that cannot be decrypted
/// (a lost key ring, damage) is kept aside and the store starts empty, so the player logs in again; a key
/// ring that can no longer encrypt (a damaged key file) is kept aside too, and a new one takes its place.
/// </summary>
public sealed class ProtectedFileStore : ICredentialStore
{
    /// <summary>The secrets file's name in the data folder.</summary>
    public const string FileName = "credentials.dat";

    /// <summary>The key ring's folder name in the data folder.</summary>
    public const string KeyFolderName = "credential-keys";

    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerFile | UnixFileMode.UserExecute;

    private readonly string path;
    private readonly string keyFolder;
    private IDataProtector? protector;
    private readonly DebugLog log;
    private Dictionary<string, string>? secrets;

    /// <summary>Opens (and creates on first use) the store in <paramref name="dataFolder"/>.</summary>
    public ProtectedFileStore(string dataFolder, DebugLog log)
    {
        this.log = log;
        path = Path.Combine(dataFolder, FileName);
        keyFolder = Path.Combine(dataFolder, KeyFolderName);
        CreatePrivateFolder(keyFolder);
    }

    /// <inheritdoc />
    public string? Get(string name) => Secrets().GetValueOrDefault(name);

    /// <inheritdoc />
    public void Set(string name, string secret)
    {
        secret ??= "";
        var known = Secrets();
        // The settings save writes the password every 30 s, an empty one when nobody logged in. An empty
        // secret where none is stored reads back the same to every caller (no password), so nothing is
        // written: a player who never logged in gets no key ring, no secrets file, and no crypto library
        // loaded on the frame thread at the title.
        if (secret.Length == 0 && !known.ContainsKey(name))
        {
            return;
        }

        known[name] = secret;
        Save();
    }

    /// <inheritdoc />
    public void Delete(string name)
    {
        if (Secrets().Remove(name))
        {
            Save();
        }
    }

    // The protection library, its key ring and the system's crypto library are only loaded once there is
    // a secret to read or write: a player who never logged in (a guest, a first start) pays neither the
    // ~3.5 MiB they keep resident nor the tens of milliseconds the key ring takes to read.
    private IDataProtector Protector()
    {
        if (protector is null)
        {
            var services = new ServiceCollection();
            services.AddDataProtection()
                .SetApplicationName("StarlitVow")
                .PersistKeysToFileSystem(new DirectoryInfo(keyFolder));
            protector = services.BuildServiceProvider().GetRequiredService<IDataProtectionProvider>().CreateProtector("StarlitVow.Credentials.v1");
        }

        return protector;
    }

    private Dictionary<string, string> Secrets()
    {
        if (secrets is not null)
        {
            return secrets;
        }

        secrets = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return secrets;
        }

        try
        {
            var clear = Protector().Unprotect(File.ReadAllBytes(path));
            foreach (var (k, v) in JsonSerializer.Deserialize(clear, SecretsJson.Default.DictionaryStringString) ?? [])
            {
                secrets[k] = v;
            }
        }
        catch (Exception e) when (e is System.Security.Cryptography.CryptographicException or JsonException or IOException or UnauthorizedAccessException)
        {
            secrets.Clear();
            var aside = path + ".unreadable";
            TryMove(path, aside);
            log.Error($"Credentials: '{path}' cannot be decrypted ({e.GetType().Name}); kept as '{aside}', the player logs in again");
        }

        return secrets;
    }

    private void Save()
    {
        var tmp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            var blob = Protect(JsonSerializer.SerializeToUtf8Bytes(secrets!, SecretsJson.Default.DictionaryStringString));
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = OwnerFile;
            }

            using (var fs = new FileStream(tmp, options))
            {
                fs.Write(blob);
                fs.Flush(flushToDisk: true);
            }

            File.Move(tmp, path, overwrite: true);
            RestrictKeyFiles();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException)
        {
            log.Error($"Credentials: '{path}' could not be written ({e.Message}); the change is kept until the game closes");
            TryDelete(tmp);
        }
    }

    private byte[] Protect(byte[] clear)
    {
        try
        {
            return Protector().Protect(clear);
        }
        catch (System.Security.Cryptography.CryptographicException e)
        {
            // A damaged key file makes the ring refuse every write, so each later login or guest key would
            // be lost at the next start. The ring is kept aside (the secrets it encrypted are kept aside
            // too) and a new one encrypts from now on.
            var aside = FreeName(keyFolder + ".unreadable");
            try
            {
                Directory.Move(keyFolder, aside);
            }
            catch (Exception moveFailed) when (moveFailed is IOException or UnauthorizedAccessException)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e); // the ring's own error, with its stack
            }

            log.Error($"Credentials: the key ring '{keyFolder}' cannot encrypt ({e.GetType().Name}); kept as '{aside}', a new one is made");
            CreatePrivateFolder(keyFolder);
            protector = null;
            return Protector().Protect(clear);
        }
    }

    private static string FreeName(string wanted)
    {
        var name = wanted;
        for (var n = 2; Directory.Exists(name) || File.Exists(name); n++)
        {
            name = wanted + "-" + n;
        }

        return name;
    }

    // The key ring's own files are written by the protection library with the default mode.
    private void RestrictKeyFiles()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        foreach (var f in Directory.EnumerateFiles(keyFolder))
        {
            File.SetUnixFileMode(f, OwnerFile);
        }
    }

    private static void CreatePrivateFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        Directory.CreateDirectory(folder, OwnerFolder);
        File.SetUnixFileMode(folder, OwnerFolder);
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keeping the old file is a courtesy; it is replaced at the next change.
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is replaced by the next write.
        }
    }
}
