using System.Numerics;

namespace Kirune.Scene;

/// <summary>
/// A node of the 2D scene graph: a name, an own active flag, a parent, ordered children, tags,
/// attached components and a placement relative to the parent. Nodes always belong to one
/// <see cref="World"/>; a node is "live" when it hangs under a scene root of that world, and only
/// live nodes run component lifecycles. Template trees are nodes that are not live.
/// </summary>
public sealed class Node
{
    // Made with the first child: most nodes of a chapter (its commands) never have one.
    private List<Node>? children;
    private readonly List<Component> components = [];
    private Node? parent;
    private bool activeSelf = true;
    private HashSet<string>? tags;

    /// <summary>Creates a detached node in <paramref name="world"/>; give it a parent with <see cref="SetParent"/>.</summary>
    public Node(World world, string name = "Node")
    {
        World = world;
        Name = name;
    }

    /// <summary>The world this node belongs to.</summary>
    public World World { get; }

    /// <summary>The node's name; story code never depends on it except where it says so.</summary>
    public string Name { get; set; }

    /// <summary>Free-form tags (for example "FIJO").</summary>
    public HashSet<string> Tags => tags ??= new(StringComparer.Ordinal);

    /// <summary>True when the node has a tag; asks without making the set (most nodes never get one).</summary>
    internal bool HasTags => tags is { Count: > 0 };

    /// <summary>Position relative to the parent, in canvas pixels.</summary>
    public Vector2 LocalPosition { get; set; }

    /// <summary>Scale relative to the parent.</summary>
    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>The parent, or null for a root.</summary>
    public Node? Parent => parent;

    /// <summary>Children in order.</summary>
    public IReadOnlyList<Node> Children => (IReadOnlyList<Node>?)children ?? [];

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this node and every ancestor are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True while this node hangs under a scene root (or a surviving root) of its world.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>True once the node was destroyed; a destroyed node must not be used again.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when the node is queued for destruction at the end of the frame.</summary>
    internal bool DestroyQueued { get; set; }

    /// <summary>Position in canvas space: the parent's position plus the scaled local position.</summary>
    public Vector2 Position => parent is null ? LocalPosition : parent.Position + (LocalPosition * parent.Scale);

    /// <summary>Accumulated scale in canvas space.</summary>
    public Vector2 Scale => parent is null ? LocalScale : parent.Scale * LocalScale;

    /// <summary>Creates a child node at the end of this node's children.</summary>
    public Node CreateChild(string name)
    {
        var n = new Node(World, name);
        n.SetParent(this);
        return n;
    }

    /// <summary>
    /// Moves the node under <paramref name="newParent"/> (null detaches it), keeping its local placement.
    /// <paramref name="index"/> places it among the new siblings (-1 = last). Lifecycle calls follow from
    /// the change of active-in-hierarchy and of liveness.
    /// </summary>
    public void SetParent(Node? newParent, int index = -1)
    {
        if (newParent is not null && (newParent == this || newParent.IsDescendantOf(this)))
        {
            throw new InvalidOperationException($"Cannot put '{Name}' under its own subtree.");
        }

        parent?.children?.Remove(this);
        parent = newParent;
        if (newParent is not null)
        {
            // A root kept across scenes (or a scene root) that moves under another node now lives in that tree only.
            World.ForgetRoot(this);
            var siblings = newParent.ChildList;
            if (index < 0 || index > siblings.Count)
            {
                siblings.Add(this);
            }
            else
            {
                siblings.Insert(index, this);
            }
        }

        World.HierarchyChanged();
        World.Refresh(this);
    }

    /// <summary>Sets the own active flag; enable/disable calls follow for the whole subtree.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        World.HierarchyChanged();
        World.Refresh(this);
    }

    /// <summary>Index of this node among its parent's children, or -1 for a root.</summary>
    public int SiblingIndex => parent?.children?.IndexOf(this) ?? -1;

    /// <summary>True when <paramref name="ancestor"/> is a strict ancestor of this node.</summary>
    public bool IsDescendantOf(Node ancestor)
    {
        for (var p = parent; p is not null; p = p.parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The root of this node's tree.</summary>
    public Node Root
    {
        get
        {
            var n = this;
            while (n.parent is not null)
            {
                n = n.parent;
            }

            return n;
        }
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; it is created at once and, on a live active node, woken and enabled.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Attaches an already constructed component (the template loader and copier use this).</summary>
    public void AttachComponent(Component c)
    {
        if (c.Node is not null)
        {
            throw new InvalidOperationException("A component belongs to one node.");
        }

        c.Node = this;

        // Room for one: nearly every node holds a single component (a story command), and a list grown
        // to four for it would hold three empty slots per command.
        if (components.Capacity == 0)
        {
            components.Capacity = 1;
        }

        components.Add(c);
        World.HierarchyChanged();
        World.RefreshComponent(c);
    }

    /// <summary>Removes a component at once; it is disabled and destroyed first.</summary>
    public void RemoveComponent(Component c)
    {
        if (!components.Contains(c))
        {
            return;
        }

        World.TearDown(c);
        components.Remove(c);
        World.HierarchyChanged();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this node, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of <paramref name="type"/> on this node, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this node.</summary>
    public IEnumerable<T> GetComponents<T>()
        where T : class => components.OfType<T>();

    /// <summary>The nearest component of type <typeparamref name="T"/> on this node or above it (inactive nodes included).</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var n = this; n is not null; n = n.parent)
        {
            var c = n.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// The subtree depth-first, a node before its children, children in order. Without
    /// <paramref name="includeInactive"/> an inactive node and everything under it is skipped.
    /// </summary>
    public IEnumerable<Node> Subtree(bool includeInactive = true)
    {
        var stack = new Stack<Node>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            if (!includeInactive && !n.activeSelf)
            {
                continue;
            }

            yield return n;
            for (var i = n.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(n.children![i]);
            }
        }
    }

    /// <summary>Components of type <typeparamref name="T"/> in the subtree, in subtree order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = true)
        where T : class
    {
        var result = new List<T>();
        CollectComponents(this, includeInactive, result);
        return result;
    }

    // The subtree order of Subtree(), walked without an iterator and its stack: a chapter start
    // gathers every command of a long chapter this way several times.
    private static void CollectComponents<T>(Node n, bool includeInactive, List<T> result)
        where T : class
    {
        if (!includeInactive && !n.activeSelf)
        {
            return;
        }

        foreach (var c in n.components)
        {
            if (c is T t)
            {
                result.Add(t);
            }
        }

        for (var i = 0; i < n.ChildCount; i++)
        {
            CollectComponents(n.children![i], includeInactive, result);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> in the subtree, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true)
        where T : class
    {
        foreach (var n in Subtree(includeInactive))
        {
            var c = n.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The first direct child named <paramref name="childName"/> (exact), or null.</summary>
    public Node? FindChild(string childName) => children?.Find(c => c.Name == childName);

    /// <summary>The first node of the subtree (this node excluded) named <paramref name="nodeName"/>, or null.</summary>
    public Node? FindInSubtree(string nodeName, bool includeInactive = true) =>
        Subtree(includeInactive).Skip(1).FirstOrDefault(n => n.Name == nodeName);

    /// <summary>Queues the node for destruction at the end of the current frame.</summary>
    public void Destroy() => World.QueueDestroy(this);

    /// <summary>Destroys the node and its subtree now: disable, destroy callbacks, then detach.</summary>
    public void DestroyImmediate() => World.DestroyNow(this);

    internal List<Component> ComponentList => components;

    /// <summary>The rectangle the interface layout gave this node in its update numbered <see cref="LayoutStamp"/>.</summary>
    internal CanvasRect LayoutRect { get; set; }

    /// <summary>The layout update that set <see cref="LayoutRect"/> (0: never laid out).</summary>
    internal long LayoutStamp { get; set; }

    internal List<Node> ChildList => children ??= [];

    internal int ChildCount => children?.Count ?? 0;

    /// <summary>The local id the node had in its stored file (see <c>StoredIds</c>); a copy starts without one.</summary>
    internal string? StoredId { get; set; }

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal void SetParentRaw(Node p)
    {
        parent = p;
        ActiveInHierarchy = activeSelf && p.ActiveInHierarchy;
    }

    internal void DetachFromParentSilently()
    {
        parent?.children?.Remove(this);
        parent = null;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
