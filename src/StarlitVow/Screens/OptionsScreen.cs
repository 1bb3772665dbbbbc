using Kirune.Engine;
using Kirune.Persistence;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// Builds the options menu (<see cref="ControladorMenu"/>): music volume, sound volume and text speed
/// sliders that act at once, and a close button. It stops the story while open; Escape closes it.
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
    public static readonly CanvasRect PanelRect = new(460, 220, 1000, 640);

    /// <summary>The three sliders' tracks, in order: music, sound, text speed.</summary>
    public static readonly CanvasRect[] SliderRects = [new(820, 380, 560, 56), new(820, 500, 560, 56), new(820, 620, 560, 56)];

    /// <summary>The close button.</summary>
    public static readonly CanvasRect CloseRect = new(845, 750, 230, 76);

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
        var title = UiNodes.Text(ScreenKit.Place(node, "Titulo", new CanvasRect(520, 250, 880, 80)), "Opciones", 52, Palette.Gold, TextAlign.MiddleCenter, bold);
        ScreenKit.Localised(title, "Opciones", "Options");

        var menu = node.AddComponent<ControladorMenu>();
        menu.musica = SliderRow(node, "Musica", 0, "Música", "Music", 0, 1, bold);
        menu.sonido = SliderRow(node, "Sonido", 1, "Sonido", "Sound", 0, 1, bold);
        menu.texto = SliderRow(node, "Texto", 2, "Velocidad del texto", "Text speed", MinTextSpeed, MaxTextSpeed, bold);
        SaveScreens.Caption(node, "Cerrar", CloseRect, "Cerrar", "Close", Palette.Gold, Palette.Ink, bold, menu.Cerrar);
        node.AddComponent<CloseOnBack>();
        registry.goControladorMenu = menu;
        node.SetActive(false);
        return menu;
    }

    private static Slider SliderRow(Node parent, string name, int row, string es, string en, float min, float max, FontAsset? bold)
    {
        var r = SliderRects[row];
        var label = UiNodes.Text(ScreenKit.Place(parent, "Texto" + name, new CanvasRect(540, r.Y - 4, 260, r.Height + 8)), AdministradorEngine.locale == "EN" ? en : es, 32, Palette.Cream, TextAlign.MiddleLeft, bold);
        ScreenKit.Localised(label, es, en);
        var slider = ScreenKit.Place(parent, name, r).AddComponent<Slider>();
        (slider.MinValue, slider.MaxValue, slider.Value) = (min, max, 1);
        return slider;
    }
}
