using Kirune.Scene;

namespace StarlitVow.Credentials;

/// <summary>The protected credential storage of a desktop run: the desktop keyring when one answers, else the encrypted file of the data folder.</summary>
public static class DesktopCredentials
{
    /// <summary>
    /// Opens the storage for the data folder <paramref name="dataFolder"/>; <paramref name="env"/> answers
    /// environment variables (the session bus address). Writes one info line naming the kind chosen.
    /// </summary>
    public static ICredentialStore Open(string dataFolder, DebugLog log, Func<string, string?> env)
    {
        if (SecretServiceStore.TryOpen(env("DBUS_SESSION_BUS_ADDRESS"), log) is { } keyring)
        {
            log.Info("Credentials: kept in the desktop keyring");
            return new CachedCredentialStore(keyring);
        }

        log.Info($"Credentials: kept encrypted in the data folder ({ProtectedFileStore.FileName})");
        return new CachedCredentialStore(new ProtectedFileStore(dataFolder, log));
    }
}
