using Kirune.Engine;
using Kirune.Persistence;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// Builds the options menu (<see cref="ControladorMenu"/>): music volume, sound volume and text speed
/// sliders that act at once; then the player's own settings (<see cref="PlayerOptions"/>): the auto-read
/// wait and the voice volume, and switches for skipping unread text, reduced motion and high-contrast text;
/// and a close button. It stops the story while open; Escape closes it.
/// Opened from the dialogue box's options button and, through <see cref="Open"/>, from the title screens.
/// </summary>
public static class OptionsScreen
{
    /// <summary>Draw order of the options menu (over the save/load screen).</summary>
    public const int OrdenMenu = 52;

    /// <summary>Slowest and fastest text speed the slider offers (1 is the authored speed).</summary>
    public const float MinTextSpeed = 0.25f;

    /// <summary>Fastest text speed the slider offers.</summary>
    public const float MaxTextSpeed = 3f;

    /// <summary>The menu's panel.</summary>
    public static readonly CanvasRect PanelRect = new(410, 40, 1100, 1000);

    /// <summary>The sliders' tracks, in order: music, sound, text speed, auto-read wait, voices.</summary>
    public static readonly CanvasRect[] SliderRects =
    [
        new(880, 170, 560, 56), new(880, 260, 560, 56), new(880, 350, 560, 56), new(880, 440, 560, 56), new(880, 530, 560, 56),
    ];

    /// <summary>The switches, in order: skip unread text, reduce motion, high contrast, self-voicing.</summary>
    public static readonly CanvasRect[] SwitchRects = [new(520, 610, 880, 66), new(520, 690, 880, 66), new(520, 770, 880, 66), new(520, 850, 880, 66)];

    /// <summary>The close button.</summary>
    public static readonly CanvasRect CloseRect = new(845, 940, 230, 76);

    /// <summary>Opens the menu on the current values.</summary>
    public static void Open() => KiruneEngine.ControladorMenu?.Abrir();

    /// <summary>Builds the menu, hidden, under <paramref name="parent"/> and fills the registry's <c>goControladorMenu</c>.</summary>
    public static ControladorMenu Build(World world, Node parent, KiruneEngine registry)
    {
        var bold = world.Resources.LoadFont("fonts/DejaVuSans-Bold.ttf");
        var node = UiNodes.Fill(parent, "ControladorMenu");
        node.AddComponent<Canvas>().SortOrder = OrdenMenu;
        node.AddComponent<MenuPararEngine>();
        UiNodes.Paint(node, Palette.Veil);
        UiNodes.Paint(ScreenKit.Place(node, "Panel", PanelRect), Palette.Card.WithAlpha(0.97f), 32);
        var title = UiNodes.Text(ScreenKit.Place(node, "Titulo", new CanvasRect(520, 70, 880, 80)), "Opciones", 52, Palette.Gold, TextAlign.MiddleCenter, bold);
        ScreenKit.Localised(title, "Opciones", "Options");

        var menu = node.AddComponent<ControladorMenu>();
        menu.musica = SliderRow(node, "Musica", 0, "Música", "Music", 0, 1, bold);
        menu.sonido = SliderRow(node, "Sonido", 1, "Sonido", "Sound", 0, 1, bold);
        menu.texto = SliderRow(node, "Texto", 2, "Velocidad del texto", "Text speed", MinTextSpeed, MaxTextSpeed, bold);
        var player = node.AddComponent<PlayerOptions>();
        var wait = SliderRow(node, "Espera", 3, "Espera de lectura", "Auto-read wait", PlayerOptions.MinReadDelay, PlayerOptions.MaxReadDelay, bold);
        wait.OnValueChanged = player.SetReadDelay;
        var voices = SliderRow(node, "Voces", 4, "Voces", "Voices", 0, 1, bold);
        voices.OnValueChanged = player.SetVoiceVolume;
        var switches = node.AddComponent<OptionSwitches>();
        (switches.options, switches.wait, switches.voices) = (player, wait, voices);
        switches.skip = Switch(node, "SaltarNoLeido", 0, bold, () => player.SetSkipUnseen(!player.SkipUnseen));
        switches.motion = Switch(node, "MenosMovimiento", 1, bold, () => player.SetReduceMotion(!player.ReduceMotion));
        switches.contrast = Switch(node, "AltoContraste", 2, bold, () => player.SetHighContrast(!player.HighContrast));
        switches.voicing = Switch(node, "LecturaEnVoz", 3, bold, () => player.SetSelfVoicing(!player.SelfVoicing));
        var card = registry.goControladorDialogos?.MenuDialogo?.FindChild("Contraste");
        player.ApplyContrast = on => card?.SetActive(on);
        SaveScreens.Caption(node, "Cerrar", CloseRect, "Cerrar", "Close", Palette.Gold, Palette.Ink, bold, menu.Cerrar);
        node.AddComponent<CloseOnBack>();
        registry.goControladorMenu = menu;
        node.SetActive(false);
        return menu;
    }

    private static Slider SliderRow(Node parent, string name, int row, string es, string en, float min, float max, FontAsset? bold)
    {
        var r = SliderRects[row];
        var label = UiNodes.Text(ScreenKit.Place(parent, "Texto" + name, new CanvasRect(480, r.Y - 4, 380, r.Height + 8)), AdministradorEngine.locale == "EN" ? en : es, 32, Palette.Cream, TextAlign.MiddleLeft, bold);
        ScreenKit.Localised(label, es, en);
        var slider = ScreenKit.Place(parent, name, r).AddComponent<Slider>();
        (slider.MinValue, slider.MaxValue, slider.Value) = (min, max, 1);
        return slider;
    }

    // A switch is a wide button whose caption says what it does and whether it is on ("... : Sí").
    private static TextLabel Switch(Node parent, string name, int row, FontAsset? bold, Action onPress)
    {
        var button = SaveScreens.Caption(parent, name, SwitchRects[row], "", "", Palette.Dusk, Palette.Cream, bold, onPress, 30);
        return button.Node.GetComponentInChildren<TextLabel>()!;
    }
}
