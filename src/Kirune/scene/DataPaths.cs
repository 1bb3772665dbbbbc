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
        var env = Environment.GetEnvironmentVariable("KIRUNE_DATA_DIR");
        string dir;
        if (!string.IsNullOrWhiteSpace(env))
        {
            dir = env;
        }
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dir = Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg, AppFolderName);
        }
        else
        {
            dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        }

        Directory.CreateDirectory(dir);
        return dir;
    }
}
