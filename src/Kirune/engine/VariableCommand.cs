namespace Kirune.Engine;

/// <summary>
/// What the variable commands share: the variable named <see cref="variable"/> and the value
/// <see cref="asignacion"/>; <see cref="Change"/> applies the command's operation and goes straight on
/// (an empty variables slot is logged once).
/// </summary>
public abstract class VariableCommand : ScriptCommand
{
    /// <summary>The variable's name.</summary>
    public string variable = "";

    /// <summary>The value.</summary>
    public int asignacion;

    /// <summary>The authoring tool's drop-down choice; no part at run time.</summary>
    public int selectedIndex;

    /// <summary>Applies <paramref name="operation"/> to the story variables (and refreshes the meter when <paramref name="refreshMeter"/>), then finishes.</summary>
    protected void Change(Action<AdministradorVariables> operation, bool refreshMeter) =>
        RunThenFinish(KiruneEngine.AdministradorVariables, v =>
        {
            operation(v);
            if (refreshMeter)
            {
                KiruneEngine.Kirunometro?.Set();
            }
        });
}
