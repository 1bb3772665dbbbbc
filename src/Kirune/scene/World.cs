using Kirune.Audio;

namespace Kirune.Scene;

/// <summary>
/// One running game (or one authoring session): the live scene trees, the frame loop and the
/// services the components use. The host calls <see cref="Step"/> once per frame with the real frame
/// time; tests call it with exact times. Order inside a frame: see <see cref="FrameOrder"/>.
/// </summary>
public sealed class World
{
    private readonly List<Node> liveRoots = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Node> destroyQueue = [];
    private readonly Dictionary<string, Func<World, Node>> sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<(int Order, int Index)> sortKeys = [];
    private List<Component> updateList = [];
    private List<Component> sorted = [];
    private bool updateListDirty = true;
    private bool inStep;

    /// <summary>Creates a world; <paramref name="log"/> defaults to a log with an in-memory sink only.</summary>
    public World(DebugLog? log = null, string? contentRoot = null)
    {
        Log = log ?? new DebugLog();
        Timers = new TimerService(this);
        Tasks = new TaskRunner(this);
        Ui = new UiSystem(this);
        Resources = new ResourceStore(this, contentRoot ?? ContentPaths.DefaultContentRoot());
        Templates = new TemplateStore(this);
        Audio = new NullAudioOutput(Time);
    }

    /// <summary>Frame time and time scale.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The debug log.</summary>
    public DebugLog Log { get; }

    /// <summary>Delayed and repeating timers.</summary>
    public TimerService Timers { get; }

    /// <summary>Resumable tasks stepped once per frame.</summary>
    public TaskRunner Tasks { get; }

    /// <summary>Input of the current frame, filled by the host before <see cref="Step"/>.</summary>
    public InputState Input { get; } = new();

    /// <summary>Interface selection and pointer dispatch.</summary>
    public UiSystem Ui { get; }

    /// <summary>Pictures, fonts and sounds loaded from the content folder.</summary>
    public ResourceStore Resources { get; }

    /// <summary>Stored node trees loaded by resource path.</summary>
    public TemplateStore Templates { get; }

    /// <summary>The persistent key-value store; in memory until the host gives it a file.</summary>
    public KeyValueStore Prefs { get; set; } = new(null);

    /// <summary>The hosting program: quit requests, audio availability, activities that keep frames coming.</summary>
    public AppHost Host { get; } = new();

    /// <summary>Where audio players play: a silent output timed by the frame clock until the host gives it a device's.</summary>
    public IAudioOutput Audio { get; set; }

    /// <summary>True while the game plays; false while an authoring tool has the content open.</summary>
    public bool IsPlaying { get; set; } = true;

    /// <summary>The root of the current scene, or null before the first scene is loaded.</summary>
    public Node? CurrentScene { get; private set; }

    /// <summary>The name of the current scene.</summary>
    public string? CurrentSceneName { get; private set; }

    /// <summary>Raised after a scene has been loaded by <see cref="LoadSceneTask"/> or <see cref="LoadScene(string)"/>.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>
    /// Raised at the top of every frame, after time has advanced and before input is dispatched: a
    /// scripted player writes its presses and keys into <see cref="Input"/> here, so they reach the
    /// interface exactly as the host's mouse and keyboard do.
    /// </summary>
    public event Action? FrameStarting;

    /// <summary>Set by components that animate, so the host keeps stepping frames instead of idling.</summary>
    public bool FrameRequested { get; private set; }

    /// <summary>Asks the host for another frame soon (an animation is running).</summary>
    public void RequestFrame() => FrameRequested = true;

    /// <summary>Live roots: the current scene and the roots kept across scene changes.</summary>
    public IReadOnlyList<Node> LiveRoots => liveRoots;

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

    /// <summary>
    /// Every component of type <typeparamref name="T"/> in the live trees and in loaded templates,
    /// active or not, in tree order (live trees first).
    /// </summary>
    public List<T> FindAllComponents<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var root in liveRoots.ToArray())
        {
            result.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        }

        foreach (var root in Templates.LoadedRoots)
        {
            result.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        }

        return result;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the live trees only, active or not.</summary>
    public List<T> FindLiveComponents<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var root in liveRoots.ToArray())
        {
            result.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        }

        return result;
    }

    /// <summary>Makes a deep copy of <paramref name="original"/> under <paramref name="parent"/>; see <see cref="NodeCopier"/>.</summary>
    public Node Instantiate(Node original, Node? parent) => NodeCopier.Copy(original, parent);

    /// <summary>
    /// Runs one frame: time advances by <paramref name="unscaledFrameTime"/> (capped, then scaled),
    /// input is dispatched to the interface, pending starts run, every enabled component updates in
    /// frame order, tasks and timers step, and nodes queued for destruction are destroyed.
    /// </summary>
    public void Step(float unscaledFrameTime)
    {
        if (inStep)
        {
            throw new InvalidOperationException("World.Step is not reentrant.");
        }

        inStep = true;
        FrameRequested = false;
        try
        {
            Time.Advance(unscaledFrameTime);
            FrameStarting?.Invoke();
            Ui.Dispatch();
            RunStarts();
            RunUpdates();
            Tasks.Step();
            Timers.Step();
            FlushDestroyQueue();
        }
        finally
        {
            Input.EndFrame();
            inStep = false;
        }
    }

    private void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                if (!c.IsStarted && c.IsEnabledState && !c.IsDestroyed)
                {
                    c.IsStarted = true;
                    c.Start();
                }
            }
        }
    }

    private void RunUpdates()
    {
        if (updateListDirty)
        {
            RebuildUpdateList();
        }

        foreach (var c in updateList)
        {
            if (c.IsEnabledState && c.IsStarted && !c.IsDestroyed)
            {
                c.Update();
            }
        }
    }

    private void RebuildUpdateList()
    {
        // Only components that do per-frame work: most are data (images, labels, commands), and a
        // hierarchy change (a node shown, a copy made) must not cost a pass over all of them.
        updateList.Clear();
        foreach (var root in liveRoots)
        {
            foreach (var n in root.Subtree(includeInactive: false))
            {
                foreach (var c in n.ComponentList)
                {
                    if (c.HasUpdate)
                    {
                        updateList.Add(c);
                    }
                }
            }
        }

        // Stable: equal orders keep hierarchy order, so fades and typewriters land on the same frame every run.
        sortKeys.Clear();
        for (var i = 0; i < updateList.Count; i++)
        {
            sortKeys.Add((updateList[i].UpdateOrder, i));
        }

        sortKeys.Sort();
        sorted.Clear();
        foreach (var (_, i) in sortKeys)
        {
            sorted.Add(updateList[i]);
        }

        (updateList, sorted) = (sorted, updateList);
        updateListDirty = false;
    }

    internal void HierarchyChanged() => updateListDirty = true;

    internal bool IsLiveRoot(Node root) => liveRoots.Contains(root);

    /// <summary>Stops treating <paramref name="node"/> as a root of its own (it got a parent).</summary>
    internal void ForgetRoot(Node node)
    {
        liveRoots.Remove(node);
        if (CurrentScene == node)
        {
            CurrentScene = null;
            CurrentSceneName = null;
        }
    }

    /// <summary>Recomputes active-in-hierarchy and liveness of <paramref name="node"/>'s subtree and runs the lifecycle calls that follow.</summary>
    internal void Refresh(Node node)
    {
        var live = IsLiveRoot(node.Root);
        foreach (var n in node.Subtree(includeInactive: true).ToList())
        {
            if (n.IsDestroyed)
            {
                continue;
            }

            var active = n.ActiveSelf && (n.Parent is null || n.Parent.ActiveInHierarchy);
            n.SetActiveInHierarchy(active);
            n.IsLive = live;
            foreach (var c in n.ComponentList.ToArray())
            {
                ApplyComponentState(c);
            }
        }
    }

    internal void RefreshComponent(Component c) => ApplyComponentState(c);

    private void ApplyComponentState(Component c)
    {
        var n = c.Node;
        if (c.IsDestroyed)
        {
            return;
        }

        var activeLive = n.IsLive && n.ActiveInHierarchy && !n.IsDestroyed;
        if (activeLive && !c.IsAwake)
        {
            c.IsAwake = true;
            c.Awake();
            if (c.IsDestroyed || !n.ActiveInHierarchy)
            {
                return;
            }
        }

        var want = activeLive && c.Enabled;
        if (want && !c.IsEnabledState)
        {
            c.IsEnabledState = true;
            if (!c.IsStarted)
            {
                pendingStart.Add(c);
            }

            c.OnEnable();
        }
        else if (!want && c.IsEnabledState)
        {
            c.IsEnabledState = false;
            c.OnDisable();
        }
    }

    internal void QueueDestroy(Node node)
    {
        if (node.IsDestroyed || node.DestroyQueued)
        {
            return;
        }

        node.DestroyQueued = true;
        destroyQueue.Add(node);
    }

    private void FlushDestroyQueue()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var n in batch)
            {
                DestroyNow(n);
            }
        }
    }

    internal void DestroyNow(Node node)
    {
        if (node.IsDestroyed)
        {
            return;
        }

        var nodes = node.Subtree(includeInactive: true).ToList();
        foreach (var n in nodes)
        {
            n.IsDestroyed = true;
        }

        // Disable everything first (exact pairing with OnEnable), then destroy callbacks.
        foreach (var n in nodes)
        {
            foreach (var c in n.ComponentList.ToArray())
            {
                if (c.IsEnabledState)
                {
                    c.IsEnabledState = false;
                    c.OnDisable();
                }
            }
        }

        foreach (var n in nodes)
        {
            foreach (var c in n.ComponentList.ToArray())
            {
                FinishComponent(c);
            }

            n.IsLive = false;
        }

        node.DetachFromParentSilently();
        liveRoots.Remove(node);
        if (CurrentScene == node)
        {
            CurrentScene = null;
        }

        Ui.Forget(node);
        HierarchyChanged();
    }

    internal void TearDown(Component c)
    {
        if (c.IsEnabledState)
        {
            c.IsEnabledState = false;
            c.OnDisable();
        }

        FinishComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.IsDestroyed = true;
        if (c.IsAwake)
        {
            c.OnDestroy();
        }

        Timers.CancelAll(c);
        Tasks.CancelAll(c);
    }
}
