namespace Kirune.Scene;

/// <summary>Finds the content folder: beside the executable, or the repository's when run from a source tree.</summary>
public static class ContentPaths
{
    /// <summary>The content folder the game and tests use by default.</summary>
    public static string DefaultContentRoot()
    {
        var env = Environment.GetEnvironmentVariable("KIRUNE_CONTENT_DIR");
        if (!string.IsNullOrWhiteSpace(env))
        {
            return env;
        }

        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Kirune.slnx")))
            {
                return candidate;
            }
        }

        return beside;
    }
}
