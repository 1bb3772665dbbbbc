/*
 * Follows the game from the loading scene to the title and back. Start registers the scenes and
 * loads the first one, StepUntilMainScene runs the hand-over and points root at the main scene,
 * and Tap and Step supply input and time. A restart is imitated by resetting the engine and making
 * a new World over the same settings file, so only that file carries the language choice across.
 */
using Kirune.Engine;
using Kirune.Online;
using Kirune.Scene;
using StarlitVow.FrontEnd;

namespace StarlitVow.Tests;

/// <summary>
/// The game's start as the loading scene runs it, headless on the shipped content and without a server:
/// the language choice on a first start, the stored choice on the next one, the progress label, and the
/// cover's Language button that asks once more.
/// </summary>
[Collection("Registry")]
public sealed class LoadingSceneTests : IDisposable
{
    private const float Frame = 1f / 16;
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-loading-").FullName;
    /// <summary>
    /// Replaced when a test restarts the game; root likewise follows the scene being examined.
    /// </summary>
    private World world = new();
    private Node root = null!;

    public void Dispose()
    {
        KiruneEngine.ResetForTests();
        // The locale is static and these tests switch it to EN, so it is put back for whichever
        // test runs next.
        AdministradorEngine.locale = "ES";
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void TheChoiceIsStoredTheNextStartSkipsItAndTheLanguageButtonAsksAgain()
    {
        var prefs = Path.Combine(dir, "prefs.json");
        world.Prefs = new KeyValueStore(prefs);
        Start();
        Assert.True(root.FindInSubtree("Idioma")!.ActiveInHierarchy);
        Step(5);
        // Five frames without an answer must not move the game on: loading waits for the choice.
        Assert.Equal(LoadingScreen.Name, world.CurrentSceneName);

        Tap(LoadingScreen.EnglishRect);
        var progress = StepUntilMainScene();
        Assert.Equal("EN", AdministradorEngine.locale);
        Assert.Equal("Start", Caption("Comenzar"));
        Assert.Contains("\"LOCALE\": \"EN\"", File.ReadAllText(prefs), StringComparison.Ordinal);
        Assert.True(KiruneEngine.PantallaIdioma!.primerPantalla!.ActiveInHierarchy);
        // Formatted with the current culture, because the percent text differs between machines.
        // The last text shown must stand for 100 %.
        Assert.Equal(1f.ToString("P2", System.Globalization.CultureInfo.CurrentCulture), progress.Last());
        // More than three different texts show that the label moved through intermediate values
        // instead of jumping to the end.
        Assert.True(progress.Distinct().Count() > 3, string.Join(" ", progress));

        KiruneEngine.ResetForTests();
        // Set back to ES so that the EN expected below can come only from the settings file.
        AdministradorEngine.locale = "ES";
        world = new World { Prefs = new KeyValueStore(prefs) };
        Start();
        Assert.False(root.FindInSubtree("Idioma")!.ActiveInHierarchy);
        StepUntilMainScene();
        Assert.Equal("EN", AdministradorEngine.locale);
        Assert.Equal("Start", Caption("Comenzar"));

        KiruneEngine.PantallaIdioma!.Online();
        Step(1);
        Tap(TitleScreens.CoverRects[7]);
        Step(4);
        Assert.Equal(LoadingScreen.Name, world.CurrentSceneName);
        // The Language button has to remove the stored choice; with it in place the loading scene
        // would skip the question, as it did on the second start.
        Assert.False(world.Prefs.HasKey("LOCALE"));
        Tap(LoadingScreen.SpanishRect);
        StepUntilMainScene();
        Assert.Equal("Comenzar", Caption("Comenzar"));
        Assert.Contains("\"LOCALE\": \"ES\"", File.ReadAllText(prefs), StringComparison.Ordinal);

        KiruneEngine.PantallaIdioma!.Online();
        Step(1);
        Tap(TitleScreens.QuitRect);
        Assert.True(world.Host.QuitRequested);
    }

    [Fact]
    public void TheTitlesFirstFrameIsThePictureItKeeps()
    {
        // Whatever a component changes as it starts comes a step after the main scene's first frame: built
        // right, that frame is already the settled title (no panel flashing, no button greying a frame late).
        world.Prefs = new KeyValueStore(Path.Combine(dir, "prefs.json"));
        // With a stored language the question is skipped, and the loader reaches the main scene
        // without a tap.
        world.Prefs.SetString("LOCALE", "ES");
        var loaded = false;
        // Subscribed before Start so that no load is missed. The loading scene raises the event
        // under another name, which leaves the flag false, and |= keeps it true once the main
        // scene has loaded.
        world.SceneLoaded += name => loaded |= name == MainScene.Name;
        Start();
        // Stops at the very step that loads the main scene. StepUntilMainScene would not do here,
        // since it goes on until the loader is gone and the first frame would be past.
        for (var i = 0; i < 200 && !loaded; i++)
        {
            Step(1);
        }

        Assert.True(loaded);
        root = world.CurrentScene!;
        root.GetComponentInChildren<AdministradorVoces>()!.voiceFolder = Path.Combine(dir, "no-voices");
        var builder = new DrawListBuilder(world, ApproximateTextMeasurer.Instance);
        // Turned into strings at once, so the second Build cannot alter what is compared.
        var first = Drawn(builder.Build());
        Step(1);
        Assert.Equal(first, Drawn(builder.Build()));
    }

    /// <summary>
    /// One string per drawing command, in drawing order, so a moved, recoloured, reordered or added
    /// item makes the lists differ.
    /// </summary>
    private static List<string> Drawn(DrawList list) => list.Commands.Select(c => $"{c.Kind} {c.Rect} {c.Color} {c.Text} {c.Texture?.Path}").ToList();

    private string Caption(string button) => root.FindInSubtree(button)!.GetComponentInChildren<Kirune.Scene.TextLabel>()!.Text;

    private void Start()
    {
        KiruneEngine.ResetForTests();
        GameStart.RegisterScenes(world, GameOptions.Parse(["--headless"], out _)!);
        root = world.LoadScene(LoadingScreen.Name);
        Step(2);
    }

    // Steps until the loader has handed over and gone; returns what the progress label showed on the way.
    private List<string> StepUntilMainScene()
    {
        var shown = new List<string>();
        // After the Language button, root is still the earlier main scene, so a missing label is
        // accepted and the returned list then stays empty.
        var label = root.FindInSubtree("Porcentaje")?.GetComponent<Kirune.Scene.TextLabel>();
        // Both conditions are needed: the main scene can already be current while the loader's
        // root is still alive. The limit of 200 frames turns a stuck load into a failed assertion.
        for (var i = 0; i < 200 && (world.CurrentSceneName != MainScene.Name || world.LiveRoots.Any(r => r.Name == LoadingScreen.Name)); i++)
        {
            Step(1);
            // Records a text only when it is not empty and differs from the last one, so a label
            // that stands still for several frames adds one entry.
            if (label is { Text.Length: > 0 } && shown.LastOrDefault() != label.Text)
            {
                shown.Add(label.Text);
            }
        }

        Assert.Equal(MainScene.Name, world.CurrentSceneName);
        root = world.CurrentScene!;
        root.GetComponentInChildren<AdministradorVoces>()!.voiceFolder = Path.Combine(dir, "no-voices");
        return shown;
    }

    private void Tap(CanvasRect target)
    {
        // The press lasts one frame and the release comes in the next, as from a real pointer.
        world.Input.Tap(target.Center);
        Step(1);
        world.Input.PointerHeld = false;
        world.Input.PointerReleased = true;
        Step(1);
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }
}
