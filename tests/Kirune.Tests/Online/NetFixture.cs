using System.Diagnostics;
using Kirune.Engine;
using Kirune.Gallery;
using Kirune.Online;
using Kirune.Persistence;
using Kirune.Scene;
using Kirune.Screens;
using StarlitVow.Server;

namespace Kirune.Tests.Online;

/// <summary>
/// A headless main scene with the registry, the executor, the gallery's code list, the title canvas and
/// a server client whose notices, fields and buttons are plain nodes; optionally the real game server on
/// loopback (fresh database, no rate limits). Posts are counted by address path.
/// </summary>
public sealed class NetFixture : IAsyncDisposable
{
    private EmbeddedGameServer? server;
    private string? folder;

    private NetFixture()
    {
        KiruneEngine.ResetForTests();
        AdministradorEngine.locale = "ES";
        World = new World(contentRoot: Path.Combine(Path.GetTempPath(), "kirune-no-content"));
        var root = new Node(World, "Main");
        World.SetScene(root);
        var registry = root.CreateChild("Registry").AddComponent<KiruneEngine>();
        Engine = root.CreateChild("Executor").AddComponent<AdministradorEngine>();
        Cgs = root.CreateChild("Cgs").AddComponent<AdministradorCgs>();
        Slots = root.CreateChild("Partidas").AddComponent<PartidasGuardadas>();
        var title = root.CreateChild("Titulo");
        Inicial = title.AddComponent<PantallaInicial>();
        Idioma = title.CreateChild("Canvas").AddComponent<PantallaIdioma>();
        Idioma.primerPantalla = title.FindChild("Canvas")!.CreateChild("Cuenta");
        Idioma.Portada = Idioma.Node.CreateChild("Portada");
        Idioma.SeleccionNombre = Idioma.Node.CreateChild("Nombre");
        Inicial.CanvasES = Idioma;
        Red = root.CreateChild("Red").AddComponent<AdministradorRed>();
        foreach (var f in typeof(AdministradorRed).GetFields())
        {
            object? value = f.FieldType == typeof(Node) ? Red.Node.CreateChild(f.Name)
                : f.FieldType == typeof(TextInput) ? Red.Node.CreateChild(f.Name).AddComponent<TextInput>()
                : f.FieldType == typeof(Button) ? Red.Node.CreateChild(f.Name).AddComponent<Button>()
                : null;
            if (value is Node n)
            {
                n.SetActive(false);
            }

            if (value is not null)
            {
                f.SetValue(Red, value);
            }
        }

        Poster = new CountingPoster(new HttpFormPoster());
        Red.Poster = Poster;
        registry.goAdministradorEngine = Engine;
        registry.goAdministradorCgs = Cgs;
        registry.goPartidasGuardadas = Slots;
        registry.goPantallaInicial = Inicial;
        registry.goPantallaIdioma = Idioma;
        registry.goAdministradorRed = Red;
        registry.CargarConfiguracion();
        World.Step(1f / 60);
    }

    public World World { get; }

    public AdministradorEngine Engine { get; }

    public AdministradorCgs Cgs { get; }

    public PartidasGuardadas Slots { get; }

    public PantallaInicial Inicial { get; }

    public PantallaIdioma Idioma { get; }

    public AdministradorRed Red { get; }

    public CountingPoster Poster { get; }

    /// <summary>The server's address; only with a server.</summary>
    public string BaseAddress => server!.BaseAddress;

    public IEnumerable<string> Log => World.Log.Memory.Texts;

    /// <summary>A fixture without a server (answers come from a canned poster or nowhere).</summary>
    public static NetFixture Offline() => new();

    /// <summary>A fixture whose client talks to a fresh game server on loopback.</summary>
    public static async Task<NetFixture> WithServerAsync(Dictionary<string, string?>? settings = null)
    {
        var f = new NetFixture();
        f.folder = Directory.CreateTempSubdirectory("kirune-net-").FullName;
        var all = new Dictionary<string, string?>
        {
            ["Storage:SqlitePath"] = Path.Combine(f.folder, "test.db"),
            ["RateLimits:LoginPerAddress"] = "0",
            ["RateLimits:LoginPerUserName"] = "0",
            ["RateLimits:RegisterPerAddress"] = "0",
            ["RateLimits:RegisterPerUserName"] = "0",
            ["RateLimits:GuestPerAddress"] = "0",
        };
        foreach (var (k, v) in settings ?? [])
        {
            all[k] = v;
        }

        f.server = await EmbeddedGameServer.StartAsync(f.folder, all);
        f.Red.SetBaseAddress(f.server.BaseAddress);
        return f;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds (requests complete off the loop, so the wait yields between frames).</summary>
    public void StepUntil(Func<bool> done)
    {
        var guard = Stopwatch.StartNew();
        World.Step(1f / 60);
        while (!done())
        {
            if (guard.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("The state never came; log:\n" + string.Join("\n", Log));
            }

            Thread.Yield();
            World.Step(1f / 60);
        }
    }

    /// <summary>Steps until no request task of the client is running.</summary>
    public void StepUntilIdle() => StepUntil(() => Poster.InFlight == 0 && World.Tasks.Count == 0);

    /// <summary>Runs <paramref name="task"/> on the client to its end.</summary>
    public void Run(System.Collections.IEnumerator task)
    {
        var h = World.Tasks.Start(Red, task);
        StepUntil(() => h.IsFinished);
    }

    public async ValueTask DisposeAsync()
    {
        if (server is not null)
        {
            await server.StopAsync();
        }

        KiruneEngine.ResetForTests();
        if (folder is not null)
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
