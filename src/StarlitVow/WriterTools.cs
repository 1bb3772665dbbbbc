using Kirune.Authoring;
using Kirune.Scene;
using StarlitVow.Screens;

namespace StarlitVow;

/// <summary>
/// The writers' options of the game: --browser opens the expression browser instead of the game, and
/// --watch reloads the chapter being played whenever its file changes on disk. Without them the game
/// starts as players see it.
/// </summary>
public static class WriterTools
{
    /// <summary>Builds the scene the options ask for; the watcher lives on <paramref name="host"/> so it survives scene changes.</summary>
    public static void BuildScene(World world, GameOptions options, Node host, Action startGame)
    {
        if (options.Browser)
        {
            ExpressionBrowserScreen.Build(world);
            return;
        }

        startGame();
        if (options.Watch)
        {
            host.AddComponent<ChapterWatcher>().UseContentFolder();
            world.Log.Info("Watching the played chapter's file for changes");
        }
    }
}
