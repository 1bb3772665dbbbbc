using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>Shows the authored menu <see cref="idMenu"/>; the option taken finishes the command by jumping.</summary>
public sealed class ElegirRuta : Component, IAccion, IEditTimeLabel
{
    /// <summary>Command instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <summary>The authoring tool's drop-down choice; no part at run time.</summary>
    public int selectedIndex = -1;

    /// <summary>The menu to show (compared ignoring case).</summary>
    public string idMenu = "";

    /// <inheritdoc />
    public void Ejecutar()
    {
        var opciones = KiruneEngine.ControladorOpciones;
        if (opciones is null)
        {
            Log.Error("ElegirRuta: no choice-menu controller is registered; the story goes on");
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
            return;
        }

        opciones.MostrarOpcion(idMenu);
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "Menu: " + idMenu;

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
