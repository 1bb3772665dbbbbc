using System.Numerics;
using Kirune.Engine;
using Kirune.Gallery;
using Kirune.Scene;
using Kirune.Stage;

namespace StarlitVow.Screens;

/// <summary>
/// Builds the CG gallery of the main scene: one thumbnail per background of the catalogue whose
/// template lives in "Cgs/" (its picture from "MiniCg/"), six to a page; an unlocked thumbnail shows
/// the picture and its title, a locked one a dark silhouette and "???". Pressing an unlocked
/// thumbnail shows the CG full size; a press anywhere on it, its close button or Escape closes it,
/// and Escape or the close button closes the gallery. The gallery stops the story while open.
/// Rectangles are canvas coordinates (1920×1080), public so that window tests can find what they look at.
/// </summary>
public static class GalleryScreens
{
    /// <summary>Draw order among the screens' canvases: over the title screen, under the loading sign.</summary>
    public const int OrdenGaleria = 49;

    /// <summary>Thumbnails on one page (three columns, two rows).</summary>
    public const int PorPagina = 6;

    /// <summary>The gallery's close button.</summary>
    public static readonly CanvasRect CloseRect = new(1580, 950, 260, 80);

    /// <summary>The full-size view's close button.</summary>
    public static readonly CanvasRect ZoomCloseRect = new(1700, 30, 190, 70);

    /// <summary>The previous and next page buttons and the page number between them.</summary>
    public static readonly CanvasRect PreviousRect = new(700, 950, 120, 80);

    /// <summary>The next page button.</summary>
    public static readonly CanvasRect NextRect = new(1100, 950, 120, 80);

    /// <summary>What each CG is called in the gallery; a CG not listed is shown by its name.</summary>
    public static readonly Dictionary<string, (string Es, string En)> Titulos = new(StoryId.Comparer)
    {
        ["cg_01"] = ("Pétalos en el parque", "Petals in the park"),
        ["cg_02"] = ("Atardecer en la azotea", "Rooftop sunset"),
        ["cg_03"] = ("Luz de estrellas", "Starlight"),
        ["cg_04"] = ("La calle del festival", "The festival street"),
        ["cg_05"] = ("La lluvia de estrellas", "The star shower"),
    };

    private const string CgFolder = "Cgs/";

    private static readonly Vector2 ThumbSize = new(480, 270);

    private static readonly Color Shade = new(0.04f, 0.04f, 0.12f, 0.96f);
    private static readonly Color Frame = new(1f, 0.86f, 0.55f, 0.9f);
    private static readonly Color Silhouette = new(0.05f, 0.045f, 0.12f);

    /// <summary>
    /// Creates the gallery under <paramref name="parent"/> (the main scene's full-canvas root), closed,
    /// and points the registry's <c>goAdministradorCgs</c> at it. Call after the stage screens are
    /// built (the thumbnails come from the background catalogue). <see cref="Open"/> opens it.
    /// </summary>
    public static AdministradorCgs Build(World world, Node parent, KiruneEngine registry)
    {
        var bold = world.Resources.LoadFont("fonts/DejaVuSans-Bold.ttf");
        var layer = UiNodes.Fill(parent, "Galeria");
        layer.AddComponent<Canvas>().SortOrder = OrdenGaleria;
        var cgs = layer.AddComponent<AdministradorCgs>();

        // The manager hides its first child when it starts: the panel, closed until opened.
        var panel = UiNodes.Fill(layer, "Panel");
        UiNodes.Paint(panel, Shade);
        panel.AddComponent<MenuPararEngine>();
        var screen = panel.AddComponent<GalleryScreen>();
        screen.cgs = cgs;
        Text(panel, "Titulo", new CanvasRect(180, 60, 1200, 100), "Galería", "Gallery", 64, Palette.Gold, TextAlign.MiddleLeft, bold);

        var entries = Entries(registry.goAdministradorFondos);
        for (var i = 0; i < entries.Count; i++)
        {
            var (name, picture) = entries[i];
            screen.thumbnails.Add(Thumbnail(world, panel, name, picture, i % PorPagina, bold));
            cgs.listaCgs!.Add(new AdministradorCgs.CG { nombre = name });
        }

        screen.previous = PageButton(panel, "Anterior", PreviousRect, "<", bold, () => screen.Turn(-1));
        screen.next = PageButton(panel, "Siguiente", NextRect, ">", bold, () => screen.Turn(1));
        screen.page = UiNodes.Text(ScreenKit.Place(panel, "Pagina", new CanvasRect(820, 950, 280, 80)), "1 / 1", 40, Palette.Cream, TextAlign.MiddleCenter, bold);
        LabelledButton(panel, "Cerrar", CloseRect, "Cerrar", "Close", bold, screen.Close);

        // The view holds nothing but the CG shown; a press anywhere on it closes it.
        var zoom = UiNodes.Fill(panel, "Zoom");
        cgs.zoomImage = UiNodes.Paint(zoom, Color.Black);
        zoom.AddComponent<Button>().OnPress = cgs.CloseZoom;
        // A panel over the gallery: what lies under it is out of sight and out of reach.
        zoom.AddComponent<MenuPararEngine>();
        zoom.SetActive(false);
        screen.zoomClose = LabelledButton(panel, "CerrarZoom", ZoomCloseRect, "Cerrar", "Close", bold, cgs.CloseZoom).Node;
        screen.zoomClose.SetActive(false);

        // The back key closes the full-size view first, then the gallery.
        panel.AddComponent<CloseOnBack>().closeInner = () =>
        {
            if (!zoom.ActiveSelf)
            {
                return false;
            }

            cgs.CloseZoom();
            return true;
        };

        // Closed from the start: the manager also hides it as it starts, but that is a step after the title's
        // first frame, which would show the gallery (and stop the story's clock) for that one frame.
        panel.SetActive(false);
        registry.goAdministradorCgs = cgs;
        world.Log.Info($"Gallery: {entries.Count} CGs");
        return cgs;
    }

    /// <summary>Opens the gallery on its first page with the thumbnails as unlocked now. Nothing happens without a gallery.</summary>
    public static void Open()
    {
        if (KiruneEngine.AdministradorCgs is not { } cgs || cgs.Node.Children.Count == 0)
        {
            return;
        }

        var panel = cgs.Node.Children[0];
        cgs.CloseZoom();
        cgs.ReLoadCgs();
        panel.GetComponent<GalleryScreen>()?.Show(0);
        panel.SetActive(true);
        cgs.Log.Info("Gallery opened: " + cgs.listaCgsDesbloqueados.Count + " unlocked codes");
    }

    // The catalogue's CG backgrounds in catalogue order: the thumbnail's name is the background id.
    private static List<(string Name, string Picture)> Entries(AdministradorFondos? catalogue) =>
        catalogue is null
            ? []
            : [.. catalogue.listaFondos
                .Where(f => f is not null && f.Resource.StartsWith(CgFolder, StringComparison.Ordinal))
                .Select(f => (f.id, "MiniCg/" + f.Resource[CgFolder.Length..] + ".png"))];

    private static ClickeableCG Thumbnail(World world, Node panel, string name, string picture, int slot, FontAsset? bold)
    {
        var (column, row) = (slot % 3, slot / 3);
        var rect = new CanvasRect(180 + (column * 540), 220 + (row * 360), ThumbSize.X, ThumbSize.Y);
        var node = ScreenKit.Place(panel, name, rect);
        UiNodes.Paint(node, Frame, 14);
        var thumb = node.AddComponent<ClickeableCG>();
        thumb.fondo = name;
        node.AddComponent<Button>().OnPress = thumb.Zoom;

        var (es, en) = Titulos.GetValueOrDefault(name, (name, name));
        var sprite = world.Resources.LoadTexture(picture);
        var unlocked = UiNodes.Fill(node, "Desbloqueado", new Vector4(6, 6, 6, 6));
        UiNodes.Paint(unlocked, Color.White, 10, raycastTarget: false).Sprite = sprite;
        Caption(unlocked, es, en, bold);

        // Locked: the picture's own shape as a dark silhouette, no title.
        var locked = UiNodes.Fill(node, "Bloqueado", new Vector4(6, 6, 6, 6));
        UiNodes.Paint(locked, Silhouette, 10, raycastTarget: false).Sprite = sprite;
        UiNodes.Text(UiNodes.Fill(locked, "Marca"), "?", 120, Palette.Gold.WithAlpha(0.55f), TextAlign.MiddleCenter, bold);
        Caption(locked, "???", "???", bold);
        thumb.Refresh();
        return thumb;
    }

    private static void Caption(Node face, string es, string en, FontAsset? bold)
    {
        var strip = UiNodes.Rect(face, "Titulo", new Vector2(ThumbSize.X - 12, 54), new Vector2(0, (ThumbSize.Y / 2) - 33));
        UiNodes.Paint(strip, new Color(0.05f, 0.04f, 0.14f, 0.72f), 0, raycastTarget: false);
        var label = UiNodes.Text(UiNodes.Fill(strip, "Texto"), es, 30, Palette.Cream, TextAlign.MiddleCenter, bold);
        ScreenKit.Localised(label, es, en);
    }

    private static Button LabelledButton(Node parent, string name, CanvasRect rect, string es, string en, FontAsset? bold, Action onPress)
    {
        var node = ScreenKit.Place(parent, name, rect);
        UiNodes.Paint(node, Palette.Gold, rect.Height / 2);
        var button = node.AddComponent<Button>();
        button.OnPress = onPress;
        Text(node, "Label", rect, es, en, 36, Palette.Ink, TextAlign.MiddleCenter, bold, fill: true);
        return button;
    }

    private static Button PageButton(Node panel, string name, CanvasRect rect, string caption, FontAsset? bold, Action onPress)
    {
        var node = ScreenKit.Place(panel, name, rect);
        UiNodes.Paint(node, Color.White.WithAlpha(0.14f), rect.Height / 2);
        var button = node.AddComponent<Button>();
        button.OnPress = onPress;
        UiNodes.Text(UiNodes.Fill(node, "Label"), caption, 48, Palette.Cream, TextAlign.MiddleCenter, bold);
        return button;
    }

    private static TextLabel Text(Node parent, string name, CanvasRect rect, string es, string en, float size, Color color, TextAlign align, FontAsset? font, bool fill = false)
    {
        var node = fill ? UiNodes.Fill(parent, name) : ScreenKit.Place(parent, name, rect);
        var label = UiNodes.Text(node, AdministradorEngine.locale == "EN" ? en : es, size, color, align, font);
        ScreenKit.Localised(label, es, en);
        return label;
    }

    /// <summary>The open gallery's pages (one page of thumbnails shows at a time) and the full-size view's close button, shown with the view.</summary>
    private sealed class GalleryScreen : Component
    {
        public AdministradorCgs? cgs;
        public List<ClickeableCG> thumbnails = [];
        public Button? previous;
        public Button? next;
        public TextLabel? page;
        public Node? zoomClose;
        private int current;

        public override int UpdateOrder => FrameOrder.Late;

        private int Pages => Math.Max(1, (thumbnails.Count + PorPagina - 1) / PorPagina);

        public void Show(int index)
        {
            current = Math.Clamp(index, 0, Pages - 1);
            for (var i = 0; i < thumbnails.Count; i++)
            {
                thumbnails[i].Node.SetActive(i / PorPagina == current);
            }

            zoomClose?.SetActive(cgs?.zoomImage?.Node.ActiveSelf == true);
            page!.Text = $"{current + 1} / {Pages}";
            previous!.Node.SetActive(Pages > 1);
            next!.Node.SetActive(Pages > 1);
            previous.Interactable = current > 0;
            next.Interactable = current < Pages - 1;
        }

        public void Turn(int by) => Show(current + by);

        public void Close()
        {
            cgs?.CloseZoom();
            Node.SetActive(false);
            Log.Info("Gallery closed");
        }

        protected override void Update()
        {
            var zoomOpen = cgs?.zoomImage?.Node.ActiveSelf == true;
            if (zoomClose is not null && zoomClose.ActiveSelf != zoomOpen)
            {
                zoomClose.SetActive(zoomOpen);
            }
        }
    }
}
