namespace Kirune.Scene;

/// <summary>
/// Secret settings kept in an <see cref="ICredentialStore"/>, never in the plain <see cref="KeyValueStore"/>.
/// A value that an earlier version wrote to the plain store under the same key is read once, moved into
/// the protected storage and deleted from the plain file, which is flushed at once so the secret does not
/// wait on disk for the next settings save.
/// </summary>
public static class ProtectedSettings
{
    /// <summary>The secret under <paramref name="key"/> (moved out of <paramref name="prefs"/> first when found there), or null when none is stored.</summary>
    public static string? Read(KeyValueStore prefs, ICredentialStore store, string key, DebugLog? log = null)
    {
        if (prefs.HasKey(key))
        {
            store.Set(key, prefs.GetString(key));
            DropPlain(prefs, key);
            log?.Info($"Secret '{key}' moved from the settings file into protected storage");
        }

        return store.Get(key);
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> in the protected storage; a plain copy is deleted.</summary>
    public static void Write(KeyValueStore prefs, ICredentialStore store, string key, string value)
    {
        store.Set(key, value ?? "");
        DropPlain(prefs, key);
    }

    /// <summary>Removes the secret under <paramref name="key"/> from both stores.</summary>
    public static void Delete(KeyValueStore prefs, ICredentialStore store, string key)
    {
        store.Delete(key);
        DropPlain(prefs, key);
    }

    private static void DropPlain(KeyValueStore prefs, string key)
    {
        if (prefs.HasKey(key))
        {
            prefs.DeleteKey(key);
            prefs.Flush();
        }
    }
}
