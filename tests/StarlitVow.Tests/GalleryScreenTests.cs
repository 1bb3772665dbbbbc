/*
 * Plays through the gallery as a player reaches it: from the cover, by taps on the drawn
 * thumbnails and by Escape. Each test creates its own game, after which the static properties
 * fetch the current managers from KiruneEngine. CGs are unlocked either by playing the story up to
 * one or by a direct MarkUnlocked, and Thumbs and Caption read what the panel then shows.
 */
using Kirune.Engine;
using Kirune.Gallery;
using Kirune.Scene;
using Kirune.Stage;
using Kirune.Text;
using StarlitVow.Screens;

namespace StarlitVow.Tests;

/// <summary>
/// The gallery in the game's own main scene, headless on the shipped content: the title's button opens
/// it, a CG scene of the story shows its CG full screen with nobody on stage and unlocks it, and the
/// gallery then shows that thumbnail unlocked (the others locked) and zooms into it.
/// </summary>
[Collection("Registry")]
public sealed class GalleryScreenTests : IDisposable
{
    /// <summary>
    /// Assigned first in each test rather than here, because the command-line arguments differ;
    /// Dispose relies on it being set.
    /// </summary>
    private HeadlessGame game = null!;

    public void Dispose() => game.Dispose();

    private static AdministradorCgs Cgs => KiruneEngine.AdministradorCgs!;

    private static Node Panel => Cgs.Node.Children[0];

    private static AdministradorEngine Engine => KiruneEngine.AdministradorEngine!;

    private static ControladorDialogos Dialogos => KiruneEngine.ControladorDialogos!;

    private static ControladorFondo Fondos => KiruneEngine.ControladorFondo!;

    // The cover's Gallery button, as after a login (the login is the server client's own subject).
    private void OpenFromCover()
    {
        KiruneEngine.PantallaIdioma!.Online();
        game.Step(1);
        game.Tap(FrontEnd.TitleScreens.GalleryRect);
    }

    [Fact]
    public void TheTitleOpensTheGalleryWithEveryCgLockedAndEscapeClosesIt()
    {
        game = new HeadlessGame(["--headless"]);
        Assert.False(Panel.ActiveSelf);

        OpenFromCover();

        Assert.True(Panel.ActiveInHierarchy);
        Assert.Equal(["cg_01", "cg_02", "cg_03", "cg_04", "cg_05"], Thumbs().Select(t => t.Node.Name));
        Assert.All(Thumbs(), t => Assert.Equal("???", Caption(t)));
        // A tap on a locked thumbnail must leave the zoom closed.
        game.Tap(game.RectOf(Thumbs()[0].Node));
        Assert.False(Cgs.zoomImage!.Node.ActiveSelf);

        game.Press(Key.Escape);
        Assert.False(Panel.ActiveSelf);
        Assert.True(KiruneEngine.PantallaInicial!.Node.ActiveInHierarchy);
    }

    [Fact]
    public void TheFestivalCgFillsTheScreenWithNobodyOnStageThenItsThumbnailIsUnlockedAndZooms()
    {
        game = new HeadlessGame(["--headless", "--chapter", "CAP1"]);
        // Runs until the CG is the background, its fade is over and its line is complete, for at
        // most 400 frames. A click falls on every fourth frame (0, 4, 8 and so on), and the
        // condition is checked before each one, so the story is not clicked past the line examined
        // below.
        for (var i = 0; i < 400 && !(Fondos.idFondoActual == "cg_04" && Fondos.fadeInTime == 0 && Dialogos.IsLineComplete); i++)
        {
            if (i % 4 == 0)
            {
                Engine.Click();
            }

            game.Step(1);
        }

        Assert.Equal("cg_04", Fondos.idFondoActual);
        Assert.Equal(1, KiruneEngine.AdministradorVariables!.GetVariableValue("CG"));
        Assert.All(KiruneEngine.ControladorPersonaje!.listaPosiciones, p => Assert.Null(ControladorPersonaje.Figure(p)));
        Assert.StartsWith("¡Sayume, mira! ¡Ya se encienden!", Dialogos.sDialogo, StringComparison.Ordinal);
        // The unlocked list also holds the chapter's own id. That entry unlocks no thumbnail:
        // further down, only the fourth caption has changed from "???".
        Assert.Equal(["CAP1", "CG_04"], Cgs.listaCgsDesbloqueados);

        KiruneEngine.ControladorOpciones!.VolverMenuPrincipal();
        game.Step(2);
        OpenFromCover();

        Assert.Equal(["???", "???", "???", "La calle del festival", "???"], Thumbs().Select(Caption));
        game.Tap(game.RectOf(Thumbs()[3].Node));
        Assert.True(Cgs.zoomImage!.Node.ActiveInHierarchy);
        Assert.Equal(["cg_04"], Cgs.zoomImage.Node.Children.Select(c => c.Name));
        game.Tap(new CanvasRect(900, 500, 10, 10));
        Assert.False(Cgs.zoomImage.Node.ActiveSelf);

        game.Tap(game.RectOf(Thumbs()[3].Node));
        // Escape closes one layer at a time: with the zoom open it closes only the zoom and the
        // panel stays. Without a zoom, as in the first test, it closes the panel.
        game.Press(Key.Escape);
        Assert.False(Cgs.zoomImage.Node.ActiveSelf);
        Assert.True(Panel.ActiveSelf);
        game.Tap(GalleryScreens.CloseRect);
        Assert.False(Panel.ActiveSelf);
        Assert.DoesNotContain(game.World.Log.Memory.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("ES", "Cgs/cg_04_es.png")]
    [InlineData("EN", "Cgs/cg_04_en.png")]
    public void TheFestivalStreetShownFullSizeHasTheCafesSignInThePlayersLanguage(string locale, string picture)
    {
        game = new HeadlessGame(["--headless"]);
        AdministradorEngine.locale = locale;
        // Unlocks the CG directly, so the story need not be played to reach it.
        Cgs.MarkUnlocked("CG_04");
        OpenFromCover();
        game.Tap(game.RectOf(Thumbs()[3].Node));

        // Keeps only the textures under Cgs/ from the drawn frame. Comparing them with a single
        // path fails if the other language's picture, or a second one from that folder, is drawn
        // too.
        var drawn = new DrawListBuilder(game.World, game.World.Ui.TextMeasurer).Build(new DrawList()).Commands
            .Select(c => c.Texture?.Path).Where(p => p?.StartsWith("Cgs/", StringComparison.Ordinal) == true);
        Assert.Equal([picture], drawn);
    }

    /// <summary>
    /// Thumbnails that are switched off are left out, so an index counts visible ones: [3] is
    /// cg_04.
    /// </summary>
    private static List<ClickeableCG> Thumbs() => [.. Panel.GetComponentsInChildren<ClickeableCG>().Where(t => t.Node.ActiveSelf)];

    // The caption of the face a thumbnail shows.
    private static string Caption(ClickeableCG t) =>
        t.Node.Children.First(c => c.ActiveSelf).FindInSubtree("Texto")!.GetComponent<TextLabel>()!.Text;
}
