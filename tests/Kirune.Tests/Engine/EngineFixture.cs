using Kirune.Engine;
using Kirune.Gallery;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Tests.Engine;

/// <summary>
/// A headless main scene with the registry, the executor, variables, the chapter catalogue, the meter,
/// the optimiser and the click controller, plus helpers to build chapter templates in code. Resets
/// every static the engine uses, so tests using it belong to the "Registry" collection.
/// </summary>
public sealed class EngineFixture
{
    /// <summary>
    /// With <paramref name="realContent"/> the world reads the game's content folder, the catalogue and the
    /// variables come from their assets, and a dialogue box (headless) shows the lines.
    /// </summary>
    public EngineFixture(bool realContent = false)
    {
        Scene = new TestScene(1f / 32, realContent);
        World = Scene.World;
        Root = Scene.Root;
        Registry = Scene.Registry;
        Engine = Root.CreateChild("Executor").AddComponent<AdministradorEngine>();
        Engine.raizJuego = Root.CreateChild("RaizJuego");
        Engine.raizJuego.SetActive(false);
        Variables = Root.CreateChild("Variables").AddComponent<AdministradorVariables>();
        Variables.ListVariables = [Var("CG"), Var("Amor"), Var("Valor"), Var("Miedo")];
        Meter = Root.CreateChild("Meter").AddComponent<Kirunometro>();
        MeterButton = Meter.Node.CreateChild("Button").AddComponent<Button>();
        Meter.botonKirunometro = MeterButton;
        Optimizer = Root.CreateChild("Optimizer").AddComponent<OptimizadorJuego>();
        Clicks = Root.CreateChild("Clicks").AddComponent<ControladorClick>();
        Cgs = Root.CreateChild("Cgs").AddComponent<AdministradorCgs>();
        Catalogue = new Node(World, "ListadorDeCapitulos").AddComponent<ListadorDeCapitulos>();
        if (realContent)
        {
            Catalogue = ListadorDeCapitulos.Load(World) ?? throw new InvalidOperationException("No chapter catalogue.");
            Variables.ListVariables = World.Templates.Load("Variables")!.GetComponent<AdministradorVariables>()!.ListVariables;
            var box = Root.CreateChild("Dialogos");
            Dialogos = box.AddComponent<ControladorDialogos>();
            Dialogos.MenuDialogo = box.CreateChild("Box");
            Dialogos.textoDialogo = Dialogos.MenuDialogo.CreateChild("Text").AddComponent<TextLabel>();
            Dialogos.nombreDialogador = Dialogos.MenuDialogo.CreateChild("Name").AddComponent<TextLabel>();
            Registry.goControladorDialogos = Dialogos;
        }

        Registry.goAdministradorEngine = Engine;
        Registry.goAdministradorVariables = Variables;
        Registry.goKirunometro = Meter;
        Registry.goOptimizadorJuego = Optimizer;
        Registry.goListadorCapitulos = Catalogue;
        Registry.goAdministradorCgs = Cgs;
        Registry.CargarConfiguracion();
    }

    public TestScene Scene { get; }

    public World World { get; }

    public Node Root { get; }

    public KiruneEngine Registry { get; }

    public AdministradorEngine Engine { get; }

    public AdministradorVariables Variables { get; }

    public Kirunometro Meter { get; }

    public Button MeterButton { get; }

    public OptimizadorJuego Optimizer { get; }

    public ControladorClick Clicks { get; }

    public AdministradorCgs Cgs { get; }

    public ListadorDeCapitulos Catalogue { get; }

    /// <summary>The dialogue box, with real content only.</summary>
    public ControladorDialogos? Dialogos { get; }

    /// <summary>The "run:" lines written by probe commands, oldest first.</summary>
    public List<string> Runs => [.. World.Log.Memory.Texts.Where(t => t.StartsWith("run:", StringComparison.Ordinal)).Select(t => t[4..])];

    public List<string> Errors => Scene.Errors;

    public static AdministradorVariables.Variable Var(string name, int value = 0) => new() { idVariable = name, valor = value };

    /// <summary>Registers <paramref name="template"/> as "Capitulos/" + <paramref name="resource"/> and lists it under <paramref name="code"/>.</summary>
    public void AddChapter(string code, Node template, string? resource = null)
    {
        resource ??= code;
        World.Templates.Register("Capitulos/" + resource, template);
        Catalogue.listaCapitulos.Add(new ListadorDeCapitulos.Item { idCapitulo = code, idResource = resource });
    }

    /// <summary>A chapter template (not live) with a start marker for <paramref name="code"/> on the first command of the first scene.</summary>
    public ChapterBuilder Chapter(string code) => new(World, code);

    /// <summary>The loaded copy's command node named <paramref name="name"/>.</summary>
    public Node Loaded(string name) => Engine.raizJuego!.FindInSubtree(name) ?? throw new InvalidOperationException($"No loaded node '{name}'.");

    public string CurrentName => Engine.objAccion?.Name ?? "(none)";

    public void Frame(float dt = 1f / 32) => Scene.Step(1, dt);

    public void Frames(int n, float dt = 1f / 32) => Scene.Step(n, dt);

    /// <summary>A click request followed by one frame.</summary>
    public void ClickFrame(float dt = 1f / 32)
    {
        Engine.Click();
        World.Step(dt);
    }
}
