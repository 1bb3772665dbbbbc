using Kirune.Engine;
using Kirune.Scene;

namespace StarlitVow.FrontEnd;

/// <summary>
/// How the game starts: the connection to the game server (the built-in one unless --server or the
/// "server" setting names another), the two scenes registered by name, then the loading scene, which asks
/// for the language on the first start and loads the main scene. With --chapter the main scene is built at
/// once and the chapter starts on its first frame.
/// </summary>
public static class GameStart
{
    /// <summary>Registers the loading scene and the main scene by name; <paramref name="online"/> (may be null) is the server connection they use.</summary>
    public static void RegisterScenes(World world, GameOptions options, OnlineHost? online)
    {
        world.RegisterScene(MainScene.Name, w => MainScene.Build(w, options));
        world.RegisterScene(LoadingScreen.Name, w => LoadingScreen.Build(w, online));
    }

    /// <summary>Starts the game in <paramref name="world"/>; the returned connection is disposed when the game ends.</summary>
    public static OnlineHost Start(World world, Node host, GameOptions options, string dataFolder)
    {
        var online = host.AddComponent<OnlineHost>();
        online.Browser = new XdgBrowser(world.Log);
        online.Connect(options.Server, dataFolder);
        RegisterScenes(world, options, online);
        if (options.Chapter is null)
        {
            world.LoadScene(LoadingScreen.Name);
            return online;
        }

        // Straight into a chapter: the built-in server is waited for here, before any frame, so the story's
        // first unlocked codes already reach it.
        online.WaitUntilReady(TimeSpan.FromSeconds(30));
        world.LoadScene(MainScene.Name);
        KiruneEngine.AdministradorEngine?.Inicializar();
        return online;
    }
}
