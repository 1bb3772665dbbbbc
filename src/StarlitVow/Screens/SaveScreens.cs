using System.Globalization;
using Kirune.Engine;
using Kirune.Persistence;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// Builds the save/load screen (the slot table's <c>CanvasGUI</c>): 25 slot entries on pages of
/// <see cref="PerPage"/> with page buttons, each entry showing its number and label with a save button
/// (save mode) or a load button (load mode), and the name window asked before a save. Opened from the
/// dialogue box's buttons (save or load) and, through <see cref="OpenLoad"/>, from the title screens;
/// it stops the story while open, and Escape closes the name window, then the screen. Registers the slot
/// table and the options store, and the options menu (<see cref="OptionsScreen"/>). Rectangles are canvas
/// coordinates (1920×1080), public so that window tests can find what they look at.
/// </summary>
public static class SaveScreens
{
    /// <summary>Draw order of the save/load screen (over the title screen).</summary>
    public const int OrdenPartidas = 50;

    /// <summary>Slot entries on one page.</summary>
    public const int PerPage = 8;

    /// <summary>The buttons added to the dialogue box's row, left of its icons: save, load, options.</summary>
    public static readonly CanvasRect[] RowRects =
    [
        new(1000, 672, 126, 60),
        new(1136, 672, 126, 60),
        new(1272, 672, 136, 60),
    ];

    /// <summary>The screen's frame.</summary>
    public static readonly CanvasRect FrameRect = new(160, 50, 1600, 980);

    /// <summary>The close button.</summary>
    public static readonly CanvasRect CloseRect = new(1480, 76, 230, 72);

    /// <summary>The name window's panel.</summary>
    public static readonly CanvasRect WindowRect = new(560, 330, 800, 400);

    /// <summary>The name window's text field.</summary>
    public static readonly CanvasRect WindowFieldRect = new(610, 440, 700, 90);

    /// <summary>The name window's confirm and cancel buttons.</summary>
    public static readonly CanvasRect[] WindowButtonRects = [new(610, 590, 330, 84), new(980, 590, 330, 84)];

    /// <summary>Most characters of a save's name.</summary>
    public const int NameMaxLength = 24;

    private static Node? screen;

    /// <summary>The rectangle of slot entry <paramref name="slot"/> on its page.</summary>
    public static CanvasRect EntryRect(int slot)
    {
        var i = slot % PerPage;
        return new CanvasRect(220 + (i % 2 * 750), 180 + (i / 2 * 190), 730, 170);
    }

    /// <summary>The rectangle of page button <paramref name="page"/>.</summary>
    public static CanvasRect PageRect(int page) => new(720 + (page * 130), 950, 110, 60);

    /// <summary>Number of pages.</summary>
    public static int Pages => (PartidasGuardadas.SlotCount + PerPage - 1) / PerPage;

    /// <summary>Opens the screen to save into a slot (the dialogue box's save button).</summary>
    public static void OpenSave() => Open(saving: true);

    /// <summary>Opens the screen to load a slot (the dialogue box's load button, the title screens' load entry).</summary>
    public static void OpenLoad() => Open(saving: false);

    /// <summary>
    /// Builds the screen, hidden, under <paramref name="parent"/> (the main scene's full-canvas root) with
    /// the options menu, adds the save, load and options buttons to the dialogue box, and fills the
    /// registry's <c>goPartidasGuardadas</c>, <c>goAdministracionOpcionesJuego</c> and <c>goControladorMenu</c>.
    /// Call after the dialogue box and the start screen are built.
    /// </summary>
    public static void Build(World world, Node parent, KiruneEngine registry)
    {
        var bold = world.Resources.LoadFont("fonts/DejaVuSans-Bold.ttf");
        var regular = world.Resources.LoadFont(DrawListBuilder.DefaultFontPath);
        var saves = parent.CreateChild("PartidasGuardadas").AddComponent<PartidasGuardadas>();
        registry.goPartidasGuardadas = saves;
        var options = parent.CreateChild("AdministracionOpcionesJuego").AddComponent<AdministracionOpcionesJuego>();
        registry.goAdministracionOpcionesJuego = options;

        screen = UiNodes.Fill(parent, "CanvasGUI");
        screen.AddComponent<Canvas>().SortOrder = OrdenPartidas;
        screen.AddComponent<MenuPararEngine>();
        UiNodes.Paint(screen, new Color(0.02f, 0.02f, 0.08f, 0.7f));
        UiNodes.Paint(ScreenKit.Place(screen, "Marco", FrameRect), Palette.Card.WithAlpha(0.97f), 32);
        var title = UiNodes.Text(ScreenKit.Place(screen, "Titulo", new CanvasRect(230, 76, 1000, 72)), "", 50, Palette.Gold, TextAlign.MiddleLeft, bold);
        Caption(screen, "Cerrar", CloseRect, "Cerrar", "Close", Palette.Gold, Palette.Ink, bold, Close);

        var list = UiNodes.Fill(screen, "Lista");
        var pages = list.AddComponent<SlotPages>();
        for (var slot = 0; slot < PartidasGuardadas.SlotCount; slot++)
        {
            pages.entries.Add(Entry(list, slot, bold, regular));
        }

        list.AddComponent<UISlotManager>();
        for (var p = 0; p < Pages; p++)
        {
            var page = p;
            pages.buttons.Add(Caption(screen, "Pagina" + (p + 1), PageRect(p), Number(p + 1), Number(p + 1), Palette.Dusk, Palette.Cream, bold, () => pages.Show(page)));
        }

        // Built after the entries so that it draws over them.
        var window = NameWindow(screen, bold, regular);
        foreach (var e in pages.entries)
        {
            e.ventana = window;
        }

        var mode = screen.AddComponent<SlotScreenMode>();
        (mode.title, mode.pages, mode.window) = (title, pages, window);
        screen.AddComponent<CloseOnBack>().closeInner = () =>
        {
            if (!window.Node.ActiveSelf)
            {
                return false;
            }

            window.Cerrar();
            return true;
        };
        saves.CanvasGUI = screen;
        saves.PantallaPrincipal = registry.goPantallaInicial?.Node;
        screen.SetActive(false);

        OptionsScreen.Build(world, parent, registry);
        if (registry.goControladorDialogos?.MenuDialogo is { } box)
        {
            Caption(box, "BotonGuardar", RowRects[0], "Guardar", "Save", Palette.Dusk, Palette.Cream, bold, OpenSave, 26);
            Caption(box, "BotonCargar", RowRects[1], "Cargar", "Load", Palette.Dusk, Palette.Cream, bold, OpenLoad, 26);
            Caption(box, "BotonOpciones", RowRects[2], "Opciones", "Options", Palette.Dusk, Palette.Cream, bold, OptionsScreen.Open, 26);
        }

        // The stored settings are applied once the scene is live (the title's name field shows the stored name).
        options.Node.AddComponent<SettingsAtStart>();
    }

    /// <summary>A button at <paramref name="rect"/> with a caption in both languages; returns the button.</summary>
    internal static Button Caption(Node parent, string name, CanvasRect rect, string es, string en, Color fill, Color ink, FontAsset? font, Action onPress, float size = 34)
    {
        var node = ScreenKit.Place(parent, name, rect);
        UiNodes.Paint(node, fill, Math.Min(rect.Height, rect.Width) / 2);
        var button = node.AddComponent<Button>();
        button.OnPress = onPress;
        var label = UiNodes.Text(UiNodes.Fill(node, "Label"), AdministradorEngine.locale == "EN" ? en : es, size, ink, TextAlign.MiddleCenter, font);
        if (es != en)
        {
            ScreenKit.Localised(label, es, en);
        }

        return button;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Open(bool saving)
    {
        if (screen?.GetComponent<SlotScreenMode>() is not { } mode)
        {
            return;
        }

        mode.Show(saving);
        screen.SetActive(true);
        screen.World.Log.Info(saving ? "Save screen opened" : "Load screen opened");
    }

    private static void Close() => screen?.SetActive(false);

    private static UISlotGuardado Entry(Node list, int slot, FontAsset? bold, FontAsset? regular)
    {
        var r = EntryRect(slot);
        var node = ScreenKit.Place(list, "Slot" + Number(slot + 1), r);
        UiNodes.Paint(node, new Color(1f, 1f, 1f, 0.09f), 26, raycastTarget: false);
        var number = UiNodes.Text(ScreenKit.Place(node, "Numero", new CanvasRect(28, 18, 400, 50)), "Ranura " + Number(slot + 1), 32, Palette.Gold, TextAlign.MiddleLeft, bold);
        ScreenKit.Localised(number, "Ranura " + Number(slot + 1), "Slot " + Number(slot + 1));
        var entry = node.AddComponent<UISlotGuardado>();
        entry.slotNumber = slot;
        entry.textoFecha = UiNodes.Text(ScreenKit.Place(node, "Fecha", new CanvasRect(28, 78, 470, 70)), "", 28, Palette.Cream, TextAlign.MiddleLeft, regular);
        var action = new CanvasRect(r.Width - 210, (r.Height - 76) / 2, 186, 76);
        // Named by their slot, so that a play script can press one slot's button among the page's.
        Caption(node, "GuardarRanura" + Number(slot + 1), action, "Guardar", "Save", Palette.Gold, Palette.Ink, bold, entry.Guardar, 30);
        Caption(node, "CargarRanura" + Number(slot + 1), action, "Cargar", "Load", Palette.Rose, Palette.Ink, bold, entry.Cargar, 30);
        return entry;
    }

    private static ControladorVentanaGuardado NameWindow(Node parent, FontAsset? bold, FontAsset? regular)
    {
        // Full-canvas so that its veil takes every press while it is open.
        var node = UiNodes.Fill(parent, "VentanaNombre");
        UiNodes.Paint(node, new Color(0.02f, 0.02f, 0.08f, 0.55f));
        UiNodes.Paint(ScreenKit.Place(node, "Panel", WindowRect), new Color(0.2f, 0.21f, 0.4f), 30);
        var question = UiNodes.Text(ScreenKit.Place(node, "Pregunta", new CanvasRect(610, 360, 700, 60)), "Nombre de la partida", 38, Palette.Gold, TextAlign.MiddleLeft, bold);
        ScreenKit.Localised(question, "Nombre de la partida", "Name of the save");
        var window = node.AddComponent<ControladorVentanaGuardado>();
        var field = ScreenKit.Place(node, "Campo", WindowFieldRect).AddComponent<TextInput>();
        (field.FontSize, field.MaxLength, field.Color, field.Font) = (44, NameMaxLength, Palette.Ink, regular);
        field.BoxColor = new Color(0.96f, 0.95f, 1f, 0.97f);
        field.OnSubmit = _ => window.Guardar();
        window.nombre = field;
        Caption(node, "Confirmar", WindowButtonRects[0], "Guardar", "Save", Palette.Gold, Palette.Ink, bold, window.Guardar);
        Caption(node, "Cancelar", WindowButtonRects[1], "Cancelar", "Cancel", new Color(1f, 1f, 1f, 0.14f), Palette.Cream, bold, window.Cerrar);
        return window;
    }

    /// <summary>Shows one page of slot entries and marks its page button.</summary>
    private sealed class SlotPages : Component
    {
        public readonly List<UISlotGuardado> entries = [];
        public readonly List<Button> buttons = [];

        public int Page { get; private set; }

        public void Show(int page)
        {
            Page = Math.Clamp(page, 0, Pages - 1);
            foreach (var e in entries)
            {
                e.Node.SetActive(e.slotNumber / PerPage == Page);
            }

            for (var i = 0; i < buttons.Count; i++)
            {
                if (buttons[i].GetComponent<Image>() is { } img)
                {
                    img.Color = i == Page ? Palette.Rose : Palette.Dusk;
                }
            }
        }
    }

    /// <summary>Save or load mode: the title and which of each entry's two buttons shows.</summary>
    private sealed class SlotScreenMode : Component
    {
        public TextLabel? title;
        public SlotPages? pages;
        public ControladorVentanaGuardado? window;

        public void Show(bool saving)
        {
            if (title is not null)
            {
                var en = AdministradorEngine.locale == "EN";
                title.Text = saving ? (en ? "Save game" : "Guardar partida") : (en ? "Load game" : "Cargar partida");
            }

            foreach (var e in pages?.entries ?? [])
            {
                var number = Number(e.slotNumber + 1);
                e.Node.FindChild("GuardarRanura" + number)?.SetActive(saving);
                var load = e.Node.FindChild("CargarRanura" + number);
                load?.SetActive(!saving);

                // An empty slot has nothing to load: its button is dimmed rather than pressed in vain.
                if (load?.GetComponent<Button>() is { } button)
                {
                    button.Interactable = KiruneEngine.PartidasGuardadas?.Slot(e.slotNumber) is not null;
                }
            }

            window?.Node.SetActive(false);
            pages?.Show(pages.Page);
            UISlotManager.instancia?.RefrescarDatos();
        }
    }

    /// <summary>Applies the stored settings on the first frame and starts their 30-second saving.</summary>
    private sealed class SettingsAtStart : Component
    {
        protected override void Start()
        {
            var options = GetComponent<AdministracionOpcionesJuego>();
            options?.LoadInfo();
            options?.GuardarInfo();
        }
    }
}
