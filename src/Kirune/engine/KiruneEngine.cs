using Kirune.Audio;
using Kirune.Battle;
using Kirune.Effects;
using Kirune.Engine.Importer;
using Kirune.Gallery;
using Kirune.Online;
using Kirune.Persistence;
using Kirune.Scene;
using Kirune.Screens;
using Kirune.Stage;
using Kirune.Text;

namespace Kirune.Engine;

/// <summary>
/// The registry: one authored reference per manager or controller (<c>go…</c> fields, set when the main
/// scene is composed), copied into static slots that every part of the game reads. Binding happens on
/// creation and again in any frame where another registry was bound. Tests that touch the slots reset
/// them with <see cref="ResetForTests"/> and run in the shared non-parallel collection.
/// </summary>
public sealed class KiruneEngine : Component
{
    /// <summary>Authored reference bound to the <see cref="PantallaInicial"/> slot.</summary>
    public PantallaInicial? goPantallaInicial;

    /// <summary>Authored reference bound to the <see cref="AdministradorEngine"/> slot.</summary>
    public AdministradorEngine? goAdministradorEngine;

    /// <summary>Authored reference bound to the <see cref="AdministradorVariables"/> slot.</summary>
    public AdministradorVariables? goAdministradorVariables;

    /// <summary>Authored reference bound to the <see cref="AdministradorFondos"/> slot.</summary>
    public AdministradorFondos? goAdministradorFondos;

    /// <summary>Authored reference bound to the <see cref="AdministradorSonidos"/> slot.</summary>
    public AdministradorSonidos? goAdministradorSonidos;

    /// <summary>Authored reference bound to the <see cref="ControladorOpciones"/> slot.</summary>
    public ControladorOpciones? goControladorOpciones;

    /// <summary>Authored reference bound to the <see cref="AdministradorPersonajes"/> slot.</summary>
    public AdministradorPersonajes? goAdministradorPersonajes;

    /// <summary>Authored reference bound to the <see cref="ControladorEfectos"/> slot.</summary>
    public ControladorEfectos? goControladorEfectos;

    /// <summary>Authored reference bound to the <see cref="ControladorPersonaje"/> slot.</summary>
    public ControladorPersonaje? goControladorPersonaje;

    /// <summary>Authored reference bound to the <see cref="ControladorDialogos"/> slot.</summary>
    public ControladorDialogos? goControladorDialogos;

    /// <summary>Authored reference bound to the <see cref="ControladorFondo"/> slot.</summary>
    public ControladorFondo? goControladorFondo;

    /// <summary>Authored reference bound to the <see cref="AdministradorCgs"/> slot.</summary>
    public AdministradorCgs? goAdministradorCgs;

    /// <summary>Authored reference bound to the <see cref="ControladorMenu"/> slot.</summary>
    public ControladorMenu? goControladorMenu;

    /// <summary>Authored reference bound to the <see cref="AdministradorJRPG"/> slot.</summary>
    public AdministradorJRPG? goAdministradorJRPG;

    /// <summary>Authored reference bound to the <see cref="PartidasGuardadas"/> slot.</summary>
    public PartidasGuardadas? goPartidasGuardadas;

    /// <summary>Authored reference bound to the <see cref="AdministracionOpcionesJuego"/> slot.</summary>
    public AdministracionOpcionesJuego? goAdministracionOpcionesJuego;

    /// <summary>Authored reference bound to the <see cref="AdministradorRed"/> slot.</summary>
    public AdministradorRed? goAdministradorRed;

    /// <summary>Authored reference bound to the <see cref="ControladorHistorial"/> slot.</summary>
    public ControladorHistorial? goControladorHistorial;

    /// <summary>Authored reference bound to the <see cref="PantallaIdioma"/> slot.</summary>
    public PantallaIdioma? goPantallaIdioma;

    /// <summary>Authored reference bound to the <see cref="ScriptImporterMapeador"/> slot.</summary>
    public ScriptImporterMapeador? goScriptImporterMapeador;

    /// <summary>Authored reference bound to the <see cref="ListadorDeCapitulos"/> slot.</summary>
    public ListadorDeCapitulos? goListadorCapitulos;

    /// <summary>Authored reference bound to the <see cref="Kirunometro"/> slot.</summary>
    public Kirunometro? goKirunometro;

    /// <summary>Authored reference bound to the <see cref="OptimizadorJuego"/> slot.</summary>
    public OptimizadorJuego? goOptimizadorJuego;

    private static PantallaInicial? pantallaInicial;

    private static AdministradorEngine? administradorEngine;

    private static AdministradorVariables? administradorVariables;

    private static AdministradorFondos? administradorFondos;

    private static AdministradorSonidos? administradorSonidos;

    private static ControladorOpciones? controladorOpciones;

    private static AdministradorPersonajes? administradorPersonajes;

    private static ControladorEfectos? controladorEfectos;

    private static ControladorPersonaje? controladorPersonaje;

    private static ControladorDialogos? controladorDialogos;

    private static ControladorFondo? controladorFondo;

    private static AdministradorCgs? administradorCgs;

    private static ControladorMenu? controladorMenu;

    private static AdministradorJRPG? administradorJRPG;

    private static PartidasGuardadas? partidasGuardadas;

    private static AdministracionOpcionesJuego? administracionOpcionesJuego;

    private static AdministradorRed? administradorRed;

    private static ControladorHistorial? controladorHistorial;

    private static PantallaIdioma? pantallaIdioma;

    private static ScriptImporterMapeador? scriptImporterMapeador;

    private static ListadorDeCapitulos? listadorDeCapitulos;

    private static Kirunometro? kirunometro;

    private static OptimizadorJuego? optimizadorJuego;

    private static KiruneEngine? instancia;

    private static bool loaded;

    private bool firstFrameDone;

    /// <summary>The bound registry.</summary>
    public static KiruneEngine? Instancia => instancia;

    /// <summary>True once the slots were filled by the bound registry.</summary>
    public static bool Loaded => loaded;

    /// <summary>The <see cref="PantallaInicial"/> slot.</summary>
    public static PantallaInicial? PantallaInicial => pantallaInicial;

    /// <summary>The <see cref="AdministradorEngine"/> slot.</summary>
    public static AdministradorEngine? AdministradorEngine => administradorEngine;

    /// <summary>The <see cref="AdministradorVariables"/> slot.</summary>
    public static AdministradorVariables? AdministradorVariables => administradorVariables;

    /// <summary>The <see cref="AdministradorFondos"/> slot.</summary>
    public static AdministradorFondos? AdministradorFondos => administradorFondos;

    /// <summary>The <see cref="AdministradorSonidos"/> slot.</summary>
    public static AdministradorSonidos? AdministradorSonidos => administradorSonidos;

    /// <summary>The <see cref="ControladorOpciones"/> slot.</summary>
    public static ControladorOpciones? ControladorOpciones => controladorOpciones;

    /// <summary>The <see cref="AdministradorPersonajes"/> slot.</summary>
    public static AdministradorPersonajes? AdministradorPersonajes => administradorPersonajes;

    /// <summary>The <see cref="ControladorEfectos"/> slot.</summary>
    public static ControladorEfectos? ControladorEfectos => controladorEfectos;

    /// <summary>The <see cref="ControladorPersonaje"/> slot.</summary>
    public static ControladorPersonaje? ControladorPersonaje => controladorPersonaje;

    /// <summary>The <see cref="ControladorDialogos"/> slot.</summary>
    public static ControladorDialogos? ControladorDialogos => controladorDialogos;

    /// <summary>The <see cref="ControladorFondo"/> slot.</summary>
    public static ControladorFondo? ControladorFondo => controladorFondo;

    /// <summary>The <see cref="AdministradorCgs"/> slot.</summary>
    public static AdministradorCgs? AdministradorCgs => administradorCgs;

    /// <summary>The <see cref="ControladorMenu"/> slot.</summary>
    public static ControladorMenu? ControladorMenu => controladorMenu;

    /// <summary>The <see cref="AdministradorJRPG"/> slot.</summary>
    public static AdministradorJRPG? AdministradorJRPG => administradorJRPG;

    /// <summary>The <see cref="PartidasGuardadas"/> slot.</summary>
    public static PartidasGuardadas? PartidasGuardadas => partidasGuardadas;

    /// <summary>The <see cref="AdministracionOpcionesJuego"/> slot.</summary>
    public static AdministracionOpcionesJuego? AdministracionOpcionesJuego => administracionOpcionesJuego;

    /// <summary>The <see cref="AdministradorRed"/> slot.</summary>
    public static AdministradorRed? AdministradorRed => administradorRed;

    /// <summary>The <see cref="ControladorHistorial"/> slot.</summary>
    public static ControladorHistorial? ControladorHistorial => controladorHistorial;

    /// <summary>The <see cref="PantallaIdioma"/> slot.</summary>
    public static PantallaIdioma? PantallaIdioma => pantallaIdioma;

    /// <summary>The <see cref="ScriptImporterMapeador"/> slot.</summary>
    public static ScriptImporterMapeador? ScriptImporterMapeador => scriptImporterMapeador;

    /// <summary>The <see cref="ListadorDeCapitulos"/> slot.</summary>
    public static ListadorDeCapitulos? ListadorDeCapitulos => listadorDeCapitulos;

    /// <summary>The <see cref="Kirunometro"/> slot.</summary>
    public static Kirunometro? Kirunometro => kirunometro;

    /// <summary>The <see cref="OptimizadorJuego"/> slot.</summary>
    public static OptimizadorJuego? OptimizadorJuego => optimizadorJuego;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Input - 10;

    /// <summary>Binds this registry: becomes the bound one when none is, copies every reference into its slot, sets <see cref="Loaded"/>.</summary>
    public void CargarConfiguracion()
    {
        instancia ??= this;
        pantallaInicial = goPantallaInicial;
        administradorEngine = goAdministradorEngine;
        administradorVariables = goAdministradorVariables;
        administradorFondos = goAdministradorFondos;
        administradorSonidos = goAdministradorSonidos;
        controladorOpciones = goControladorOpciones;
        administradorPersonajes = goAdministradorPersonajes;
        controladorEfectos = goControladorEfectos;
        controladorPersonaje = goControladorPersonaje;
        controladorDialogos = goControladorDialogos;
        controladorFondo = goControladorFondo;
        administradorCgs = goAdministradorCgs;
        controladorMenu = goControladorMenu;
        administradorJRPG = goAdministradorJRPG;
        partidasGuardadas = goPartidasGuardadas;
        administracionOpcionesJuego = goAdministracionOpcionesJuego;
        administradorRed = goAdministradorRed;
        controladorHistorial = goControladorHistorial;
        pantallaIdioma = goPantallaIdioma;
        scriptImporterMapeador = goScriptImporterMapeador;
        listadorDeCapitulos = goListadorCapitulos;
        kirunometro = goKirunometro;
        optimizadorJuego = goOptimizadorJuego;
        RegistrySlot.Forget();
        loaded = true;
    }

    /// <summary>
    /// Authoring time only: the next instance number, from the counter file "InstanciaObjeto.txt" in
    /// <paramref name="carpeta"/> (the authoring tool's working folder) and the commands loaded in
    /// <paramref name="world"/>; -1 with an error line when the file does not hold a decimal number.
    /// </summary>
    public static int InstanciaID(World world, string carpeta) => AuthoringCounters.NextInstance(world, carpeta);

    /// <summary>Authoring time only: the next dialogue text number, from "InstanciaTexto.txt" and the loaded lines.</summary>
    public static int InstanciaIDTexto(World world, string carpeta) => AuthoringCounters.NextText(world, carpeta);

    /// <summary>Authoring time only: one more than the highest loaded localised-text number (0 when none).</summary>
    public static int InstanciaIDLocalizable(World world) => AuthoringCounters.NextLocalised(world);

    /// <summary>
    /// Tests only: puts every mutable static of the engine back as a fresh process has it: the slots, the
    /// language, the open-menu count, the voice loader's instance and the record of empty slots reported.
    /// A test fails when a new mutable static is not reset here.
    /// </summary>
    public static void ResetForTests()
    {
        instancia = null;
        loaded = false;
        pantallaInicial = null;
        administradorEngine = null;
        administradorVariables = null;
        administradorFondos = null;
        administradorSonidos = null;
        controladorOpciones = null;
        administradorPersonajes = null;
        controladorEfectos = null;
        controladorPersonaje = null;
        controladorDialogos = null;
        controladorFondo = null;
        administradorCgs = null;
        controladorMenu = null;
        administradorJRPG = null;
        partidasGuardadas = null;
        administracionOpcionesJuego = null;
        administradorRed = null;
        controladorHistorial = null;
        pantallaIdioma = null;
        scriptImporterMapeador = null;
        listadorDeCapitulos = null;
        kirunometro = null;
        optimizadorJuego = null;
        AdministradorEngine.locale = "ES";
        AdministradorEngine.menuEnprogreso = 0;
        AdministradorVoces.instancia = null;
        SaveRecordJson.ForgetRuntimeIds();
        RegistrySlot.Forget();
        UISlotManager.instancia = null;
        AdministradorMapa.ResetForTests();
    }

    /// <summary>
    /// Calls <see cref="ILocalizable.Localizar"/> on every localisable component of the scene the registry
    /// belongs to, inactive ones included (the registry's own node holds no screen).
    /// </summary>
    public void Localizar()
    {
        foreach (var l in Node.Root.GetComponentsInChildren<ILocalizable>(includeInactive: true))
        {
            l.Localizar();
        }
    }

    /// <inheritdoc />
    protected internal override void Awake() => CargarConfiguracion();

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (instancia != this)
        {
            loaded = false;
            instancia = this;
        }

        if (!loaded)
        {
            CargarConfiguracion();
        }

        if (!firstFrameDone)
        {
            // Runs once the scene had a frame to wake; the authoring tool leaves screens as authored.
            firstFrameDone = true;
            if (World.IsPlaying)
            {
                ActivateScreens();
            }
        }
    }

    private void ActivateScreens()
    {
        goPantallaInicial?.Node.SetActive(true);
        goControladorDialogos?.Node.SetActive(true);
        goControladorPersonaje?.Node.SetActive(true);
        goControladorOpciones?.Node.SetActive(true);
        goControladorFondo?.Node.SetActive(true);
        goControladorMenu?.Node.SetActive(false);
    }
}
