using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Screens;

/// <summary>
/// The title screen, reached through the registry's <c>PantallaInicial</c> slot. Its node is the screen:
/// the executor shows it by activating the node (start-up and return to the title) and a new story or a
/// loaded save hides it. <see cref="CanvasES"/> is the title canvas with the account, cover and name states.
/// </summary>
public sealed class PantallaInicial : Component
{
    /// <summary>The scene that asks for the language and loads the game.</summary>
    public const string EscenaCarga = "PantallaCarga";

    /// <summary>The key of the chosen language.</summary>
    public const string LocaleKey = "LOCALE";

    /// <summary>The account panel.</summary>
    public Node? PantallaCuenta;

    /// <summary>The panel for playing without an account.</summary>
    public Node? PantallaSinCuenta;

    /// <summary>The title canvas.</summary>
    public PantallaIdioma? CanvasES;

    /// <summary>Called at the end of <see cref="IniciarPortada"/>, so the screen can refresh what it shows.</summary>
    public Action? OnCoverOpened;

    /// <summary>Start-up: hides the title canvas and both account panels, then <see cref="IniciarPortada"/>.</summary>
    public void Inicializar()
    {
        CanvasES?.Node.SetActive(false);
        PantallaCuenta?.SetActive(false);
        PantallaSinCuenta?.SetActive(false);
        IniciarPortada();
    }

    /// <summary>
    /// The cover opens: every localisable element follows the language again, the title canvas shows and
    /// goes to its cover state. The caller activates this node (see the executor's <c>AbrirPantallaInicial</c>).
    /// </summary>
    public void IniciarPortada()
    {
        KiruneEngine.Instancia?.Localizar();
        CanvasES?.Node.SetActive(true);
        CanvasES?.Reiniciar();

        // A player who never logged in (a chapter started from the command line) gets the account screen,
        // not the cover stacked over it.
        if (KiruneEngine.AdministradorRed is { Logeado: false })
        {
            CanvasES?.Offline();
        }

        OnCoverOpened?.Invoke();
    }

    /// <summary>As <see cref="IniciarPortada"/>, then the account screen.</summary>
    public void IniciarCuenta()
    {
        IniciarPortada();
        CanvasES?.Offline();
    }

    /// <summary>The change-language button: forgets "LOCALE" and reloads the loading scene in place of the main scene.</summary>
    public void SelectLanguage()
    {
        World.Prefs.DeleteKey(LocaleKey);
        World.Prefs.Flush();
        Log.Info("Language choice asked for again");
        World.LoadSceneTask(EscenaCarga, this);
    }

    /// <summary>Logged in: hides both account panels.</summary>
    public void Conectado()
    {
        PantallaCuenta?.SetActive(false);
        PantallaSinCuenta?.SetActive(false);
    }
}
