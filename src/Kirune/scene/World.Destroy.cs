/*
 * Takes nodes and components out of the world, either queued until the flush or at once. Both node
 * paths end in DestroyNow, which handles a whole subtree, while TearDown serves a single component
 * being removed from its node. FinishComponent is their shared last step.
 */
namespace Kirune.Scene;

/// <summary>Destroying nodes: the queue flushed at the end of a frame, immediate destruction and the components' last calls.</summary>
public sealed partial class World
{
    private readonly List<Node> destroyQueue = [];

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
        // Callbacks may queue more nodes while a batch runs; the loop repeats until none are left,
        // so those go in the same flush.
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

        // The list is taken and flagged before any callback runs, so a nested DestroyNow on a node
        // in it returns at once.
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

        // Only the top node is detached; descendants keep their parent links, which Ui.Forget
        // follows to find a selection inside the subtree.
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
        // A component that never woke gets no OnDestroy, but its timers and tasks are still
        // cancelled.
        if (c.IsAwake)
        {
            c.OnDestroy();
        }

        Timers.CancelAll(c);
        Tasks.CancelAll(c);
    }
}
