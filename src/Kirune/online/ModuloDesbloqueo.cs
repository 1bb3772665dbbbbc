using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Online;

/// <summary>
/// The not-available panel, and a kind of choice-menu entry: a menu panel that carries one is never
/// shown, asking for it jumps straight to <see cref="salto"/>.
/// </summary>
public sealed class ModuloDesbloqueo : Component
{
    /// <summary>The code it stands for.</summary>
    public string codPremio = "";

    /// <summary>The command node it leads to.</summary>
    public Node? salto;

    /// <summary>The message that this part of the story is not available.</summary>
    public Node? mensajeBloqueado;

    /// <summary>Called instead of showing the menu that carries this module: hides the menus and jumps to <see cref="salto"/>, running it.</summary>
    public void DePartidaCargada() => KiruneEngine.ControladorOpciones?.Saltar(salto);

    /// <summary>Fills the panel: keeps the code and the target; with <paramref name="bloqueado"/> the not-available message shows.</summary>
    public void CargarDinamicamente(string codPremio, bool bloqueado, Node? salto)
    {
        this.codPremio = codPremio ?? "";
        this.salto = salto;
        if (bloqueado)
        {
            mensajeBloqueado?.SetActive(true);
        }
    }
}
