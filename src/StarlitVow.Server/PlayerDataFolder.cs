namespace StarlitVow.Server;

/// <summary>Where the player's own files live on this machine.</summary>
public static class PlayerDataFolder
{
    /// <summary>The folder name under the platform's data home.</summary>
    public const string AppFolderName = "StarlitVow";

    /// <summary>
    /// KIRUNE_DATA_DIR when set; else on Linux $XDG_DATA_HOME (or ~/.local/share) + "/StarlitVow";
    /// else the local application data folder + "/StarlitVow". The folder is not created here.
    /// </summary>
    public static string Resolve() => Resolve(
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
        OperatingSystem.IsLinux());

    /// <summary>
    /// Creates a folder (and its parents) if missing; a new one is readable by its owner only, as the
    /// XDG rules ask of data folders. An existing folder keeps its permissions.
    /// </summary>
    public static void Create(string folder)
    {
        if (Directory.Exists(folder))
            return;
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(folder);
        else
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    internal static string Resolve(Func<string, string?> environment, string home, string localAppData, bool linux)
    {
        var own = environment("KIRUNE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(own))
            return Path.GetFullPath(own);
        if (linux)
        {
            // XDG says a relative value is invalid and must be ignored.
            var xdg = environment("XDG_DATA_HOME");
            var dataHome = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(home, ".local", "share");
            return Path.Combine(dataHome, AppFolderName);
        }
        return Path.Combine(localAppData, AppFolderName);
    }
}
