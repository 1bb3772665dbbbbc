using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Tests.Stage;

/// <summary>
/// A tiny game for the stage tests: a registry bound to a cast, a stage with three positions, the two
/// background layers and a catalogue, and templates built in code ("Personajes/Hikari" drawn in
/// layers, "Fondos/..." backgrounds). Dispose empties the registry's static slots.
/// </summary>
internal sealed class StageFixture : IDisposable
{
    public const float Frame = 1f / 60;

    /// <summary>A content folder with nothing in it: unit tests see only the templates they register.</summary>
    public static readonly string NoContent = TestScene.NoContent;

    /// <summary>A world that sees only templates registered in code.</summary>
    public static World EmptyWorld() => new(contentRoot: NoContent);

    public StageFixture()
    {
        Scene = new TestScene(Frame, rootName: "main");
        World = Scene.World;
        Root = Scene.Root;
        Registry = Scene.Registry;
        Engine = Root.CreateChild("motor").AddComponent<AdministradorEngine>();
        Engine.raizJuego = Root.CreateChild("raizJuego");
        Engine.raizJuego.SetActive(false);
        Variables = Root.CreateChild("variables").AddComponent<AdministradorVariables>();
        Variables.ListVariables = [new() { idVariable = "CG" }];
        Cast = Root.CreateChild("personajes").AddComponent<AdministradorPersonajes>();
        Catalogue = Root.CreateChild("fondos").AddComponent<AdministradorFondos>();

        var backgrounds = Root.CreateChild("CanvasFondos");
        Backgrounds = backgrounds.AddComponent<ControladorFondo>();
        Backgrounds.FondoFrente = backgrounds.CreateChild("FondoFrente").AddComponent<Image>();
        Backgrounds.FondoBack = backgrounds.CreateChild("FondoBack").AddComponent<Image>();

        Stage = Root.CreateChild("escenario").AddComponent<ControladorPersonaje>();
        foreach (var id in new[] { "MedioMedio", "MedioDerecha", "MedioIzquierda" })
        {
            var anchor = Stage.Node.CreateChild(id).AddComponent<Image>();
            anchor.Enabled = false;
            Stage.listaPosiciones.Add(new ControladorPersonaje.Posicion { idPosicion = id, posicion = anchor });
        }

        Registry.goAdministradorEngine = Engine;
        Registry.goAdministradorVariables = Variables;
        Registry.goAdministradorPersonajes = Cast;
        Registry.goControladorPersonaje = Stage;
        Registry.goAdministradorFondos = Catalogue;
        Registry.goControladorFondo = Backgrounds;
        Registry.CargarConfiguracion();

        World.Templates.Register("Personajes/Hikari", CharacterTemplate(World, "Hikari"));
        Cast.listaPersonajes.Add(new AdministradorPersonajes.Personaje
        {
            nombre = "Hikari",
            listaEstados = [new() { id = "Feliz" }, new() { id = "Triste" }],
        });
        Cast.listaPersonajes.Add(new AdministradorPersonajes.Personaje { nombre = "Ren" });
    }

    public TestScene Scene { get; }

    public World World { get; }

    public Node Root { get; }

    public KiruneEngine Registry { get; }

    public AdministradorPersonajes Cast { get; }

    public AdministradorEngine Engine { get; }

    public AdministradorVariables Variables { get; }

    public AdministradorFondos Catalogue { get; }

    public ControladorFondo Backgrounds { get; }

    public ControladorPersonaje Stage { get; }

    public MemoryLogSink Log => World.Log.Memory;

    /// <summary>The marks reached so far (see <see cref="Script"/>), oldest first.</summary>
    public List<string> Reached => [.. Log.Texts.Where(t => t.StartsWith("reached:", StringComparison.Ordinal)).Select(t => t[8..])];

    /// <summary>
    /// Puts a one-scene chapter under the game root: the commands <paramref name="add"/> creates (with
    /// <see cref="Command{T}"/>) followed by a waiting mark named "fin". Returns the chapter's first
    /// command node; <see cref="Start"/> runs the script from it.
    /// </summary>
    public Node Script(Action<Node> add)
    {
        var chapter = Engine.raizJuego!.CreateChild("CAP");
        var capitulo = chapter.AddComponent<Capitulo>();
        var scene = chapter.CreateChild("escena");
        scene.AddComponent<Escena>();
        add(scene);
        scene.CreateChild("fin").AddComponent<MarkCommand>();
        capitulo.Recargar();
        return scene.Children[0];
    }

    /// <summary>Adds a command node to a scene being built by <see cref="Script"/>.</summary>
    public static T Command<T>(Node scene, string name, Action<T>? set = null)
        where T : Component, IAccion, new()
    {
        var c = scene.CreateChild(name).AddComponent<T>();
        set?.Invoke(c);
        return c;
    }

    /// <summary>Runs the script from its first command, as a jump does.</summary>
    public void Start(Node first) => Engine.SaltaraPosicion(first, true);

    /// <summary>Steps <paramref name="seconds"/> of game time in frames of exactly <paramref name="frame"/> seconds.</summary>
    public void Run(float seconds, float frame = Frame) => Scene.Run(seconds, frame);

    public ControladorPersonaje.Posicion Position(string id) => Stage.listaPosiciones.Single(p => p.idPosicion == id);

    public CreadorPersonajes? FigureAt(string id) => ControladorPersonaje.Figure(Position(id));

    /// <summary>
    /// A character drawn in layers: groups cuerpo (1, 2), ojos (1, 2, 3), boca (1, 2) and extra (1),
    /// each part an image of its own colour, plus a group "fijo" whose hair image and name tag text are
    /// fixed parts. States:
    /// "Feliz" = cuerpo1-ojos1-boca1, "Triste" = cuerpo1-ojos3-boca2.
    /// </summary>
    public static Node CharacterTemplate(World world, string name)
    {
        var root = new Node(world, name);
        var table = root.AddComponent<GeneradorPersonaje>();
        var composer = root.AddComponent<CreadorPersonajes>();
        var groups = new (string Group, int Variants)[] { ("cuerpo", 2), ("ojos", 3), ("boca", 2), ("extra", 1) };
        foreach (var (group, variants) in groups)
        {
            var g = root.CreateChild(group);
            for (var v = 1; v <= variants; v++)
            {
                var part = g.CreateChild(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
                part.AddComponent<Image>().Color = new Color(0.2f * v, 0.5f, 0.9f);
            }
        }

        var fixedGroup = root.CreateChild("fijo");
        var hair = fixedGroup.CreateChild("pelo");
        hair.Tags.Add(GeneradorPersonaje.FixedTag);
        hair.AddComponent<Image>().Color = new Color(0.3f, 0.2f, 0.1f);
        var tag = fixedGroup.CreateChild("nombre");
        tag.Tags.Add(GeneradorPersonaje.FixedTag);
        tag.AddComponent<TextLabel>().Color = new Color(1, 0.9f, 0.8f);

        table.ProcesarInformacion();
        composer.generator = table;
        composer.listaEstados.Add(new CreadorPersonajes.Estado { nombre = "Feliz", composicion = ["cuerpo1", "ojos1", "boca1"] });
        composer.listaEstados.Add(new CreadorPersonajes.Estado { nombre = "Triste", composicion = ["cuerpo1", "ojos3", "boca2"] });
        return root;
    }

    /// <summary>Codes of the switchable parts now active under <paramref name="figure"/>, in table order.</summary>
    public static string[] ActiveParts(CreadorPersonajes figure) =>
        [.. figure.Node.GetComponent<GeneradorPersonaje>()!.partesPersonaje.Where(p => p.parte!.ActiveSelf).Select(p => p.id)];

    /// <summary>
    /// A background template named <paramref name="name"/>: a full-screen picture plus, when asked, a
    /// Spanish and an English sign and a particle system.
    /// </summary>
    public static Node BackgroundTemplate(World world, string name, bool signs = false, bool particles = false)
    {
        var root = new Node(world, name);
        var model = root.AddComponent<ModeloFondo>();
        root.CreateChild("imagen").AddComponent<Image>().Color = new Color(0.4f, 0.6f, 0.8f);
        if (signs)
        {
            var es = root.CreateChild("cartel_es");
            es.AddComponent<TextLabel>().Text = "Cafetería";
            var en = root.CreateChild("cartel_en");
            en.AddComponent<TextLabel>().Text = "Coffee shop";
            model.EspVersion = [es];
            model.EngVersion = [en];
        }

        if (particles)
        {
            var p = root.CreateChild("petalos").AddComponent<ParticleSystem>();
            p.StartColor = new Color(1, 0.8f, 0.9f);
        }

        return root;
    }

    /// <summary>Adds a background to the catalogue under <paramref name="id"/>, its template at "Fondos/" + <paramref name="file"/>.</summary>
    public Node AddBackground(string id, string file, bool signs = false, bool particles = false)
    {
        var template = BackgroundTemplate(World, file, signs, particles);
        World.Templates.Register("Fondos/" + file, template);
        Catalogue.listaFondos.Add(new AdministradorFondos.Fondo { id = id, Resource = "Fondos/" + file });
        return template;
    }

    public void Dispose() => Scene.Dispose();
}
