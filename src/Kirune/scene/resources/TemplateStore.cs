
namespace Kirune.Scene;

/// <summary>
/// Stored node trees loaded by resource path: "Capitulos/INTRO" reads content/Capitulos/INTRO.json
/// (form: docs/stored-form.md). A loaded template is cached until released and is never live: its
/// components get no lifecycle calls; <see cref="Instantiate"/> makes live-able copies. Data assets
/// that are not trees (the chapter catalogue, the sound table, ...) are templates whose root carries
/// the one asset component: <c>Load("ListadorDeCapitulos")?.GetComponent&lt;ListadorDeCapitulos&gt;()</c>.
/// </summary>
public sealed class TemplateStore
{
    private readonly World world;
    private readonly Dictionary<string, Node> cache = new(StringComparer.Ordinal);

    internal TemplateStore(World world) => this.world = world;

    /// <summary>Roots of the cached templates.</summary>
    public IEnumerable<Node> LoadedRoots => cache.Values;

    /// <summary>Adds a template built in code under <paramref name="path"/> (tests and generated content).</summary>
    public void Register(string path, Node root) => cache[Key(path)] = root;

    /// <summary>True when <paramref name="path"/> is cached or its file exists; never logs (for probing several folders).</summary>
    public bool Has(string path)
    {
        var file = Key(path) + ".json";
        return cache.ContainsKey(Key(path)) || (ContentFileRules.IsSafeRelative(file) && new ContentFileRules(world.Resources.ContentRoot, world.Files).Exists(file, out _));
    }

    /// <summary>
    /// The template at <paramref name="path"/> (relative to content/, without ".json"), read and cached
    /// on first use. Never throws: a missing or faulty file gives one error line naming the file and
    /// the place in it, and null; the next call tries the file again. Missing pictures or sounds do
    /// not stop the load: their fields stay empty, with one error line each.
    /// </summary>
    public Node? Load(string path)
    {
        var key = Key(path);
        if (cache.TryGetValue(key, out var root))
        {
            return root;
        }

        var file = key + ".json";
        if (!ContentFileRules.IsSafeRelative(file))
        {
            world.Log.Error($"Template '{path}' not loaded: a template path is relative to content/, '/'-separated, without '..'.");
            return null;
        }

        if (!new ContentFileRules(world.Resources.ContentRoot, world.Files).Exists(file, out var caseHint))
        {
            world.Log.Error($"Template '{file}' not loaded: file not found" + (caseHint is null ? "." : $" (names are case-sensitive; on disk it is '{caseHint}')."));
            return null;
        }

        List<string> warnings;
        try
        {
            root = TemplateReader.Read(world, world.Files.ReadAllBytes(world.Resources.FullPath(file)), out warnings);
        }
        catch (StoredFormException e)
        {
            world.Log.Error(OneLine($"Template '{file}' not loaded: {e.Place}: {e.Reason}"));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Template '{file}' not loaded: {e.Message}");
            return null;
        }

        foreach (var w in warnings)
        {
            world.Log.Error(OneLine($"Template '{file}': {w}"));
        }

        cache[key] = root;
        return root;
    }

    /// <summary>Loads the template at <paramref name="path"/> and puts a fresh deep copy under <paramref name="parent"/>; null when it cannot be read.</summary>
    public Node? Instantiate(string path, Node parent)
    {
        var template = Load(path);
        return template is null ? null : world.Instantiate(template, parent);
    }

    /// <summary>Forgets the cached template at <paramref name="path"/> (copies stay); true when one was cached.</summary>
    public bool Release(string path) => cache.Remove(Key(path));

    /// <summary>Forgets every cached template (their resources become releasable).</summary>
    public void ReleaseAll() => cache.Clear();

    /// <summary>
    /// Writes <paramref name="root"/> to content/<paramref name="path"/>.json in the stored form,
    /// atomically (temporary file, flush to disk, rename), so a failed save leaves the old file whole.
    /// A different tree cached under that path is dropped, so the next <see cref="Load"/> reads the
    /// new file. False, with one error line, when the tree cannot be stored or the file not written.
    /// </summary>
    public bool Save(Node root, string path)
    {
        var key = Key(path);
        var file = key + ".json";
        if (!ContentFileRules.IsSafeRelative(file))
        {
            world.Log.Error($"Template '{path}' not saved: a template path is relative to content/, '/'-separated, without '..'.");
            return false;
        }

        string text;
        try
        {
            text = TemplateWriter.Write(root);
        }
        catch (StoredFormException e)
        {
            world.Log.Error(OneLine($"Template '{file}' not saved: {e.Place}: {e.Reason}"));
            return false;
        }

        var full = world.Resources.FullPath(file);
        try
        {
            world.Files.WriteAtomically(full, DiskFileAccess.Text(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Template '{file}' not saved: {e.Message}");
            return false;
        }

        if (cache.TryGetValue(key, out var cached) && cached != root)
        {
            cache.Remove(key);
        }

        return true;
    }

    /// <summary>A log line stays one line even when a name or the JSON reader's message holds line breaks.</summary>
    private static string OneLine(string text) => text.ReplaceLineEndings("\\n");

    /// <summary>The cache key of a path: the path without a ".json" ending.</summary>
    private static string Key(string path)
    {
        var p = path.Trim();
        return p.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? p[..^5] : p;
    }
}
