namespace Kirune.Scene;

/// <summary>
/// The player's data folder: the environment variable KIRUNE_DATA_DIR when set (tests and several
/// players stay apart this way), else the platform convention (XDG data home on Linux).
/// </summary>
public static class DataPaths
{
    /// <summary>Name of the game's folder inside the platform's data home.</summary>
    public const string AppFolderName = "StarlitVow";

    /// <summary>The data folder; created when missing.</summary>
    public static string DataFolder()
    {
        var dir = Resolve(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Where the data folder is, given the environment (<paramref name="env"/> answers a variable's
    /// value) and whether the XDG convention applies. XDG_DATA_HOME counts only when it is an
    /// absolute path, as the convention says; otherwise HOME/.local/share.
    /// </summary>
    internal static string Resolve(Func<string, string?> env, bool xdg)
    {
        var own = env("KIRUNE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(own))
        {
            return own;
        }

        if (!xdg)
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        }

        var dataHome = env("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var home = env("HOME");
            dataHome = Path.Combine(string.IsNullOrWhiteSpace(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home, ".local", "share");
        }

        return Path.Combine(dataHome, AppFolderName);
    }
}
