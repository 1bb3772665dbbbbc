/*
 * Drives the whole main scene without a window: Build parses command-line arguments into a scene,
 * and Tap, Press and Step feed input and advance fixed frames. The tests then read the result from
 * the nodes and from the controllers registered on KiruneEngine. That registry and several other
 * fields are static, so they are reset before each build and again in Dispose, and Build must run
 * before any of the accessors here is used.
 */
using Kirune.Engine;
using Kirune.Gallery;
using Kirune.Online;
using Kirune.Scene;
using Kirune.Stage;
using Kirune.Text;
using StarlitVow;
using StarlitVow.Screens;

namespace Kirune.Raylib.Tests;

/// <summary>
/// The gallery in the game's own main scene, headless on the shipped content: the title's button opens
/// it, a CG scene of the story shows its CG full screen with nobody on stage and unlocks it, and the
/// gallery then shows that thumbnail unlocked (the others locked) and zooms into it.
/// </summary>
[Collection("Registry")]
public sealed class GalleryScreenTests : IDisposable
{
    /// <summary>
    /// A sixteenth of a second is exact in binary floating point, so adding up frames brings no
    /// rounding error.
    /// </summary>
    private const float Frame = 1f / 16;
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-gallery-").FullName;
    private readonly World world = new();
    private Node root = null!;

    public void Dispose()
    {
        // Static state outlives the test instance; left as it is, the next test would start with
        // this scene's controllers, menu count, locale and voices.
        KiruneEngine.ResetForTests();
        AdministradorEngine.menuEnprogreso = 0;
        AdministradorEngine.locale = "ES";
        AdministradorVoces.instancia = null;
        Directory.Delete(dir, recursive: true);
    }

    private static AdministradorCgs Cgs => KiruneEngine.AdministradorCgs!;

    /// <summary>
    /// Depends on the scene's order: the panel has to stay the first child of the gallery's node.
    /// </summary>
    private Node Panel => Cgs.Node.Children[0];

    [Fact]
    public void TheTitleOpensTheGalleryWithEveryCgLockedAndEscapeClosesIt()
    {
        Build(["--headless"]);
        Assert.False(Panel.ActiveSelf);

        Tap(GalleryScreens.TitleButtonRect);

        Assert.True(Panel.ActiveInHierarchy);
        // The order matters as well as the names, since the tests pick thumbnails by index: 0 is
        // cg_01 and 3 is cg_04.
        Assert.Equal(["cg_01", "cg_02", "cg_03", "cg_04", "cg_05"], Thumbs().Select(t => t.Node.Name));
        Assert.All(Thumbs(), t => Assert.Equal("???", Caption(t)));
        Tap(Rect(Thumbs()[0]));
        // Tapping a locked thumbnail must not open the zoom.
        Assert.False(Cgs.zoomImage!.Node.ActiveSelf);

        Press(Key.Escape);
        Assert.False(Panel.ActiveSelf);
        Assert.True(KiruneEngine.PantallaInicial!.Node.ActiveInHierarchy);
    }

    [Fact]
    public void TheFestivalCgFillsTheScreenWithNobodyOnStageThenItsThumbnailIsUnlockedAndZooms()
    {
        Build(["--headless", "--chapter", "ESTRELLAS"]);
        // Runs until the CG is the background, its fade is over and the line is fully shown. The
        // limit is 400 frames, or 25 seconds of game time; if it runs out, the assertions below
        // fail.
        for (var i = 0; i < 400 && !(Fondos.idFondoActual == "cg_04" && Fondos.fadeInTime == 0 && Dialogos.IsLineComplete); i++)
        {
            // One click every fourth frame, a quarter of a second apart, moves the story on.
            if (i % 4 == 0)
            {
                Engine.Click();
            }

            Step(1);
        }

        Assert.Equal("cg_04", Fondos.idFondoActual);
        Assert.Equal(1, KiruneEngine.AdministradorVariables!.GetVariableValue("CG"));
        Assert.All(KiruneEngine.ControladorPersonaje!.listaPosiciones, p => Assert.Null(ControladorPersonaje.Figure(p)));
        Assert.StartsWith("Siempre igual", Dialogos.sDialogo, StringComparison.Ordinal);
        // The unlocked list holds the id in upper case, while the background and the thumbnail use
        // lower case.
        Assert.Equal(["CG_04"], Cgs.listaCgsDesbloqueados);

        KiruneEngine.ControladorOpciones!.VolverMenuPrincipal();
        Step(2);
        Tap(GalleryScreens.TitleButtonRect);

        Assert.Equal(["???", "???", "???", "La calle del festival", "???"], Thumbs().Select(Caption));
        Tap(Rect(Thumbs()[3]));
        Assert.True(Cgs.zoomImage!.Node.ActiveInHierarchy);
        Assert.Equal(["cg_04"], Cgs.zoomImage.Node.Children.Select(c => c.Name));
        Tap(new CanvasRect(900, 500, 10, 10));
        Assert.False(Cgs.zoomImage.Node.ActiveSelf);

        // With the zoom open, Escape closes only the zoom; the panel stays until its own close
        // button is tapped.
        Tap(Rect(Thumbs()[3]));
        Press(Key.Escape);
        Assert.False(Cgs.zoomImage.Node.ActiveSelf);
        Assert.True(Panel.ActiveSelf);
        Tap(GalleryScreens.CloseRect);
        Assert.False(Panel.ActiveSelf);
        Assert.DoesNotContain(world.Log.Memory.Lines, l => l.Level == LogLevel.Error);
    }

    private static AdministradorEngine Engine => KiruneEngine.AdministradorEngine!;

    private static ControladorDialogos Dialogos => KiruneEngine.ControladorDialogos!;

    private static ControladorFondo Fondos => KiruneEngine.ControladorFondo!;

    /// <summary>
    /// Searched anew on each call, and inactive thumbnails are left out.
    /// </summary>
    private List<ClickeableCG> Thumbs() => [.. Panel.GetComponentsInChildren<ClickeableCG>().Where(t => t.Node.ActiveSelf)];

    // The caption of the face a thumbnail shows.
    private static string Caption(ClickeableCG t) =>
        t.Node.Children.First(c => c.ActiveSelf).FindInSubtree("Texto")!.GetComponent<TextLabel>()!.Text;

    private CanvasRect Rect(ClickeableCG t)
    {
        // Brings the layout up to date first, so the rectangle matches the nodes as they are now.
        world.Ui.Layout.Update();
        return world.Ui.Layout.RectOf(t.Node);
    }

    private void Build(string[] args)
    {
        KiruneEngine.ResetForTests();
        AdministradorEngine.menuEnprogreso = 0;
        root = MainScene.Build(world, GameOptions.Parse(args, out _)!);
        // Points the voices at a folder that does not exist, before the first frame runs, so the
        // test does not depend on installed clips.
        root.GetComponentInChildren<AdministradorVoces>()!.voiceFolder = Path.Combine(dir, "no-voices");
        Step(2);
    }

    // A press where the control is drawn: it must be the topmost thing there.
    private void Tap(CanvasRect target)
    {
        // Press and release fall in separate frames, so the scene sees the pointer go down before
        // it comes up.
        world.Input.Tap(target.Center);
        Step(1);
        world.Input.PointerHeld = false;
        world.Input.PointerReleased = true;
        Step(1);
    }

    private void Press(Key key)
    {
        world.Input.PressKey(key);
        Step(1);
        world.Input.ReleaseKey(key);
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
