/*
 * Builds the audio part of the main scene without a window and checks the bundled voice
 * installation on disk. The scene test goes through the static KiruneEngine registry, so that
 * registry is reset before building and again on disposal. The voice test needs no scene: it calls
 * BundledVoices directly on folders it fills itself. Both work under one temporary folder, created
 * per test instance and deleted at the end.
 */
using Kirune.Engine;
using Kirune.Online;
using Kirune.Scene;
using StarlitVow.Screens;

namespace StarlitVow.Tests;

/// <summary>The main scene's audio nodes built from the committed content, headless, and the bundled voice pack.</summary>
[Collection("Registry")]
public sealed class AudioScreensTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-voicepack-").FullName;

    public void Dispose()
    {
        KiruneEngine.ResetForTests();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void TheBuilderBindsASoundManagerWithTheSoundTableAnEffectsControllerAndAVoiceLoader()
    {
        KiruneEngine.ResetForTests();
        var world = new World();
        var root = new Node(world, "MainScene");
        var registry = root.CreateChild("KiruneEngine").AddComponent<KiruneEngine>();
        AudioScreens.Build(world, root, registry);
        // Set before the scene is attached and stepped, so the loader already points into the
        // temporary folder when its first frame runs.
        root.GetComponentInChildren<AdministradorVoces>()!.voiceFolder = Path.Combine(dir, "Audios");
        world.SetScene(root);
        world.Step(1f / 60);

        var sounds = KiruneEngine.AdministradorSonidos!;
        Assert.True(sounds.Node.IsDescendantOf(root));
        // Every row of the sound list is in the table the game loads.
        Assert.Equal(File.ReadAllLines(Path.Combine(ContentPaths.DefaultContentRoot(), "Sonidos", "sonidos.tsv")).Length - 1, sounds.listaSonidos.Count);
        Assert.Same(root, KiruneEngine.ControladorEfectos!.canvasDialogo);
        Assert.Same(root.GetComponentInChildren<AdministradorVoces>(), AdministradorVoces.instancia);

        sounds.Inicializar();
        sounds.PlayMusic("minijuego");
        world.Step(0.1f);
        // Assert.Single also returns the element, so one call checks that PlayMusic left exactly
        // one player and hands it over for inspection.
        var music = Assert.Single(sounds.Players);
        Assert.True(music.IsPlaying);
        Assert.Equal("minijuego", music.Clip!.Name);
        Assert.DoesNotContain(world.Log.Memory.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void BundledVoicesAreCopiedOnlyWhereTheFolderLacksThem()
    {
        var content = Path.Combine(dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "Audios"));
        foreach (var name in new[] { "1.ogg", "2.ogg", "lines.tsv" })
        {
            // Each file's text names its source, which lets the last checks tell a copied file
            // from the player's own.
            File.WriteAllText(Path.Combine(content, "Audios", name), "bundled " + name);
        }

        var voices = Path.Combine(dir, "data", "Audios");
        Directory.CreateDirectory(voices);
        File.WriteAllText(Path.Combine(voices, "2.ogg"), "the player's own");
        var log = new DebugLog();

        // The result counts copied files: 1.ogg is missing and copied, 2.ogg exists and is kept,
        // and lines.tsv is not installed. The second call finds nothing lacking and returns 0.
        Assert.Equal(1, BundledVoices.Install(content, log, voices));
        Assert.Equal(0, BundledVoices.Install(content, log, voices));

        Assert.Equal(["1.ogg", "2.ogg"], Directory.GetFiles(voices).Select(Path.GetFileName).Order());
        Assert.Equal("bundled 1.ogg", File.ReadAllText(Path.Combine(voices, "1.ogg")));
        Assert.Equal("the player's own", File.ReadAllText(Path.Combine(voices, "2.ogg")));
    }
}
