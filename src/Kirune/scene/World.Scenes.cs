namespace Kirune.Scene;

/// <summary>Scenes: registering, showing and loading them (at once or as a task), and roots kept across scene changes.</summary>
public sealed partial class World
{
    private readonly Dictionary<string, Func<World, Node>> sceneBuilders = new(StringComparer.Ordinal);

    /// <summary>Registers a scene by name; <paramref name="build"/> creates its root tree.</summary>
    public void RegisterScene(string name, Func<World, Node> build) => sceneBuilders[name] = build;

    /// <summary>Makes <paramref name="root"/> the current scene at once, destroying the previous one.</summary>
    public void SetScene(Node root, string name = "Scene")
    {
        if (root.Parent is not null)
        {
            throw new InvalidOperationException("A scene root has no parent.");
        }

        if (CurrentScene is not null && CurrentScene != root)
        {
            DestroyNow(CurrentScene);
        }

        CurrentScene = root;
        CurrentSceneName = name;
        if (!liveRoots.Contains(root))
        {
            liveRoots.Add(root);
        }

        HierarchyChanged();
        Refresh(root);
    }

    /// <summary>Builds and shows a registered scene at once.</summary>
    public Node LoadScene(string name)
    {
        if (!sceneBuilders.TryGetValue(name, out var build))
        {
            throw new KeyNotFoundException($"No scene named '{name}'.");
        }

        var root = build(this);
        SetScene(root, name);
        SceneLoaded?.Invoke(name);
        return root;
    }

    /// <summary>
    /// Loads a registered scene as a resumable task owned by <paramref name="owner"/>: the returned
    /// operation's progress runs from 0 to 1; the scene replaces the current one on a later frame and
    /// <see cref="SceneLoaded"/> is raised. Nodes kept with <see cref="KeepOnSceneChange"/> survive.
    /// </summary>
    public PendingOperation LoadSceneTask(string name, Component owner)
    {
        var op = new PendingOperation();
        Tasks.Start(owner, LoadSceneRoutine(name, op));
        return op;
    }

    private IEnumerator<object?> LoadSceneRoutine(string name, PendingOperation op)
    {
        op.Progress = 0.1f;
        yield return null;
        op.Progress = 0.5f;
        yield return null;
        try
        {
            LoadScene(name);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the builder threw, the operation completes: a loading screen waiting on it must not wait forever.
            Log.Error($"Scene '{name}' could not be loaded: {e.Message}");
        }

        op.Progress = 1f;
        op.IsDone = true;
    }

    /// <summary>Keeps a root node alive across scene changes (it must have no parent).</summary>
    public void KeepOnSceneChange(Node root)
    {
        if (root.Parent is not null)
        {
            throw new InvalidOperationException("Only a root node can be kept across scenes.");
        }

        if (CurrentScene == root)
        {
            CurrentScene = null;
        }

        if (!liveRoots.Contains(root))
        {
            liveRoots.Add(root);
        }

        HierarchyChanged();
        Refresh(root);
    }
}
