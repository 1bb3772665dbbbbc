using Kirune.Online;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Engine;

/// <summary>
/// The choice menus: the authored menu panels (<see cref="listaMenus"/>, each option button carrying an
/// <see cref="AccionBoton"/>), the dynamic menu whose slots <see cref="opcionesDinamicas"/> are filled
/// from an <see cref="ElegirRutaDinamica"/>, and the not-available panel. While a menu is open its
/// command has not finished, so the executor stays busy; taking an option closes every panel
/// (<see cref="OcultarOpciones"/>) and jumps. Failures (no such menu, no options, an option without a
/// target) are logged and never leave the story stuck behind a menu that cannot be answered.
/// </summary>
public sealed class ControladorOpciones : Component
{
    /// <summary>The slots of the dynamic menu, one per option button.</summary>
    public List<OpcionDinamica> opcionesDinamicas = [];

    /// <summary>The panel that holds the dynamic menu's buttons.</summary>
    public Node? opcionDinamica;

    /// <summary>The not-available panel (its node is the panel).</summary>
    public ModuloDesbloqueo? desbloqueoDinamico;

    /// <summary>The authored menus.</summary>
    public List<MenuOpcion> listaMenus = [];

    private bool firstFrameDone;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Controllers;

    /// <summary>Hides every authored menu's panel, the dynamic-menu panel and the not-available panel.</summary>
    public void OcultarOpciones()
    {
        foreach (var m in listaMenus)
        {
            m.menu?.SetActive(false);
        }

        opcionDinamica?.SetActive(false);
        desbloqueoDinamico?.Node.SetActive(false);
    }

    /// <summary>
    /// Shows the first authored menu whose id equals <paramref name="idOpcion"/> ignoring case. A menu id
    /// that names no menu is logged and the story goes on with the next command.
    /// </summary>
    public void MostrarOpcion(string idOpcion)
    {
        var entry = listaMenus.FirstOrDefault(m => StoryId.Same(m.idMenu, idOpcion));
        if (entry?.menu is null)
        {
            Log.Error($"Menu '{idOpcion}' does not exist; the story goes on without it");
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
            return;
        }

        // A menu that carries an unlock module is never shown: it leads straight to the module's target.
        if (entry.menu.GetComponent<ModuloDesbloqueo>() is { } module)
        {
            Log.Info($"Menu '{entry.idMenu}' leads straight on");
            module.DePartidaCargada();
            return;
        }

        Log.Info($"Menu shown: {entry.idMenu}");
        entry.menu.SetActive(true);
    }

    /// <summary>
    /// Fills slot i with option i (its target and both texts, the default protagonist name replaced by the
    /// chosen one), shows the used slots and the panel. A menu that cannot offer a single button (no options,
    /// or no slots) is logged and the story goes on. More options than slots: the first ones that fit are
    /// shown and the rest is logged as an error. Empty entries (a null in a chapter file) are logged and
    /// left out, so the options after them still show.
    /// </summary>
    public void OpcionDinamica_Mostrar(List<ElegirRutaDinamica.OpcionDinamica> listaOpciones)
    {
        var given = listaOpciones?.Count ?? 0;
        var options = listaOpciones?.Where(o => o is not null).ToList() ?? [];
        if (options.Count == 0 || opcionesDinamicas.Count == 0)
        {
            // An open panel without a button to press would hold the story there for good.
            Log.Error(options.Count == 0
                ? "ElegirRutaDinamica has no options; the story goes on without a menu"
                : "The dynamic menu has no option slots; the story goes on without it");
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
            return;
        }

        if (options.Count < given)
        {
            Log.Error($"ElegirRutaDinamica has {given - options.Count} empty options; they are left out");
        }

        var dialogos = KiruneEngine.ControladorDialogos;
        var defaultName = dialogos?.NombreProtaDefault ?? "Sayume";
        var name = string.IsNullOrEmpty(dialogos?.NombreProtaElegido) ? defaultName : dialogos.NombreProtaElegido;

        foreach (var slot in opcionesDinamicas)
        {
            slot.opcion?.SetActive(false);
        }

        if (options.Count > opcionesDinamicas.Count)
        {
            Log.Error($"ElegirRutaDinamica has {options.Count} options but the menu has {opcionesDinamicas.Count} slots; the rest is not shown");
        }

        var shown = Math.Min(options.Count, opcionesDinamicas.Count);
        for (var i = 0; i < shown; i++)
        {
            var option = options[i];
            var slot = opcionesDinamicas[i];
            slot.salto = option.salto;
            if (slot.texto is not null)
            {
                slot.texto.textoES = ReplaceName(option.textoES, defaultName, name);
                slot.texto.textoEN = ReplaceName(option.textoEN, defaultName, name);
                slot.texto.RefrescarIdioma();
            }

            slot.opcion?.SetActive(true);
        }

        Log.Info($"Dynamic menu shown: {shown} options");
        opcionDinamica?.SetActive(true);
    }

    /// <summary>
    /// Closes every panel, then makes <paramref name="go"/> current and runs it. With no target (or a
    /// target that carries no command, which the jump could not run) the press is logged and the menu
    /// stays open, so the player can choose again.
    /// </summary>
    public void Saltar(Node? go)
    {
        if (go is null || go.IsDestroyed || go.GetComponent<IAccion>() is null)
        {
            Log.Error($"This option has no target{(go is null ? "" : $" ('{go.Name}' carries no command)")}; the menu stays open");
            return;
        }

        OcultarOpciones();
        KiruneEngine.AdministradorEngine?.SaltaraPosicion(go, true);
    }

    /// <summary>Takes dynamic option <paramref name="opcion"/> (0 for the first): jumps to its slot's label.</summary>
    public void OpcionDinamicas_Saltar(int opcion)
    {
        if (opcion < 0 || opcion >= opcionesDinamicas.Count)
        {
            Log.Error($"Dynamic option {opcion} does not exist");
            return;
        }

        Saltar(opcionesDinamicas[opcion].salto?.Node);
    }

    /// <summary>Closes every panel and returns to the title screen.</summary>
    public void VolverMenuPrincipal()
    {
        OcultarOpciones();
        KiruneEngine.AdministradorEngine?.AbrirPantallaInicial();
    }

    /// <summary>Fills the not-available panel with the code, the flag and the target of the command that stops the story, then shows it.</summary>
    public void MostrarDesbloqueoDinamico(string codPremio, bool bloqueado, Node? salto)
    {
        Log.Info($"Not-available panel for '{codPremio}' (blocked: {bloqueado})");
        desbloqueoDinamico?.CargarDinamicamente(codPremio, bloqueado, salto);
        desbloqueoDinamico?.Node.SetActive(true);
    }

    /// <summary>Closes every panel, then the story goes on after the command that opened the panel.</summary>
    public void CerrarMensaje()
    {
        OcultarOpciones();
        KiruneEngine.AdministradorEngine?.FinAccionInmediata();
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!firstFrameDone)
        {
            firstFrameDone = true;
            if (World.IsPlaying)
            {
                OcultarOpciones();
            }
        }
    }

    private static string ReplaceName(string? text, string defaultName, string name) =>
        string.IsNullOrEmpty(defaultName) ? text ?? "" : (text ?? "").Replace(defaultName, name, StringComparison.Ordinal);

    /// <summary>An authored menu: its name (compared ignoring case) and its panel.</summary>
    public sealed class MenuOpcion
    {
        /// <summary>The menu's name.</summary>
        public string idMenu = "";

        /// <summary>The menu panel; its option buttons carry an <see cref="AccionBoton"/>.</summary>
        public Node? menu;
    }

    /// <summary>A slot of the dynamic menu.</summary>
    public sealed class OpcionDinamica
    {
        /// <summary>The target of this slot's option, filled when the menu is shown.</summary>
        public Label? salto;

        /// <summary>The slot's localised text label.</summary>
        public TextoLocalizable? texto;

        /// <summary>The slot's button.</summary>
        public Node? opcion;
    }
}
