using Kirune.Engine;
using Kirune.Persistence;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// The game menu over the story, opened by a right click, the dialogue box's "Menú" button or a gamepad's
/// Start: Save, Load, Options, History, Gallery, Return to title, Quit. It stops the story while open and
/// Escape closes it. Returning to the title and quitting ask first ("Are you sure?"), and Escape or No cancels.
/// </summary>
public static class GameMenuScreen
{
    /// <summary>Drawn above the history and the meter, below the slot, gallery and options screens it opens.</summary>
    public const int OrdenMenuJuego = 47;

    /// <summary>The confirmation window, above every screen.</summary>
    public const int OrdenConfirmar = 60;

    /// <summary>The dialogue box's button that opens the menu, left of the save button.</summary>
    public static readonly CanvasRect MenuButtonRect = new(864, 672, 126, 60);

    private static readonly (string Es, string En)[] Entries =
    [
        ("Guardar", "Save"), ("Cargar", "Load"), ("Opciones", "Options"), ("Historial", "History"),
        ("Galería", "Gallery"), ("Volver al título", "Return to title"), ("Salir", "Quit"),
    ];

    /// <summary>Builds the menu and its confirmation under <paramref name="parent"/>; call after the dialogue, save and gallery screens.</summary>
    public static void Build(World world, Node parent, KiruneEngine registry)
    {
        var (_, bold) = ScreenKit.Fonts(world);
        var panel = ScreenKit.Layer(parent, "MenuJuego", OrdenMenuJuego);
        UiNodes.Paint(panel, Palette.Veil);
        panel.AddComponent<MenuPararEngine>();
        panel.AddComponent<CloseOnBack>();
        UiNodes.Paint(ScreenKit.Place(panel, "Fondo", new CanvasRect(660, 120, 600, 840)), Palette.Card, 30);
        ScreenKit.Localised(UiNodes.Text(ScreenKit.Place(panel, "Titulo", new CanvasRect(700, 140, 520, 80)), "Menú", 52, Palette.Gold, TextAlign.MiddleCenter, bold), "Menú", "Menu");

        var confirm = Confirmation(parent, bold);
        var history = parent.FindChild("ControladorHistorial");
        Action[] actions =
        [
            SaveScreens.OpenSave, SaveScreens.OpenLoad, OptionsScreen.Open,
            () => { if (history is not null) { DialogueScreens.OpenHistory(history); } },
            GalleryScreens.Open,
            () => confirm.Ask("¿Volver al título? Lo no guardado se perderá.", "Return to the title? Anything unsaved is lost.", () => KiruneEngine.ControladorOpciones?.VolverMenuPrincipal()),
            () => confirm.Ask("¿Salir del juego?", "Quit the game?", () => Quit(world)),
        ];
        for (var i = 0; i < Entries.Length; i++)
        {
            var act = actions[i];
            var (es, en) = Entries[i];
            ScreenKit.TextButton(panel, "Entrada" + i, new CanvasRect(710, 240 + (i * 100), 500, 80), es, en, i == Entries.Length - 1 ? Palette.Rose : Palette.Gold, bold, () =>
            {
                panel.SetActive(false);
                act();
            });
        }

        panel.SetActive(false);
        panel.AddComponent<GameMenuOpener>().menu = panel;
        if (registry.goControladorDialogos?.MenuDialogo is { } box)
        {
            SaveScreens.Caption(box, "BotonMenu", MenuButtonRect, "Menú", "Menu", Palette.Dusk, Palette.Cream, bold, () => panel.SetActive(true), 26);
        }
    }

    // Closing mid-story keeps the place for "Continue".
    private static void Quit(World world)
    {
        KiruneEngine.AdministradorEngine?.Node.GetComponent<QuickSave>()?.AutoSave("quit from the game menu");
        world.Log.Info("Quit from the game menu");
        world.Host.Quit(0);
    }

    private static ConfirmWindow Confirmation(Node parent, FontAsset? bold)
    {
        var layer = ScreenKit.Layer(parent, "Confirmar", OrdenConfirmar);
        UiNodes.Paint(layer, Palette.Veil);
        layer.AddComponent<MenuPararEngine>();
        layer.AddComponent<CloseOnBack>();
        UiNodes.Paint(ScreenKit.Place(layer, "Fondo", new CanvasRect(510, 360, 900, 360)), Palette.Card, 30);
        var question = UiNodes.Text(ScreenKit.Place(layer, "Pregunta", new CanvasRect(560, 400, 800, 150)), "", 40, Palette.Cream, TextAlign.MiddleCenter, bold);
        var window = layer.AddComponent<ConfirmWindow>();
        window.question = question;
        ScreenKit.TextButton(layer, "Si", new CanvasRect(600, 590, 320, 84), "Sí", "Yes", Palette.Rose, bold, window.Yes);
        ScreenKit.TextButton(layer, "No", new CanvasRect(1000, 590, 320, 84), "No", "No", Palette.Gold, bold, window.No);
        layer.SetActive(false);
        return window;
    }
}
