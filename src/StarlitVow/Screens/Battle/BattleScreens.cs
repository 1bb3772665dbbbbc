using System.Numerics;
using Kirune.Battle;
using Kirune.Engine;
using Kirune.Scene;

namespace StarlitVow.Screens.Battle;

/// <summary>
/// Builds the battle screen of the main scene (hidden until a story command opens it): the battle field,
/// the world of units seen through an orthographic camera, the attack points' layer and templates, the
/// enemy's life bar, floating damage numbers, and the start, victory and defeat captions. The four
/// allies stand in two rows on the left, the shadow beast on the right. Points the registry's
/// <c>goAdministradorJRPG</c> at the manager.
/// </summary>
public static class BattleScreens
{
    /// <summary>Draw order of the battle screen among the screens' canvases (over the story, its menus and the meter's button).</summary>
    public const int OrdenBatalla = 42;

    /// <summary>Node name of every attack point: play scripts press "any attack point" by it.</summary>
    public const string PointName = "PuntoAtaque";

    /// <summary>How far apart, in canvas pixels, two attack points of one wave stay at least: across, the star's 150 pixels; down, the star and the name tag under it.</summary>
    public static readonly Vector2 PointGapPixels = new(160, 190);

    /// <summary>Frames per row of a unit's sheet and its cells per row.</summary>
    private const int SheetColumns = 8;

    /// <summary>The allies by number: name, sheet, place in world units (feet), key.</summary>
    public static readonly (string Name, string Sheet, Vector3 At, string Key)[] Allies =
    [
        ("Darven", "Batalla/darven.png", new(-3.7f, -1.7f, -0.17f), "Q"),
        ("Kaedrin", "Batalla/kaedrin.png", new(-6.2f, -2.2f, -0.22f), "W"),
        ("Miro", "Batalla/miro.png", new(-3.3f, -3.5f, -0.35f), "E"),
        ("Yorik", "Batalla/yorik.png", new(-5.8f, -4.1f, -0.41f), "R"),
    ];

    /// <summary>Where the enemy stands.</summary>
    public static readonly Vector3 EnemyAt = new(3.8f, -2.9f, -0.29f);

    /// <summary>Creates the battle screen under <paramref name="parent"/> and assigns <c>goAdministradorJRPG</c>.</summary>
    public static AdministradorJRPG Build(World world, Node parent, KiruneEngine registry)
    {
        var bold = world.Resources.LoadFont("fonts/DejaVuSans-Bold.ttf");
        var screen = UiNodes.Fill(parent, "Batalla");
        screen.AddComponent<Canvas>().SortOrder = OrdenBatalla;
        var jrpg = screen.AddComponent<AdministradorJRPG>();
        // Each run of the game fights a different battle; tests and the bench give their own seed. The seed
        // needs no cryptographic strength: a new Guid's random bits come from the system's random source,
        // while the cryptographic generator would load the system's crypto library (~3.7 MiB resident) on
        // the title, long before anyone fights.
        jrpg.Random = new SeededRandom(BitConverter.ToUInt64(Guid.NewGuid().ToByteArray(), 0));

        ScreenKit.Picture(world, UiNodes.Fill(screen, "Campo"), "Batalla/campo.png", new Color(0.24f, 0.36f, 0.3f), 0);
        var camera = screen.CreateChild("Camara").AddComponent<OrthoCamera>();
        jrpg.Camera = camera;
        screen.AddComponent<CirculoClickeable>().Camera = camera;

        var map = screen.CreateChild("Mapa");
        var mapa = map.AddComponent<AdministradorMapa>();
        for (var i = 0; i < Allies.Length; i++)
        {
            var (name, sheet, at, _) = Allies[i];
            mapa.personajes[i] = Unit(world, map, name, sheet, at, UIPersonaje.Tipo.Jugador, i, 2.5f, "TAJO");
        }

        mapa.enemigo = Unit(world, map, "Sombra", "Batalla/sombra.png", EnemyAt, UIPersonaje.Tipo.Enemigo, 0, 3.8f, "GOLPE");
        var view = UiNodes.Fill(screen, "Mundo").AddComponent<WorldView>();
        view.Camera = camera;
        view.Content = map;

        jrpg.ArrIzq = Marker(screen, "ArrIzq", new Vector3(-7.2f, 3.4f, -2));
        jrpg.AbaDer = Marker(screen, "AbaDer", new Vector3(7.2f, -0.2f, -2));
        jrpg.CanvasPuntos = UiNodes.Fill(screen, "CanvasPuntos");
        // Two points of a wave stay apart by a star's width across, or by a star and its name tag down.
        jrpg.MinimumGap = PointGapPixels / camera.PixelsPerUnit;
        // The templates hang (hidden) in the live screen, so the resource store sees their pictures in use.
        var templates = screen.CreateChild("PlantillasPuntos");
        var ring = world.Resources.LoadTexture("Batalla/punto_anillo.png");
        for (var i = 0; i < Allies.Length; i++)
        {
            jrpg.puntos[i] = PointTemplate(world, templates, i, camera, ring, bold);
        }

        var effects = UiNodes.Fill(screen, "Efectos");
        var feedback = screen.AddComponent<BattleFeedback>();
        feedback.Jrpg = jrpg;
        feedback.Layer = effects;
        feedback.Font = bold;
        LifeBar(screen, feedback, bold);
        feedback.KeyHints = Keys(screen, bold);

        jrpg.leyendaComienzo = Caption(screen, "LeyendaComienzo", bold, ("¡A combatir!", "Battle!"),
            ("Toca las estrellas (o pulsa Q, W, E, R) para que cada aliado ataque. El aliado favorito de tu historia golpea el doble.",
             "Tap the stars (or press Q, W, E, R) to send each ally in. The ally your story favours hits twice as hard."),
            ("¡Adelante!", "Fight!"), jrpg.EjecutarJuego);
        jrpg.leyendaVictoria = Caption(screen, "LeyendaVictoria", bold, ("¡Victoria!", "Victory!"),
            ("La sombra se desvanece entre la hierba.", "The shadow fades into the grass."), ("Continuar", "Continue"), jrpg.VolverAlEngine);
        jrpg.leyendaDerrota = Caption(screen, "LeyendaDerrota", bold, ("Derrota...", "Defeat..."),
            ("La sombra os ha vencido esta vez.", "The shadow got the better of you this time."), ("Continuar", "Continue"), jrpg.VolverAlEngine);

        screen.SetActive(false);
        registry.goAdministradorJRPG = jrpg;
        return jrpg;
    }

    /// <summary>The clips of a unit's sheet: one row per state, in the order the art generator draws them.</summary>
    public static Dictionary<string, AnimationClip> Clips() => new()
    {
        [UIPersonaje.Quieto] = new() { Name = UIPersonaje.Quieto, FirstCell = 0, FrameCount = 4, FramesPerSecond = 6 },
        [UIPersonaje.Corriendo] = new() { Name = UIPersonaje.Corriendo, FirstCell = SheetColumns, FrameCount = 6, FramesPerSecond = 12 },
        [UIPersonaje.AtacarTrigger] = BattleAnimations.Strike(2 * SheetColumns, 6, 12, 3),
        [UIPersonaje.GolpeadoTrigger] = new() { Name = UIPersonaje.GolpeadoTrigger, FirstCell = 3 * SheetColumns, FrameCount = 4, FramesPerSecond = 12, Loop = false },
        [UIPersonaje.MorirTrigger] = BattleAnimations.KnockOut(4 * SheetColumns, 5, 10),
        [UIPersonaje.VictoriaTrigger] = new() { Name = UIPersonaje.VictoriaTrigger, FirstCell = 5 * SheetColumns, FrameCount = 4, FramesPerSecond = 8 },
    };

    private static UIPersonaje Unit(World world, Node map, string name, string sheet, Vector3 at, UIPersonaje.Tipo tipo, int numero, float size, string strikeSound)
    {
        var node = map.CreateChild(name);
        node.AddComponent<Spatial>().LocalPosition = at;
        var unit = node.AddComponent<UIPersonaje>();
        unit.tipoPersonaje = tipo;
        unit.numeroPersonaje = numero;
        node.AddComponent<BoxCollider>().Center = new Vector3(0, size * 0.4f, 0);
        node.GetComponent<BoxCollider>()!.Size = new Vector3(size * 0.5f, size * 0.8f, 0.5f);
        var spriteNode = node.CreateChild("Sprite");
        var sprite = spriteNode.AddComponent<SpriteRenderer>();
        sprite.Sheet = world.Resources.LoadTexture(sheet);
        sprite.Columns = SheetColumns;
        sprite.Rows = 6;
        sprite.Size = new Vector2(size, size);

        // The beast's body starts near its feet point and extends behind it, so allies striking from
        // its left stand against its flank rather than inside it.
        if (tipo == UIPersonaje.Tipo.Enemigo)
        {
            sprite.Pivot = new Vector2(0.25f, 1);
        }
        var anim = spriteNode.AddComponent<SpriteAnimator>();
        BattleAnimations.Configure(anim, Clips());
        var relay = spriteNode.AddComponent<InterfazAnimator>();
        relay.aliado = tipo == UIPersonaje.Tipo.Jugador;
        relay.sonidoAtaque = strikeSound;
        relay.sonidoMuerte = "CAIDA";
        return unit;
    }

    private static Node Marker(Node parent, string name, Vector3 at)
    {
        var n = parent.CreateChild(name);
        n.AddComponent<Spatial>().LocalPosition = at;
        return n;
    }

    private static Node PointTemplate(World world, Node templates, int ally, OrthoCamera camera, Texture? ring, FontAsset? bold)
    {
        var (name, _, _, key) = Allies[ally];
        var t = templates.CreateChild(PointName);
        var rect = t.AddComponent<UiRect>();
        rect.Anchor = Vector2.Zero;
        rect.Size = new Vector2(150, 150);
        ScreenKit.Picture(world, t, "Batalla/punto.png", new Color(1f, 0.8f, 0.3f), 75);
        t.AddComponent<Button>();
        t.AddComponent<BotonAtaque>().personaje = ally;
        t.AddComponent<Spatial>();
        t.AddComponent<WorldPin>().Camera = camera;
        var countdown = t.AddComponent<PointCountdown>();
        countdown.Ring = ring;
        var keyLabel = UiNodes.Text(UiNodes.Fill(t, "Tecla", new Vector4(0, 40, 0, 40)), key, 40, Palette.Cream, TextAlign.MiddleCenter, bold);
        keyLabel.Shadow = true;
        keyLabel.WordWrap = false;
        var tag = UiNodes.Rect(t, "Nombre", new Vector2(240, 44), new Vector2(0, 84));
        var label = UiNodes.Text(tag, name, 32, Palette.Cream, TextAlign.MiddleCenter, bold);
        label.Shadow = true;
        label.WordWrap = false;
        t.SetActive(false);
        return t;
    }

    private static void LifeBar(Node screen, BattleFeedback feedback, FontAsset? bold)
    {
        var frame = ScreenKit.Place(screen, "VidaEnemigo", new CanvasRect(660, 36, 600, 40));
        UiNodes.Paint(frame, new Color(0.1f, 0.08f, 0.2f, 0.75f), 20, raycastTarget: false);
        var fill = frame.CreateChild("Relleno");
        var r = fill.AddComponent<UiRect>();
        r.Anchor = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.Size = new Vector2(600, 40);
        UiNodes.Paint(fill, new Color(0.86f, 0.3f, 0.45f), 20, raycastTarget: false);
        var text = UiNodes.Text(UiNodes.Fill(frame, "Texto"), "", 28, Palette.Cream, TextAlign.MiddleCenter, bold);
        text.Shadow = true;
        var title = UiNodes.Text(ScreenKit.Place(screen, "NombreEnemigo", new CanvasRect(660, 78, 600, 44)), "Sombra", 30, Palette.Cream, TextAlign.MiddleCenter, bold);
        title.Shadow = true;
        // The English story calls the enemy "the Shadow"; its name over the life bar says the same.
        ScreenKit.Localised(title, "Sombra", "Shadow");
        feedback.LifeFill = fill;
        feedback.LifeWidth = 600;
        feedback.LifeLabel = text;
    }

    // Key hints under the field: which key sends which ally (the feedback marks the strongest).
    private static TextLabel Keys(Node screen, FontAsset? bold)
    {
        var hint = UiNodes.Text(ScreenKit.Place(screen, "Teclas", new CanvasRect(0, 1020, 1920, 48)), KeyHints(-1), 30, Palette.Cream, TextAlign.MiddleCenter, bold);
        hint.Shadow = true;
        return hint;
    }

    /// <summary>The key hints line, "×2" after the ally numbered <paramref name="strongest"/> (none when it is not an ally).</summary>
    public static string KeyHints(int strongest) =>
        string.Join("    ", Allies.Select((a, i) => $"{a.Key} {a.Name}" + (i == strongest ? " ×2" : "")));

    private static Node Caption(Node screen, string name, FontAsset? bold, (string Es, string En) title, (string Es, string En) body, (string Es, string En) button, Action press)
    {
        var panel = UiNodes.Fill(screen, name);
        // A light veil high on the screen, so the field (the cheering, the fallen) stays in view below it.
        UiNodes.Paint(panel, new Color(0.03f, 0.03f, 0.1f, 0.25f));
        var box = ScreenKit.Place(panel, "Cuadro", new CanvasRect(460, 150, 1000, 440));
        ScreenKit.Picture(world: screen.World, box, "ui/panel.png", Palette.Dusk, 36);
        var t = UiNodes.Text(ScreenKit.Place(box, "Titulo", new CanvasRect(0, 40, 1000, 90)), title.Es, 72, Palette.Gold, TextAlign.MiddleCenter, bold);
        t.Shadow = true;
        ScreenKit.Localised(t, title.Es, title.En);
        var b = UiNodes.Text(ScreenKit.Place(box, "Texto", new CanvasRect(80, 150, 840, 140)), body.Es, 34, Palette.Cream, TextAlign.MiddleCenter);
        ScreenKit.Localised(b, body.Es, body.En);
        var node = ScreenKit.Place(box, "Boton", new CanvasRect(260, 310, 480, 96));
        ScreenKit.Picture(screen.World, node, "ui/boton.png", Palette.Rose, 48);
        node.AddComponent<Button>().OnPress = press;
        var label = UiNodes.Text(UiNodes.Fill(node, "Label"), button.Es, 40, Palette.Cream, TextAlign.MiddleCenter, bold);
        label.Shadow = true;
        ScreenKit.Localised(label, button.Es, button.En);
        panel.SetActive(false);
        return panel;
    }
}
