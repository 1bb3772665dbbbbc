/*
 * Plays a chapter from a temporary content folder, rewrites its file and checks which command the
 * engine then holds. The constructor leaves the engine at the first pause, instance 10, and has
 * the watcher look once before any edit. Each test then writes the file, moves the time stamp on
 * and calls Look itself, so the outcome hangs on neither timers nor the disk's clock.
 */
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Authoring.Tests;

/// <summary>While a chapter plays, a change to its file on disk swaps the new version in at the same instance number.</summary>
[Collection("Registry")]
public sealed class ChapterWatcherTests : IDisposable
{
    private readonly TestContent content = new();
    private readonly World world;
    private readonly AdministradorEngine engine;
    private readonly ChapterWatcher watcher;
    /// <summary>
    /// The watcher reads this field through LastWrite in place of the file's real time, so an edit
    /// counts as new only after a test has moved it forward.
    /// </summary>
    private DateTime stamp = new(2026, 12, 25, 0, 0, 0, DateTimeKind.Utc);

    public ChapterWatcherTests()
    {
        KiruneEngine.ResetForTests();
        // The file must exist before the engine starts chapter A. Pauses of a minute outlast the
        // single frame stepped here, so instance 10 is still playing when a test begins.
        WriteChapter((10, 60_000), (11, 60_000));
        world = new World(contentRoot: content.Root);
        var root = new Node(world, "main");
        var registry = root.CreateChild("registro").AddComponent<KiruneEngine>();
        engine = root.CreateChild("motor").AddComponent<AdministradorEngine>();
        engine.raizJuego = root.CreateChild("raizJuego");
        registry.goAdministradorEngine = engine;
        registry.goListadorCapitulos = world.Templates.Instantiate(ListadorDeCapitulos.AssetPath, root)!.GetComponent<ListadorDeCapitulos>();
        watcher = root.CreateChild("watch").AddComponent<ChapterWatcher>();
        watcher.LastWrite = _ => stamp;
        world.SetScene(root);
        world.Step(1f / 60);
        engine.IniciarEngineEnCapitulo("A");
        watcher.Look();
    }

    public void Dispose()
    {
        content.Dispose();
        KiruneEngine.ResetForTests();
    }

    [Fact]
    public void AnEditedChapterComesBackAtTheSameInstanceNumber()
    {
        Assert.Equal(10, engine.accion!.GetInstancia());
        var before = engine.accion;

        // Instance 9 now comes first, so a return to 10 shows that the place is found by number
        // and not by position; 45 000 ms tells the new pause from the old one.
        WriteChapter((9, 1_000), (10, 45_000), (11, 60_000));
        stamp = stamp.AddSeconds(1);
        watcher.Look();

        Assert.Equal(10, engine.accion!.GetInstancia());
        Assert.NotSame(before, engine.accion);
        Assert.Equal(45_000, ((Pausa)engine.accion).tiempo);
        Assert.Single(engine.raizJuego!.Children);
        Assert.Contains("Watch: Capitulos/A.json reloaded; back at instance 10", world.Log.Memory.Texts);
    }

    [Fact]
    public void AHalfSavedFileKeepsTheRunningCopyAndAGoneNumberRestartsTheChapter()
    {
        var playing = engine.accion;
        File.WriteAllText(content.Path("Capitulos/A.json"), "{ \"version\": 1, \"root\": ");
        stamp = stamp.AddSeconds(1);
        watcher.Look();

        Assert.Same(playing, engine.accion);
        Assert.Contains("Watch: Capitulos/A.json changed but does not load; the running copy keeps playing", world.Log.Memory.Texts);

        // Only instance 20 is left, so number 10 cannot be found and the chapter begins again at
        // its first command.
        WriteChapter((20, 60_000));
        stamp = stamp.AddSeconds(1);
        watcher.Look();

        Assert.Equal(20, engine.accion!.GetInstancia());
        Assert.Contains("Watch: Capitulos/A.json reloaded; instance 10 is gone, back to the chapter's start", world.Log.Memory.Texts);
    }

    private void WriteChapter(params (int Instance, float Ms)[] pauses)
    {
        var w = content.NewWorld();
        var scene = TestContent.Chapter(w, "A", out var root);
        foreach (var (instance, ms) in pauses)
        {
            var p = scene.CreateChild("p" + instance).AddComponent<Pausa>();
            (p.InstanciaID, p.tiempo) = (instance, ms);
        }

        content.Save(root, "Capitulos/A");
    }
}
