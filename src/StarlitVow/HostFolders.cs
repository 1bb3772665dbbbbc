using Kirune.Scene;

namespace StarlitVow;

/// <summary>
/// What only the host knows about where it runs: the content folder and the player's data folder (from
/// the environment and the platform), and the log file. The world is handed the answers.
/// </summary>
public static class HostFolders
{
    /// <summary>KIRUNE_CONTENT_DIR when set, else the content folder beside the game (or the repository's).</summary>
    public static string ContentRoot() =>
        ContentPaths.Find(Environment.GetEnvironmentVariable("KIRUNE_CONTENT_DIR"), DiskFileAccess.Instance);

    /// <summary>The player's data folder, created (readable by its owner only) when missing.</summary>
    public static string DataFolder()
    {
        var folder = DataPaths.Resolve(
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
            OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
        if (!Directory.Exists(folder))
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        return folder;
    }

    /// <summary>Opens (and truncates) the log file, flushed per line and readable while the game writes it.</summary>
    public static TextWriter OpenLog(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }
}
