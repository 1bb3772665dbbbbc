namespace Kirune.Scene;

/// <summary>
/// Where the content folder is. The host decides (it alone reads the environment and knows where it
/// runs from) and hands the answer to the <see cref="World"/>; this is the rule hosts share.
/// </summary>
public static class ContentPaths
{
    /// <summary>The content folder beside the executable: where builds copy it.</summary>
    public static string BesideExecutable() => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Tools and tests: the content folder beside the executable, else the repository's (no setting consulted).</summary>
    public static string DefaultContentRoot() => Find(null, DiskFileAccess.Instance);

    /// <summary>
    /// The content folder: <paramref name="chosen"/> when the host was given one (a setting or the
    /// KIRUNE_CONTENT_DIR variable), else the one beside the executable, else the repository's when a
    /// tool runs from a source tree (the first parent folder holding both "content" and "Kirune.slnx").
    /// </summary>
    public static string Find(string? chosen, IFileAccess files)
    {
        if (!string.IsNullOrWhiteSpace(chosen))
        {
            return chosen;
        }

        var beside = BesideExecutable();
        if (files.DirectoryExists(beside))
        {
            return beside;
        }

        for (var dir = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)); dir is not null; dir = Path.GetDirectoryName(dir))
        {
            var candidate = Path.Combine(dir, "content");
            if (files.DirectoryExists(candidate) && files.FileExists(Path.Combine(dir, "Kirune.slnx")))
            {
                return candidate;
            }
        }

        return beside;
    }
}
