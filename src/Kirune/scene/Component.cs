using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kirune.Scene;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Lifecycle, in order, for a component on a live node:
/// <list type="number">
/// <item><see cref="Awake"/>: once, the first time the node is active in the hierarchy while live.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled and its node active in the hierarchy.</item>
/// <item><see cref="Start"/>: once, before the component's first <see cref="Update"/>, at the start of the next frame step.</item>
/// <item><see cref="Update"/>: once per frame while enabled and active, in <see cref="UpdateOrder"/> then hierarchy order.</item>
/// <item><see cref="OnDisable"/>: each time it stops being enabled-and-active, also right before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, when the node or the component is destroyed (only if it was woken).</item>
/// </list>
/// Every <see cref="OnEnable"/> is paired with exactly one later <see cref="OnDisable"/>. Components on
/// template trees (not live) get no calls at all; their copies do.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, bool> OverridesUpdate = new();
    private bool enabled = true;

    /// <summary>Creates the component; it does nothing until attached to a node.</summary>
    protected Component() => HasUpdate = OverridesUpdate.GetOrAdd(GetType(), OverridesUpdateOf);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimSafety.KeptWhole)]
    private static bool OverridesUpdateOf(Type t) =>
        t.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    /// <summary>The node that carries this component; set when attached.</summary>
    public Node Node { get; internal set; } = null!;

    /// <summary>The world of the node.</summary>
    public World World => Node.World;

    /// <summary>Frame time and time scale of the world.</summary>
    public GameTime Time => Node.World.Time;

    /// <summary>The world's debug log.</summary>
    public DebugLog Log => Node.World.Log;

    /// <summary>The component's own enabled flag; turning it off disables the component without touching the node.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Node?.World.RefreshComponent(this);
        }
    }

    /// <summary>True while the component is enabled and its node is active in a live hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledState;

    /// <summary>
    /// Where this component runs among the frame's updates: lower first. Engine parts use the
    /// constants of <see cref="FrameOrder"/> so that the frame runs input, clicks, the executor,
    /// then controllers in the same order every run.
    /// </summary>
    public virtual int UpdateOrder => FrameOrder.Default;

    /// <summary>True when this component type does per-frame work (overrides <see cref="Update"/>); only those join the frame's update list.</summary>
    internal bool HasUpdate { get; }

    internal bool IsAwake { get; set; }

    internal bool IsEnabledState { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsDestroyed { get; set; }

    /// <summary>Called once when first woken on a live, active node.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once before the first <see cref="Update"/>.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Per-frame work; see <see cref="UpdateOrder"/>.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called once when destroyed (after the last <see cref="OnDisable"/>).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A field-by-field copy with a fresh lifecycle and no node (the copier attaches it).</summary>
    internal Component CloneBare()
    {
        var c = (Component)MemberwiseClone();
        c.Node = null!;
        c.IsAwake = false;
        c.IsEnabledState = false;
        c.IsStarted = false;
        c.IsDestroyed = false;
        return c;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on the same node.</summary>
    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();
}
