using Kirune.Scene;
using Kirune.Screens;
using Kirune.Text;

namespace Kirune.Engine;

/// <summary>Engine control of the executor: initialisation, story start and stop, title screen, start-up, lookups.</summary>
public sealed partial class AdministradorEngine
{
    /// <summary>
    /// Resets every presentation manager and, unless <paramref name="cod"/> is "SINCAP", loads that chapter
    /// and makes its start marker's command current (not run). Returns false, with an error line and
    /// nothing changed, when the code names no catalogue chapter or none of its templates loads.
    /// </summary>
    public bool InicializarEngine(string cod)
    {
        // A chapter jump whose stored code is empty (null) asks for no known chapter.
        cod ??= "";
        var sinCap = StoryId.Same(cod, NoChapterCode);
        var listador = KiruneEngine.ListadorDeCapitulos;
        if (!sinCap && (raizJuego is null || listador is null || !listador.HasChapter(cod)))
        {
            // Checked before any reset, so a bad code does not tear the running story down.
            Log.Error($"Chapter '{cod}' is not in the chapter catalogue; nothing started");
            return false;
        }

        if (!sinCap && !listador!.HasStartMarker(cod))
        {
            // A chapter without its start marker would tear the running story down and leave nothing to run.
            Log.Error($"Chapter '{cod}' has no start marker; nothing started");
            return false;
        }

        if (!sinCap && !listador!.HasLoadableChapter(cod))
        {
            // A missing or damaged template would leave the story torn down with nothing to run.
            Log.Error($"Chapter '{cod}' could not be loaded (its template is missing or damaged); nothing started");
            return false;
        }

        run++;
        chainPending = false;
        cartelCargando?.SetActive(true);
        // The optimiser's release is the same walk over every tree; a second one right after finds nothing.
        if (KiruneEngine.OptimizadorJuego is { } optimizador)
        {
            optimizador.DescargarRecursos();
        }
        else
        {
            World.Resources.ReleaseUnused();
        }
        bAvanzarRapido = false;
        if (!sinCap)
        {
            listador!.CargarCapitulo(cod);
            objAccion = FindStartNode(cod);
            KiruneEngine.OptimizadorJuego?.Optimizar();
        }

        SetIniciarEngine(false);
        KiruneEngine.ControladorPersonaje?.InicializarPersonaje();
        KiruneEngine.ControladorDialogos?.InicializarDialogo();
        KiruneEngine.ControladorOpciones?.OcultarOpciones();
        KiruneEngine.AdministradorSonidos?.Inicializar();
        KiruneEngine.AdministradorSonidos?.StopAllSound();
        KiruneEngine.ControladorEfectos?.StopAllEffect();
        KiruneEngine.AdministradorJRPG?.Inicializar();
        if (!sinCap)
        {
            SetCurrent(objAccion?.GetComponent<IAccion>(), -1);
            foreach (var c in raizJuego!.GetComponentsInChildren<Capitulo>(includeInactive: true))
            {
                c.Recargar();
            }
        }

        raizJuego?.SetActive(false);
        ejecutando = false;
        cartelCargando?.SetActive(false);
        return true;
    }

    /// <summary>
    /// Resets the stage and characters; with <paramref name="op"/> true also takes the protagonist's name,
    /// stores the options, sets every story variable to 0 and runs the start node <see cref="objAccion"/>.
    /// Then <see cref="engineIniciado"/> = <paramref name="op"/> and the meter is refreshed.
    /// </summary>
    public void SetIniciarEngine(bool op)
    {
        KiruneEngine.ControladorPersonaje?.InicializarPersonaje();
        KiruneEngine.AdministradorPersonajes?.InicializarPersonajes();
        if (op)
        {
            var dialogos = KiruneEngine.ControladorDialogos;
            if (dialogos is not null && nombre is not null)
            {
                dialogos.NombreProtaElegido = nombre.Text;
            }

            KiruneEngine.AdministracionOpcionesJuego?.GuardarInfo();
            KiruneEngine.AdministradorVariables?.Inicializar();
            SaltaraPosicion(objAccion, true);
        }

        engineIniciado = op;
        KiruneEngine.Kirunometro?.Set();
    }

    /// <summary>Starts chapter <paramref name="capitulo"/> from its start marker; an unknown code changes nothing.</summary>
    public void IniciarEngineEnCapitulo(string capitulo)
    {
        if (InicializarEngine(capitulo))
        {
            SetIniciarEngine(true);
        }
    }

    /// <summary>Stops the story and opens the title screen's cover; the meter's button becomes not interactable.</summary>
    public void AbrirPantallaInicial()
    {
        InicializarEngine(NoChapterCode);
        var pantalla = KiruneEngine.PantallaInicial;
        pantalla?.Node.SetActive(true);
        pantalla?.IniciarPortada();
        KiruneEngine.AdministradorSonidos?.StopAllSound();
        var boton = KiruneEngine.Kirunometro?.botonKirunometro;
        if (boton is not null)
        {
            boton.Interactable = false;
        }
    }

    /// <summary><see cref="AbrirPantallaInicial"/>, then the account screen.</summary>
    public void AbrirPantallaCuenta()
    {
        AbrirPantallaInicial();
        KiruneEngine.PantallaInicial?.IniciarCuenta();
    }

    /// <summary>Start-up of the main scene; called once by the loading screen when the main scene has loaded.</summary>
    public void Inicializar()
    {
        InicializarEngine(NoChapterCode);
        var pantalla = KiruneEngine.PantallaInicial;
        pantalla?.Inicializar();
        pantalla?.Node.GetComponentInChildren<PantallaIdioma>(includeInactive: true)?.Offline();
        pantalla?.Node.SetActive(true);
        if (objAccion is not null)
        {
            SetCurrent(objAccion.GetComponent<IAccion>(), -1);
        }

        // A desktop display does not dim while the game has focus; there is nothing to switch off here.
        var opciones = KiruneEngine.AdministracionOpcionesJuego;
        opciones?.LoadInfo();
        // Twice on purpose, as the start-up order has always had it: a save writes the same values
        // both times and each call re-arms the one pending save, so the pair leaves the same file and
        // one timer; the second call is kept so the order of start-up steps stays the known one.
        opciones?.GuardarInfo();
        opciones?.GuardarInfo();
        var red = KiruneEngine.AdministradorRed;
        if (red is not null)
        {
            World.Tasks.Start(this, red.Inicializador());
        }
    }

    /// <summary>The node of the first command under the game root (inactive included) whose instance number is <paramref name="numeroInstancia"/>; null if none.</summary>
    public Node? GetNodoFromInstanceId(int numeroInstancia)
    {
        if (raizJuego is null)
        {
            return null;
        }

        foreach (var a in raizJuego.GetComponentsInChildren<IAccion>(includeInactive: true))
        {
            if (a.GetInstancia() == numeroInstancia)
            {
                return a.GetNodo();
            }
        }

        return null;
    }

    /// <summary>Refreshes every loaded localised text label (scenes and templates, active or not) in the bound executor's world.</summary>
    public static void RefreshLanguage()
    {
        var engine = KiruneEngine.AdministradorEngine;
        if (engine is not null)
        {
            RefreshLanguage(engine.World);
        }
    }

    /// <summary>Refreshes every loaded localised text label of <paramref name="world"/>.</summary>
    public static void RefreshLanguage(World world)
    {
        foreach (var t in world.FindAllComponents<TextoLocalizable>())
        {
            t.RefrescarIdioma();
        }
    }

    /// <summary>Releases loaded resources that nothing references (the low-memory handler).</summary>
    public static void Liberar() => KiruneEngine.AdministradorEngine?.World.Resources.ReleaseUnused();

    /// <summary>Asks the host to quit the application.</summary>
    public void Salir() => World.Host.Quit();

    /// <inheritdoc />
    protected internal override void Awake()
    {
        lowMemoryHandler = () => World.Resources.ReleaseUnused();
        World.Resources.LowMemory += lowMemoryHandler;
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (lowMemoryHandler is not null)
        {
            World.Resources.LowMemory -= lowMemoryHandler;
        }
    }

    private Node? FindStartNode(string cod)
    {
        Node? start = null;
        foreach (var m in raizJuego!.GetComponentsInChildren<RegistroInicioCapitulo>(includeInactive: true))
        {
            if (StoryId.Same(m.Codigo, cod))
            {
                start = m.Node;
            }
        }

        if (start is null)
        {
            Log.Error($"Chapter '{cod}' has no start marker; the story has no command to run");
        }

        return start;
    }
}
