
namespace Kirune.Engine;

/// <summary>Shows the authored menu <see cref="idMenu"/>; the option taken finishes the command by jumping.</summary>
public sealed class ElegirRuta : NumberedCommand, IStopsSkip
{
    /// <summary>The authoring tool's drop-down choice; no part at run time.</summary>
    public int selectedIndex = -1;

    /// <summary>The menu to show (compared ignoring case).</summary>
    public string idMenu = "";

    /// <inheritdoc />
    public override void Ejecutar() => HandTo(KiruneEngine.ControladorOpciones, o => o.MostrarOpcion(idMenu));

    /// <inheritdoc />
    public override string BuildLabel() => "Menu: " + idMenu;
}
