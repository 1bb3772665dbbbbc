using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Screens;

/// <summary>
/// The title screen, reached through the registry's <c>PantallaInicial</c> slot. Its node is the
/// screen: the executor shows it by activating the node (start-up and return to the title) and a new
/// story hides it. Until the account and cover screens exist, the node holds the game's start screen
/// (name, language, start and quit), so these operations only re-localise and tell the screen it opened.
/// </summary>
public sealed class PantallaInicial : Component
{
    /// <summary>Called at the end of <see cref="IniciarPortada"/>, so the screen can refresh what it shows.</summary>
    public Action? OnCoverOpened;

    /// <summary>Start-up of the title screen: <see cref="IniciarPortada"/>. Called by the executor's start-up.</summary>
    public void Inicializar() => IniciarPortada();

    /// <summary>
    /// The cover opens: every localisable element below the registry follows the language again, then
    /// <see cref="OnCoverOpened"/> runs. The caller activates this node (see the executor's <c>AbrirPantallaInicial</c>).
    /// </summary>
    public void IniciarPortada()
    {
        KiruneEngine.Instancia?.Localizar();
        OnCoverOpened?.Invoke();
    }

    /// <summary>As <see cref="IniciarPortada"/>; the account screen it would then show does not exist yet.</summary>
    public void IniciarCuenta() => IniciarPortada();
}
