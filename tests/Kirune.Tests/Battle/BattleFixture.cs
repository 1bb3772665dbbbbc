/*
 * Builds a complete battle screen without a window and offers small steps for playing it. The
 * constructor creates the nodes, wires them into the AdministradorJRPG and the registry, and only
 * then loads the configuration and initialises the battle. Tests open the battle with Fight or
 * through a story command, move time with Run or RunUntil, act with Press and Key, and read the
 * outcome from the captions, Points and Hits. All frames go through the EngineFixture, so the
 * story and the battle share one clock.
 */
using System.Numerics;
using Kirune.Battle;
using Kirune.Scene;
using Kirune.Stage;
using Kirune.Tests.Engine;

namespace Kirune.Tests.Battle;

/// <summary>
/// A headless battle screen on the engine fixture: four allies in a column on the left, the enemy on
/// the right, one attack-point template per ally, the three captions, a camera and the background
/// layers. Clips: the strike is 8 frames at 16 fps (half a second) with the impact at frame 4 (a
/// quarter second in); frames are stepped at 1/32 s, so every time below is exact.
/// </summary>
public sealed class BattleFixture
{
    /// <summary>
    /// A power of two is exact in a float, so adding it up does not drift: 16 frames are exactly
    /// 0.5 s.
    /// </summary>
    public const float Dt = 1f / 32;

    public BattleFixture(ulong seed = 7)
    {
        Engine = new EngineFixture();
        // Adds one story variable for each name in Bishies, before the battle is configured and
        // initialised.
        Engine.Variables.ListVariables.AddRange(AdministradorJRPG.Bishies.Select(b => EngineFixture.Var(b)));
        var world = World;

        var stage = Engine.Root.CreateChild("Fondos");
        Fondo = stage.AddComponent<ControladorFondo>();
        Fondo.FondoBack = stage.CreateChild("FondoBack").AddComponent<Image>();
        Fondo.FondoFrente = stage.CreateChild("FondoFrente").AddComponent<Image>();
        Engine.Registry.goControladorFondo = Fondo;

        var screen = Engine.Root.CreateChild("Batalla");
        Jrpg = screen.AddComponent<AdministradorJRPG>();
        // A fixed seed gives the same random sequence in each run, so a failing battle can be
        // repeated; a test may pass another seed.
        Jrpg.Random = new SeededRandom(seed);
        Camera = screen.CreateChild("Camara").AddComponent<OrthoCamera>();
        // There is no window to take the aspect ratio from, so it is set by hand.
        Camera.AspectOverride = 16f / 9;
        Jrpg.Camera = Camera;
        var mapNode = screen.CreateChild("Mapa");
        Map = mapNode.AddComponent<AdministradorMapa>();
        for (var i = 0; i < 4; i++)
        {
            // Allies step down by 1.3 and alternate between two columns, with a growing depth:
            // ally 3 stands at (-4, -1.9, 0.3).
            Allies[i] = Unit(mapNode, "Aliado" + i, new Vector3(-5 + (i % 2), 2 - (1.3f * i), i * 0.1f), UIPersonaje.Tipo.Jugador, i);
            Map.personajes[i] = Allies[i];
        }

        Enemy = Unit(mapNode, "Enemigo", new Vector3(4, 0, 0), UIPersonaje.Tipo.Enemigo, 0);
        Map.enemigo = Enemy;

        // The two markers are the upper left and lower right corners of an area 8 wide and 6 high,
        // both at depth -1.
        Jrpg.ArrIzq = Marker(screen, "ArrIzq", new Vector3(-6, 3, -1));
        Jrpg.AbaDer = Marker(screen, "AbaDer", new Vector3(2, -3, -1));
        Jrpg.CanvasPuntos = screen.CreateChild("CanvasPuntos");
        // The templates hang under a node of their own, apart from CanvasPuntos, so Points does
        // not count them. They are also inactive.
        var templates = new Node(world, "Plantillas");
        for (var i = 0; i < 4; i++)
        {
            var t = templates.CreateChild("PuntoAtaque" + i);
            t.AddComponent<UiRect>();
            t.AddComponent<Image>();
            t.AddComponent<Button>();
            t.AddComponent<BotonAtaque>().personaje = i;
            t.AddComponent<Spatial>();
            t.LocalScale = new Vector2(0.8f, 0.8f);
            t.SetActive(false);
            Jrpg.puntos[i] = t;
        }

        // The start caption runs the fight, while victory and defeat both lead back to the story
        // through the same method.
        Jrpg.leyendaComienzo = Caption(screen, "LeyendaComienzo", Jrpg.EjecutarJuego);
        Jrpg.leyendaVictoria = Caption(screen, "LeyendaVictoria", Jrpg.VolverAlEngine);
        Jrpg.leyendaDerrota = Caption(screen, "LeyendaDerrota", Jrpg.VolverAlEngine);
        Jrpg.EnemyHit += (damage, _) => Hits.Add(damage);
        // The battle has to be in its registry slot before CargarConfiguracion, and its captions,
        // templates and map must be in place before Inicializar. The frame after that lets the new
        // components take their first step.
        Engine.Registry.goAdministradorJRPG = Jrpg;
        Engine.Registry.CargarConfiguracion();
        Jrpg.Inicializar();
        Engine.Frame(Dt);
    }

    public EngineFixture Engine { get; }

    public World World => Engine.World;

    public AdministradorJRPG Jrpg { get; }

    public AdministradorMapa Map { get; }

    public OrthoCamera Camera { get; }

    public ControladorFondo Fondo { get; }

    public UIPersonaje[] Allies { get; } = new UIPersonaje[4];

    public UIPersonaje Enemy { get; }

    /// <summary>Damage of every ally hit that landed, in order.</summary>
    public List<int> Hits { get; } = [];

    /// <summary>Attack points on screen now.</summary>
    public List<BotonAtaque> Points => Jrpg.CanvasPuntos!.GetComponentsInChildren<BotonAtaque>().Where(p => !p.Node.IsDestroyed).ToList();

    /// <summary>
    /// A missing caption counts as not shown, and so does an active one below an inactive parent,
    /// such as a closed battle screen.
    /// </summary>
    public bool Shown(Node? caption) => caption is { ActiveInHierarchy: true };

    /// <summary>Opens the screen and presses the start caption's button (as the player would).</summary>
    public void Fight()
    {
        Jrpg.IniciarEngineJRPG();
        // One frame passes between opening the screen and pressing, so the battle has been stepped
        // once before it starts.
        Engine.Frame(Dt);
        Press(Jrpg.leyendaComienzo!);
    }

    /// <summary>
    /// Finds the button on the node itself, as on an attack point, or below it, as on a caption.
    /// The press is direct and steps no frame.
    /// </summary>
    public void Press(Node captionOrPoint) => captionOrPoint.GetComponentInChildren<Button>()!.Press();

    /// <summary>Steps frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds)
    {
        // Half a frame of margin rounds to the nearest whole frame: 0.5 s gives 16 frames, and
        // 0.05 s gives 2.
        for (var t = 0f; t < seconds - (Dt / 2); t += Dt)
        {
            Engine.Frame(Dt);
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds (at most 60 s); returns the seconds it took.</summary>
    public float RunUntil(Func<bool> done)
    {
        var t = 0f;
        // The condition is tested before the first frame, so the result is 0 when it already
        // holds. One that stays false fails the test after 1920 frames.
        while (!done())
        {
            Assert.True(t < 60, "the battle never got there");
            Engine.Frame(Dt);
            t += Dt;
        }

        return t;
    }

    public void Key(Key key)
    {
        // The key is down for exactly one frame and is released after it, so the battle sees the
        // release on the next frame at the earliest.
        World.Input.PressKey(key);
        Engine.Frame(Dt);
        World.Input.ReleaseKey(key);
    }

    private UIPersonaje Unit(Node parent, string name, Vector3 at, UIPersonaje.Tipo tipo, int numero)
    {
        var node = parent.CreateChild(name);
        node.AddComponent<Spatial>().LocalPosition = at;
        var unit = node.AddComponent<UIPersonaje>();
        unit.tipoPersonaje = tipo;
        unit.numeroPersonaje = numero;
        var sprite = node.CreateChild("Sprite");
        sprite.AddComponent<SpriteRenderer>();
        var anim = sprite.AddComponent<SpriteAnimator>();
        // The clips occupy consecutive cells of one sheet: idle 0 to 3, running 4 to 7, strike 8
        // to 15, hit 16 to 19, knock-out 20 to 23 and victory from 24. Lengthening a clip means
        // moving the first cells after it.
        BattleAnimations.Configure(anim, new Dictionary<string, AnimationClip>
        {
            [UIPersonaje.Quieto] = new() { Name = UIPersonaje.Quieto, FrameCount = 4, FramesPerSecond = 8 },
            [UIPersonaje.Corriendo] = new() { Name = UIPersonaje.Corriendo, FirstCell = 4, FrameCount = 4, FramesPerSecond = 16 },
            [UIPersonaje.AtacarTrigger] = BattleAnimations.Strike(8, 8, 16, 4),
            [UIPersonaje.GolpeadoTrigger] = new() { Name = UIPersonaje.GolpeadoTrigger, FirstCell = 16, FrameCount = 4, FramesPerSecond = 16, Loop = false },
            [UIPersonaje.MorirTrigger] = BattleAnimations.KnockOut(20, 4, 16),
            [UIPersonaje.VictoriaTrigger] = new() { Name = UIPersonaje.VictoriaTrigger, FirstCell = 24, FrameCount = 4, FramesPerSecond = 8 },
        });
        // The relay sits on the same node as the animator and is told which side it belongs to, so
        // allies and the enemy can share this builder.
        var relay = sprite.AddComponent<InterfazAnimator>();
        relay.aliado = tipo == UIPersonaje.Tipo.Jugador;
        node.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        return unit;
    }

    private static Node Marker(Node parent, string name, Vector3 at)
    {
        var n = parent.CreateChild(name);
        n.AddComponent<Spatial>().LocalPosition = at;
        return n;
    }

    private static Node Caption(Node parent, string name, Action press)
    {
        var n = parent.CreateChild(name);
        n.CreateChild("Boton").AddComponent<Button>().OnPress = press;
        // Captions start hidden; the battle has to switch them on before Shown reports them.
        n.SetActive(false);
        return n;
    }
}
