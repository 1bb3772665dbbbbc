namespace Kirune.Scene;

/// <summary>
/// Secret settings: kept in the world's <see cref="World.Credentials"/>, never in <see cref="World.Prefs"/>.
/// A value that an earlier version wrote to the plain store under the same key is read once, moved into
/// the protected storage and deleted from the plain file (which is flushed at once, so the secret does
/// not wait on disk for the next save). When the protected storage refuses it, it is left where it was
/// rather than lost.
/// </summary>
public static class ProtectedSettings
{
    /// <summary>The secret under <paramref name="key"/>, or null when none is stored.</summary>
    public static string? Read(World world, string key)
    {
        Migrate(world, key);
        return world.Credentials.Get(key) ?? (world.Prefs.HasKey(key) ? world.Prefs.GetString(key) : null);
    }

    /// <summary>Stores the secret <paramref name="value"/> under <paramref name="key"/> in the protected storage.</summary>
    public static void Write(World world, string key, string value)
    {
        if (world.Credentials.Set(key, value ?? ""))
        {
            DropPlain(world, key);
        }
        else
        {
            world.Log.Error($"Secret '{key}' could not be stored in protected storage; it is not kept for the next start");
        }
    }

    /// <summary>Removes the secret under <paramref name="key"/> from both stores.</summary>
    public static void Delete(World world, string key)
    {
        world.Credentials.Delete(key);
        DropPlain(world, key);
    }

    private static void Migrate(World world, string key)
    {
        var prefs = world.Prefs;
        if (!prefs.HasKey(key))
        {
            return;
        }

        if (world.Credentials.Set(key, prefs.GetString(key)))
        {
            DropPlain(world, key);
            world.Log.Info($"Secret '{key}' moved from the settings file into protected storage");
        }
        else
        {
            world.Log.Error($"Secret '{key}' could not be moved into protected storage; it stays in the settings file");
        }
    }

    private static void DropPlain(World world, string key)
    {
        if (world.Prefs.HasKey(key))
        {
            world.Prefs.DeleteKey(key);
            world.Prefs.Flush();
        }
    }
}
