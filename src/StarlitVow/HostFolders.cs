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

    /// <summary>
    /// Opens the log file anew, flushed per line and readable while the game writes it. The previous run's
    /// file is kept beside it as NAME.1.log, so a player who restarts after a crash still has its log.
    /// </summary>
    public static TextWriter OpenLog(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (File.Exists(path))
        {
            try
            {
                File.Move(path, PreviousLogPath(path), overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Keeping the old log is a courtesy; a locked or read-only old file must not stop the game.
            }
        }

        return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    /// <summary>Where the previous run's log is kept: "kirune.log" becomes "kirune.1.log".</summary>
    public static string PreviousLogPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));
}
