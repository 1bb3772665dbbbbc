/*
 * Plays the save, load and options screens of a headless game started at chapter CAP1, using taps
 * on drawn rectangles and key presses. Each test lets the game run 40 frames, opens a screen from
 * the dialogue box's button row (0 saves, 1 loads, 2 opens the options) and then checks both the
 * screen and the state behind it. Saving and loading share one slot screen. The screens are
 * reached through KiruneEngine's static members, so these tests must not run alongside others that
 * use them.
 */
using Kirune.Engine;
using Kirune.Scene;
using StarlitVow.Screens;

namespace StarlitVow.Tests;

/// <summary>The game's slot screen and options menu, headless on the shipped story, pressed where they are drawn.</summary>
[Collection("Registry")]
public sealed class SaveScreensTests : IDisposable
{
    private readonly HeadlessGame game = new(["--headless", "--chapter", "CAP1"]);

    public void Dispose() => game.Dispose();

    private Node Box => KiruneEngine.ControladorDialogos!.MenuDialogo!;

    private Node Screen => KiruneEngine.PartidasGuardadas!.CanvasGUI!;

    private Node Window => Screen.FindChild("VentanaNombre")!;

    [Fact]
    public void The_save_button_opens_the_slot_screen_whose_name_window_saves_and_escape_closes_one_layer_at_a_time()
    {
        game.Step(40);
        game.Tap(SaveScreens.RowRects[0]);
        Assert.True(Screen.ActiveInHierarchy);
        Assert.Equal(1, AdministradorEngine.menuEnprogreso);

        game.Tap(game.RectOf(Screen.FindInSubtree("GuardarRanura4")!));
        Assert.True(Window.ActiveSelf);
        // Typed text goes into the frame's input, so a step must follow for the name field to take
        // it in.
        game.World.Input.TypedText.Append("Lake");
        game.Step(1);
        game.Press(Key.Escape);
        Assert.False(Window.ActiveSelf);
        Assert.True(Screen.ActiveSelf);

        game.Tap(game.RectOf(Screen.FindInSubtree("GuardarRanura4")!));
        // Typed again after the cancelled attempt. Had the first text stayed in the field, the
        // saved name would begin "LakeLake" and the check below would fail.
        game.World.Input.TypedText.Append("Lake");
        game.Step(1);
        game.Press(Key.Enter);
        // Slot counts from 0 while the node names count from 1, so index 3 is GuardarRanura4.
        Assert.StartsWith("Lake - ", KiruneEngine.PartidasGuardadas!.Slot(3)!.fechaGuardado, StringComparison.Ordinal);
        Assert.StartsWith("Lake - ", Screen.FindInSubtree("Slot4")!.FindChild("Fecha")!.GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);

        game.Press(Key.Escape);
        Assert.False(Screen.ActiveSelf);
        Assert.True(Box.ActiveSelf, "the back key closing the screen also hid the dialogue box");
        Assert.Equal(0, AdministradorEngine.menuEnprogreso);
    }

    [Fact]
    public void On_the_load_screen_only_slots_holding_a_save_can_be_pressed_and_pressing_one_loads_it()
    {
        game.Step(40);
        game.Tap(SaveScreens.RowRects[0]);
        game.Tap(game.RectOf(Screen.FindInSubtree("GuardarRanura4")!));
        // Enter without typing still saves, so a name isn't needed to fill the slot.
        game.Press(Key.Enter);
        game.Press(Key.Escape);

        game.Tap(SaveScreens.RowRects[1]);
        Button Load(int n) => Screen.FindInSubtree("CargarRanura" + n)!.GetComponent<Button>()!;
        Assert.True(Load(4).Interactable);
        Assert.All(new[] { 1, 2, 3, 5, 8, 25 }, n => Assert.False(Load(n).Interactable, $"slot {n} holds no save"));

        // A tap on an empty slot must leave the screen open. Only the tap on slot 4, which holds
        // the save, closes it.
        game.Tap(game.RectOf(Load(1).Node));
        Assert.True(Screen.ActiveSelf);
        game.Tap(game.RectOf(Load(4).Node));
        Assert.False(Screen.ActiveSelf);
    }

    [Fact]
    public void The_options_sliders_change_the_volumes_and_text_speed_at_once()
    {
        game.Step(40);
        game.Tap(SaveScreens.RowRects[2]);
        var menu = KiruneEngine.ControladorMenu!;
        Assert.True(menu.Node.ActiveInHierarchy);

        var music = game.RectOf(menu.musica!.Node);
        // A strip 10 wide whose middle lies a quarter of the way along the slider. At X 100 and
        // width 400 it runs from 195 to 205, so the volume should land near 0.25.
        game.Tap(new CanvasRect(music.X + (music.Width * 0.25f) - 5, music.Y, 10, music.Height));
        var speed = game.RectOf(menu.texto!.Node);
        // The middle of this strip is 5 short of the right end, so the speed comes out at or just
        // under 3.
        game.Tap(new CanvasRect(speed.Right - 10, speed.Y, 10, speed.Height));

        Assert.InRange(KiruneEngine.AdministradorSonidos!.volumenMusica, 0.15f, 0.35f);
        Assert.InRange(KiruneEngine.ControladorDialogos!.velocidad, 2.8f, 3f);
        game.Press(Key.Escape);
        Assert.False(menu.Node.ActiveSelf);
    }
}
