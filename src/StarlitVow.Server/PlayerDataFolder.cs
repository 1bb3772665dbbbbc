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

    // The game's own rule, so the embedded server and the game agree on the folder.
    internal static string Resolve(Func<string, string?> environment, string home, string localAppData, bool linux) =>
        Kirune.Scene.DataPaths.Resolve(environment, home, localAppData, linux);
}
