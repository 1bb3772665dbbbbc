namespace Kirune.Scene;

/// <summary>The frame: one step in frame order, the start and update lists, and the lifecycle calls that follow activation changes.</summary>
public sealed partial class World
{
    private readonly List<Component> pendingStart = [];
    private readonly List<(int Order, int Index)> sortKeys = [];
    private List<Component> updateList = [];
    private List<Component> sorted = [];
    private bool updateListDirty = true;
    private bool inStep;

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

        // A node attached on its own (a template being read, a copy being built) has no subtree to
        // snapshot: the common case, thousands of times per chapter load, without the list.
        if (node.ChildCount == 0)
        {
            RefreshOne(node, live);
            return;
        }

        foreach (var n in node.Subtree(includeInactive: true).ToList())
        {
            RefreshOne(n, live);
        }
    }

    private void RefreshOne(Node n, bool live)
    {
        if (n.IsDestroyed)
        {
            return;
        }

        var active = n.ActiveSelf && (n.Parent is null || n.Parent.ActiveInHierarchy);
        n.SetActiveInHierarchy(active);
        n.IsLive = live;
        var components = n.ComponentList;
        if (components.Count <= 1)
        {
            // Most nodes (every story command) hold one component: nothing to snapshot.
            if (components.Count == 1)
            {
                ApplyComponentState(components[0]);
            }

            return;
        }

        foreach (var c in components.ToArray())
        {
            ApplyComponentState(c);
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
}
