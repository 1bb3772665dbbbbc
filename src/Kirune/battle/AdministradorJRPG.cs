using System.Numerics;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Battle;

/// <summary>
/// Runs the battle mini-game; its node is the battle screen. Call order: the starting command (or test
/// mode at <see cref="Inicializar"/>) opens the screen with the start caption
/// (<see cref="IniciarEngineJRPG"/>); the caption's button starts the fight (<see cref="EjecutarJuego"/>):
/// attack points come in waves every <see cref="tiempoEntreAtaquesAliado"/> seconds for the allies still
/// standing, and the enemy attacks a random standing ally each time the fight time since its last
/// attack exceeds the next entry of <see cref="tiempoAtaquesEnemigo"/>. The fight ends in victory when
/// the enemy's life is used up, in defeat when it is back at its place and no ally stands; either
/// caption's button returns to the story (<see cref="VolverAlEngine"/>), which finishes the command.
/// The outcome changes no story variable.
/// </summary>
public sealed partial class AdministradorJRPG : Component
{
    /// <summary>The battle music.</summary>
    public const string Musica = "MINIJUEGO";

    /// <summary>Name of the attack-point wave timer.</summary>
    public const string TimerPuntos = "GenerarPuntos";

    /// <summary>The keys that send allies 0 to 3 in.</summary>
    public static readonly Key[] AllyKeys = [Key.Q, Key.W, Key.E, Key.R];

    /// <summary>The story variables of the five characters that can be the strongest, by index.</summary>
    public static readonly string[] Bishies = ["DARVEN", "KAEDRIN", "MIRO", "YORIK", "SORYU"];

    /// <summary>The enemy's attack delays in seconds by attack number; the command overwrites entries 0 to 3.</summary>
    // Entries 4 and 5 are only reached once every ally has been picked, so they are short: a lost fight ends promptly.
    public float[] tiempoAtaquesEnemigo = [6, 5, 5, 5, 1.5f, 1];

    /// <summary>Seconds between two waves of attack points.</summary>
    public float tiempoEntreAtaquesAliado = 5;

    /// <summary>Lifetime of an attack point in seconds.</summary>
    public float tiempoAtaque = 1;

    /// <summary>
    /// The least distance, in world units along x and along y, between two attack points of one wave: a spot
    /// closer than both to a point already placed is drawn again. Zero (the default) places every point where
    /// it is first drawn; the screen sets it from the size its points are drawn at.
    /// </summary>
    public Vector2 MinimumGap;

    private const int FreeSpotAttempts = 12;

    /// <summary>The enemy's life at the start of a battle.</summary>
    public int vidaEnemigo = 10;

    /// <summary>Test mode: the battle screen opens as soon as the engine initialises.</summary>
    public bool TestEngine;

    /// <summary>The enemy's remaining life.</summary>
    public int vidaEnemigoAux;

    /// <summary>A battle is running (timers, enemy attacks and keys are live).</summary>
    public bool iniciado;

    /// <summary>One attack point template per ally, by ally number.</summary>
    public Node?[] puntos = new Node?[4];

    /// <summary>Marker of the top-left corner of the rectangle where attack points appear (world space).</summary>
    public Node? ArrIzq;

    /// <summary>Marker of the bottom-right corner of that rectangle.</summary>
    public Node? AbaDer;

    /// <summary>Parent of the attack points on screen.</summary>
    public Node? CanvasPuntos;

    /// <summary>The rectangle's extent in x: <see cref="AbaDer"/> minus <see cref="ArrIzq"/>.</summary>
    public float AnchoX;

    /// <summary>The rectangle's extent in y (negative when the top-left marker is higher).</summary>
    public float AnchoY;

    /// <summary>Index (0 to 4) of the strongest character.</summary>
    public int bishiePoderoso;

    /// <summary>The start caption (with its button).</summary>
    public Node? leyendaComienzo;

    /// <summary>The defeat caption (with its button).</summary>
    public Node? leyendaDerrota;

    /// <summary>The victory caption (with its button).</summary>
    public Node? leyendaVictoria;

    /// <summary>Seconds of fight since the enemy's last attack started (or since the fight started).</summary>
    public float tiempoAtaqueAux;

    /// <summary>Number of the enemy's next attack, 0 to 5.</summary>
    public int numeroAtaque;

    /// <summary>Numbers of the allies still standing, in list order.</summary>
    public List<int> listaPersonajesVivos = [];

    /// <summary>The allies (from the map).</summary>
    public UIPersonaje?[] aliados = new UIPersonaje?[4];

    /// <summary>The enemy (from the map).</summary>
    public UIPersonaje? enemigo;

    /// <summary>Number of the ally the enemy's current attack is aimed at.</summary>
    public int aliadoAtacado = -1;

    /// <summary>The screen aspect the camera was last fitted to.</summary>
    public float aspectRadio = -1;

    /// <summary>The battle world's camera, refitted to the screen's aspect.</summary>
    public OrthoCamera? Camera;

    /// <summary>Where the waves' spots and the enemy's choices come from; tests give a seeded one.</summary>
    public IRandomSource Random { get; set; } = new SeededRandom(0x5EED);

    private LateCompletion? comando;

    /// <summary>How the last fight ended: true won, false lost, null none finished since the game started. Not a story variable and not saved.</summary>
    public bool? LastBattleWon { get; private set; }

    /// <summary>Raised when an ally's hit lands: the damage and the life left (0 or less: the enemy is down).</summary>
    public event Action<int, int>? EnemyHit;

    /// <summary>Raised when an ally is knocked out, with its number.</summary>
    public event Action<int>? AllyDown;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Controllers;

    /// <summary>The orthographic size that shows the battle on a screen of <paramref name="aspect"/> (width over height).</summary>
    public static float TamanoCamara(float aspect) => Math.Max(5, 5 + ((1.77f - aspect) * 4));

    /// <summary>Engine initialisation: in test mode the battle screen opens; otherwise any fight stops and the screen is hidden.</summary>
    public void Inicializar()
    {
        if (TestEngine)
        {
            IniciarEngineJRPG();
            return;
        }

        // A chapter start or a load in the middle of a fight must not leave its wave timer running.
        ApagarEngine();
    }

    /// <summary>
    /// Called by the starting command inside its <c>Ejecutar</c>: remembers that command, which stays
    /// current until <see cref="VolverAlEngine"/> finishes it.
    /// </summary>
    public void TomarComando() => comando = LateCompletion.ForCurrent();

    /// <summary>Opens the battle screen with the start caption; the fight waits for its button.</summary>
    public void IniciarEngineJRPG()
    {
        if (KiruneEngine.ControladorFondo is { } fondo)
        {
            fondo.FondoBack?.Node.SetActive(false);
            fondo.FondoFrente?.Node.SetActive(false);
        }

        aspectRadio = Camera?.Aspect ?? aspectRadio;
        AjustarCamara();
        World.Timers.Cancel(this, TimerPuntos);
        iniciado = false;
        KiruneEngine.AdministradorSonidos?.PlayMusic(Musica);
        Node.SetActive(true);
        KiruneEngine.ControladorDialogos?.OcultarCanvasDialogoSinAccion();
        leyendaVictoria?.SetActive(false);
        leyendaDerrota?.SetActive(false);
        leyendaComienzo?.SetActive(true);
        ResetUnidades(AdministradorMapa.Instancia(World));
        BuscarBishiePoderoso();
        World.Time.TimeScale = 1;
        tiempoAtaqueAux = 0;
        Log.Info("Battle screen open");
    }

    /// <summary>The start caption's button: the fight begins.</summary>
    public void EjecutarJuego()
    {
        leyendaComienzo?.SetActive(false);
        leyendaDerrota?.SetActive(false);
        leyendaVictoria?.SetActive(false);
        var mapa = AdministradorMapa.Instancia(World);
        enemigo = mapa?.enemigo;
        for (var i = 0; i < aliados.Length; i++)
        {
            aliados[i] = mapa is not null && i < mapa.personajes.Length ? mapa.personajes[i] : null;
        }

        listaPersonajesVivos = [0, 1, 2, 3];
        LastBattleWon = null;
        ResetUnidades(mapa);
        numeroAtaque = 0;
        vidaEnemigoAux = vidaEnemigo;
        IniciarPartida();
        iniciado = true;
        Log.Info($"Battle started: enemy life {vidaEnemigo}, strongest {bishiePoderoso}");
    }

    /// <summary>Starts the attack-point timer: a wave every <see cref="tiempoEntreAtaquesAliado"/> seconds, the first after one interval.</summary>
    public void IniciarPartida()
    {
        var every = tiempoEntreAtaquesAliado;
        if (!(every > 0))
        {
            Log.Error($"Battle: {every} s between waves of attack points cannot run; using 1 s");
            every = 1;
        }

        World.Timers.Cancel(this, TimerPuntos);
        World.Timers.Every(this, every, every, GenerarPuntos, TimerPuntos);
    }

    /// <summary>The caption buttons: stops the battle music, closes the screen and lets the story go on.</summary>
    public void VolverAlEngine()
    {
        KiruneEngine.AdministradorSonidos?.StopSound(Musica);
        ApagarEngine();
        var waiting = comando;
        comando = null;
        if (waiting is not null)
        {
            waiting.Finish("the battle");
        }
        else
        {
            Log.Info("Battle closed; no story command was waiting for it");
        }
    }

    /// <summary>Closes the battle screen: no timer, no fight, no caption, and no attack point answers any more.</summary>
    public void ApagarEngine()
    {
        Node.SetActive(false);
        World.Timers.Cancel(this, TimerPuntos);
        iniciado = false;
        leyendaComienzo?.SetActive(false);
        leyendaDerrota?.SetActive(false);
        leyendaVictoria?.SetActive(false);
        if (CanvasPuntos is not null)
        {
            foreach (var punto in CanvasPuntos.GetComponentsInChildren<BotonAtaque>(includeInactive: true))
            {
                punto.Desactivar();
            }
        }
    }

    /// <summary>Picks the strongest of the five characters by their story variables; ties keep the lower index.</summary>
    public void BuscarBishiePoderoso()
    {
        var variables = KiruneEngine.AdministradorVariables;
        int Value(int i) => variables?.GetVariableValue(Bishies[i]) ?? AdministradorVariables.MissingValue;
        bishiePoderoso = 0;
        var best = Value(0);
        for (var i = 1; i < Bishies.Length; i++)
        {
            var v = Value(i);
            if (v > best)
            {
                best = v;
                bishiePoderoso = i;
            }
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (Camera is not null && Camera.Aspect != aspectRadio)
        {
            aspectRadio = Camera.Aspect;
            AjustarCamara();
        }

        if (!iniciado)
        {
            return;
        }

        World.RequestFrame();
        tiempoAtaqueAux += Time.DeltaTime;
        if (tiempoAtaqueAux > Retardo(numeroAtaque) && listaPersonajesVivos.Count > 0)
        {
            tiempoAtaqueAux = 0;
            AtaqueEnemigo();
            numeroAtaque = Math.Min(numeroAtaque + 1, 5);
        }

        var input = World.Input;
        for (var i = 0; i < AllyKeys.Length; i++)
        {
            if (input.GetKeyDown(AllyKeys[i]))
            {
                AdministradorMapa.Instancia(World)?.AtacarEnemigo(i);
            }
        }
    }

    // A stored table shorter than six entries (a damaged chapter) holds the enemy back instead of throwing every frame.
    private float Retardo(int ataque) => ataque >= 0 && ataque < tiempoAtaquesEnemigo.Length ? tiempoAtaquesEnemigo[ataque] : float.PositiveInfinity;

    private void AjustarCamara()
    {
        if (Camera is not null)
        {
            Camera.OrthographicSize = TamanoCamara(Camera.Aspect);
        }
    }

    private static void ResetUnidades(AdministradorMapa? mapa)
    {
        if (mapa is null)
        {
            return;
        }

        foreach (var p in mapa.personajes)
        {
            p?.ResetBishie();
        }

        mapa.enemigo?.ResetBishie();
    }
}
