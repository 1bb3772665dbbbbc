using Kirune.Engine;
using Kirune.Scene;

namespace StarlitVow.FrontEnd;

/// <summary>
/// How the game starts: the connection to the game server (the built-in one unless --server or the
/// "server" setting names another; it starts in the background and nothing waits for it), the two scenes
/// registered by name, then the loading scene, which asks for the language on the first start, waits for
/// the host's start-up work and loads the main scene. With --chapter the main scene is built at once and
/// the chapter starts on its first frame, so the chapter's times count from the game's first frame.
/// </summary>
public static class GameStart
{
    /// <summary>
    /// Registers the loading scene and the main scene by name; <paramref name="hostWork"/> (may be null) is the
    /// host's start-up work the loading scene waits for before it builds the main scene.
    /// </summary>
    public static void RegisterScenes(World world, GameOptions options, Func<IEnumerator<float>>? hostWork = null)
    {
        world.RegisterScene(MainScene.Name, w => MainScene.Build(w, options));
        world.RegisterScene(LoadingScreen.Name, w => LoadingScreen.Build(w, hostWork));
    }

    /// <summary>
    /// For --chapter, after <see cref="Connect"/>: waits for the host's start-up work and builds the main scene's
    /// tree ahead (it needs no window), so <see cref="Enter"/> only makes it current; later loads of the main
    /// scene build it anew.
    /// </summary>
    public static void ComposeChapter(World world, GameOptions options, StartUpWork work)
    {
        work.Finish(world);
        var composed = MainScene.Compose(world, options);
        world.RegisterScene(MainScene.Name, w =>
        {
            var ready = composed;
            composed = null;
            return ready is null ? MainScene.Build(w, options) : MainScene.Show(w, ready, options);
        });
    }

    /// <summary>Starts the game in <paramref name="world"/>: <see cref="Connect"/>, then <see cref="Enter"/>; the returned connection is disposed when the game ends.</summary>
    public static OnlineHost Start(World world, Node host, GameOptions options, string dataFolder, StartUpWork work)
    {
        var online = Connect(world, host, options, dataFolder, work);
        Enter(world, options, work);
        return online;
    }

    /// <summary>The first half of <see cref="Start"/>, which needs no window: the server connection on <paramref name="host"/> and the two scenes registered.</summary>
    public static OnlineHost Connect(World world, Node host, GameOptions options, string dataFolder, StartUpWork work)
    {
        var online = host.AddComponent<OnlineHost>();
        online.Browser = new XdgBrowser(world.Log);
        online.Connect(options.Server, dataFolder);
        RegisterScenes(world, options, () => work.Steps(world));
        return online;
    }

    /// <summary>
    /// The second half of <see cref="Start"/>: the loading scene, or with --chapter the main scene with its
    /// chapter (the host has waited for the audio device, as the chapter's music starts on its first frame).
    /// </summary>
    public static void Enter(World world, GameOptions options, StartUpWork work)
    {
        if (options.Chapter is null)
        {
            world.LoadScene(LoadingScreen.Name);
            return;
        }

        // Straight into a chapter: everything is there before the first frame; the built-in server answers
        // the chapter's first unlocked codes once it is up.
        work.Finish(world);
        world.LoadScene(MainScene.Name);
        KiruneEngine.AdministradorEngine?.Inicializar();
    }
}
