namespace Kirune.Scene;

/// <summary>
/// Resource paths inside stored templates: relative to the content folder, '/'-separated, no "." or
/// ".." segments (a template never reaches outside content/), and matched with exact case so that
/// content authored on a case-insensitive disk still loads on Linux.
/// </summary>
internal sealed class ContentFileRules
{
    private readonly string root;
    private readonly IFileAccess files;
    private readonly Dictionary<string, string[]?> listings = new(StringComparer.Ordinal);

    public ContentFileRules(string contentRoot, IFileAccess files)
    {
        root = contentRoot;
        this.files = files;
    }

    /// <summary>True for a relative, '/'-separated path without empty, "." or ".." segments.</summary>
    public static bool IsSafeRelative(string path) =>
        path.Length > 0 && !path.Contains('\\') && !path.Contains(':') && !path.StartsWith('/')
        && path.Split('/').All(s => s.Length > 0 && s != "." && s != "..");

    /// <summary>
    /// True when the file exists with exactly this spelling. When it exists only under another case,
    /// <paramref name="caseHint"/> is the spelling on disk.
    /// </summary>
    public bool Exists(string path, out string? caseHint)
    {
        caseHint = null;
        var dir = root;
        var spelled = new List<string>();
        var exact = true;
        foreach (var segment in path.Split('/'))
        {
            var names = List(dir);
            var name = names is null ? null
                : Array.Find(names, n => n == segment) ?? Array.Find(names, n => string.Equals(n, segment, StringComparison.OrdinalIgnoreCase));
            if (name is null)
            {
                return false;
            }

            exact &= name == segment;
            spelled.Add(name);
            dir = Path.Combine(dir, name);
        }

        if (!files.FileExists(dir))
        {
            return false;
        }

        if (!exact)
        {
            caseHint = string.Join('/', spelled);
        }

        return exact;
    }

    private string[]? List(string dir)
    {
        if (listings.TryGetValue(dir, out var names))
        {
            return names;
        }

        try
        {
            names = files.DirectoryExists(dir) ? [.. files.ListNames(dir)] : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            names = null;
        }

        listings[dir] = names;
        return names;
    }
}
