using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// Put on every engine-stopping panel: while its node is active it counts in
/// <see cref="AdministradorEngine.menuEnprogreso"/> and the time scale is 0; the scale returns to 1 only
/// when the last such panel closes.
/// </summary>
public sealed class MenuPararEngine : Component
{
    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        AdministradorEngine.menuEnprogreso += 1;
        Time.TimeScale = 0;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        AdministradorEngine.menuEnprogreso -= 1;
        if (AdministradorEngine.menuEnprogreso == 0)
        {
            Time.TimeScale = 1;
        }
    }
}
