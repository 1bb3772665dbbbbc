using Kirune.Engine;
using Kirune.Scene;
using StarlitVow.Screens;

namespace StarlitVow;

/// <summary>
/// Composes the main scene: a full-canvas root with the registry node, then one builder per
/// subsystem, each creating its nodes and filling the registry's <c>go…</c> fields. The tree is
/// built detached and made the scene last, so the registry binds once every field is set.
/// </summary>
public static class MainScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "StarlitVow";

    /// <summary>Builds the main scene and makes it current; returns its root.</summary>
    public static Node Build(World world, GameOptions options) => Show(world, Compose(world, options), options);

    /// <summary>
    /// Builds the main scene's tree, detached: nothing of it runs yet, so it may be built before the window is
    /// there; <see cref="Show"/> makes it current.
    /// </summary>
    public static Node Compose(World world, GameOptions options)
    {
        var root = new Node(world, "MainScene");
        root.AddComponent<Canvas>();
        root.AddComponent<UiRect>().Stretch = true;
        root.AddComponent<ButtonSelectionRelease>();
        root.AddComponent<LockedButtonPressGuard>();
        var registry = root.CreateChild("KiruneEngine");
        var engine = registry.AddComponent<KiruneEngine>();

        // The stored language first, so every localised label wakes in it (the loading scene has set it already).
        FrontEnd.TitleScreens.ApplyStoredLanguage(world);

        // One line per subsystem builder goes here (each in its own file), e.g.
        // DialogueScreens.Build(world, root, engine);
        EngineScreens.Build(world, root, engine, options.DebugOverlay);
        Screens.StageScreens.Build(world, root, engine);
        Screens.AudioScreens.Build(world, root, engine);
        DialogueScreens.Build(world, root, engine);
        Screens.StageScreens.ShowNarratorWithBox(engine);
        MenuScreens.Build(world, root, engine);
        Screens.Battle.BattleScreens.Build(world, root, engine);

        FrontEnd.TitleScreens.Build(world, root, engine, world.FindLiveComponents<OnlineHost>().FirstOrDefault());
        GalleryScreens.Build(world, root, engine);
        SaveScreens.Build(world, root, engine);
        GameMenuScreen.Build(world, root, engine);
        FrontEnd.TitleScreens.PlugCover(root, load: SaveScreens.OpenLoad, options: OptionsScreen.Open, gallery: GalleryScreens.Open);

        return root;
    }

    /// <summary>Makes the tree <paramref name="root"/> from <see cref="Compose"/> the current scene, and starts the chapter the command line asks for; returns it.</summary>
    public static Node Show(World world, Node root, GameOptions options)
    {
        world.SetScene(root, Name);
        if (options.Chapter is { } chapter)
        {
            world.Log.Info($"Chapter requested on the command line: {chapter}");
            EngineScreens.StartChapter(world, chapter);
        }

        return root;
    }
}
