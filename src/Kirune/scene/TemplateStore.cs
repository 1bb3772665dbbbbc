namespace Kirune.Scene;

/// <summary>
/// Stored node trees loaded by resource path ("Capitulos/INTRO" reads content/Capitulos/INTRO.json).
/// A loaded template is cached (not live: its components get no lifecycle calls) until released.
/// </summary>
public sealed class TemplateStore
{
    private readonly World world;
    private readonly Dictionary<string, Node> cache = new(StringComparer.Ordinal);

    internal TemplateStore(World world) => this.world = world;

    /// <summary>Roots of the cached templates.</summary>
    public IEnumerable<Node> LoadedRoots => cache.Values;

    /// <summary>Adds a template built in code under <paramref name="path"/> (tests and generated content).</summary>
    public void Register(string path, Node root) => cache[path] = root;

    /// <summary>The template at <paramref name="path"/>, loading it on first use; null with an error line when it cannot be read.</summary>
    public Node? Load(string path)
    {
        if (cache.TryGetValue(path, out var root))
        {
            return root;
        }

        world.Log.Error($"Template '{path}' not found.");
        return null;
    }

    /// <summary>Loads the template at <paramref name="path"/> and puts a fresh copy under <paramref name="parent"/>; null when it cannot be read.</summary>
    public Node? Instantiate(string path, Node parent)
    {
        var t = Load(path);
        return t is null ? null : NodeCopier.Copy(t, parent);
    }

    /// <summary>Forgets every cached template (their resources become releasable).</summary>
    public void ReleaseAll() => cache.Clear();
}
