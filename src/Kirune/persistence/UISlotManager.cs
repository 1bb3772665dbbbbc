using Kirune.Scene;

namespace Kirune.Persistence;

/// <summary>
/// The parent of the slot entries. When created it becomes <see cref="instancia"/> (the last one created
/// wins) and refreshes every label; the slot table refreshes them through it after every save.
/// </summary>
public sealed class UISlotManager : Component
{
    /// <summary>The manager registered last.</summary>
    public static UISlotManager? instancia;

    /// <summary>Refreshes the label of every slot entry below this node, hidden ones included.</summary>
    public void RefrescarDatos()
    {
        foreach (var slot in Node.GetComponentsInChildren<UISlotGuardado>(includeInactive: true))
        {
            slot.RefrescarCondatos();
        }
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        instancia = this;
        RefrescarDatos();
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (instancia == this)
        {
            instancia = null;
        }
    }
}
