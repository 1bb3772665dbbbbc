using System.Numerics;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace StarlitVow.Screens;

/// <summary>
/// Builds the dialogue side of the main scene: the dialogue box at the bottom of the canvas with the
/// speaker's name plate above its left edge, the text wrapped inside it, a small mark when the line is
/// complete, the buttons for fast mode, read mode, the history and hiding the box, the missed-CG
/// notice, and the history panel, which scrolls and stops the story while open. Points the registry's
/// <c>goControladorDialogos</c> and <c>goControladorHistorial</c> at them. Rectangles are canvas
/// coordinates (1920×1080), public so that window tests can find what they look at.
/// </summary>
public static class DialogueScreens
{
    /// <summary>Draw order of the dialogue box among the screens' canvases (over the stage).</summary>
    public const int OrdenDialogo = 10;

    /// <summary>Draw order of the history panel (over the meter, under the loading sign).</summary>
    public const int OrdenHistorial = 45;

    /// <summary>Font size of the line's text.</summary>
    public const float TextSize = 40;

    /// <summary>The dialogue box.</summary>
    public static readonly CanvasRect BoxRect = new(80, 756, 1760, 300);

    /// <summary>The speaker's name plate, over the box's top-left edge.</summary>
    public static readonly CanvasRect NamePlateRect = new(128, 702, 420, 76);

    /// <summary>Where the line's text is wrapped and drawn.</summary>
    public static readonly CanvasRect TextRect = new(160, 818, 1590, 198);

    /// <summary>The line-complete mark, in the box's bottom-right corner.</summary>
    public static readonly CanvasRect IndicatorRect = new(1694, 990, 40, 40);

    /// <summary>The buttons over the box's top-right edge, in this order: fast, read, history, hide.</summary>
    public static readonly CanvasRect[] ButtonRects =
    [
        new(1420, 660, 84, 84),
        new(1520, 660, 84, 84),
        new(1620, 660, 84, 84),
        new(1720, 660, 84, 84),
    ];

    /// <summary>The history panel's frame.</summary>
    public static readonly CanvasRect HistoryFrameRect = new(210, 80, 1500, 920);

    /// <summary>The history's scrolling area.</summary>
    public static readonly CanvasRect HistoryScrollRect = new(270, 200, 1380, 760);

    /// <summary>The history panel's close button.</summary>
    public static readonly CanvasRect HistoryCloseRect = new(1430, 104, 230, 76);

    internal static readonly Color Ink = new(0.1f, 0.09f, 0.22f);
    internal static readonly Color Gold = new(1f, 0.86f, 0.55f);
    internal static readonly Color Cream = new(1f, 0.97f, 0.92f);
    internal static readonly Color Night = new(0.2f, 0.21f, 0.4f, 0.94f);
    internal static readonly Color Rose = new(0.93f, 0.68f, 0.84f);
    private static readonly Color Active = new(1f, 0.85f, 0.45f);

    /// <summary>
    /// Creates the dialogue box and the history panel under <paramref name="parent"/> (the main scene's
    /// full-canvas root) and assigns the registry's <c>goControladorDialogos</c> and
    /// <c>goControladorHistorial</c>. The buttons reach the executor through the registry when pressed.
    /// </summary>
    public static void Build(World world, Node parent, KiruneEngine registry)
    {
        var regular = world.Resources.LoadFont(DrawListBuilder.DefaultFontPath);
        var bold = world.Resources.LoadFont("fonts/DejaVuSans-Bold.ttf");

        var layer = UiNodes.Fill(parent, "ControladorDialogos");
        layer.AddComponent<Canvas>().SortOrder = OrdenDialogo;
        var dialogos = layer.AddComponent<ControladorDialogos>();
        var box = UiNodes.Fill(layer, "MenuDialogo");
        dialogos.MenuDialogo = box;

        Picture(world, Place(box, "Caja", BoxRect), "ui/dialogo.png", Night, 28);
        var plate = Place(box, "Placa", NamePlateRect);
        Picture(world, plate, "ui/nombre.png", Rose, 38);
        var name = UiNodes.Text(UiNodes.Fill(plate, "Nombre", new Vector4(76, 0, 28, 0)), "", 38, Ink, TextAlign.MiddleLeft, bold);
        name.WordWrap = false;
        var fit = name.Node.AddComponent<FitTextSize>();
        fit.label = name;
        fit.MaxSize = 38;
        fit.MinSize = 18;
        dialogos.namePlate = plate;
        dialogos.nombreDialogador = name;

        var text = UiNodes.Text(Place(box, "Texto", TextRect), "", TextSize, Cream, TextAlign.TopLeft, regular);
        text.LineSpacing = 1.4f;
        text.Shadow = true;
        dialogos.textoDialogo = text;

        var indicator = Place(box, "Siguiente", IndicatorRect);
        Picture(world, indicator, "ui/siguiente.png", Gold, 20, raycastTarget: false);
        indicator.SetActive(false);
        dialogos.completeIndicator = indicator;

        var history = HistoryPanel(world, parent, bold, regular);
        registry.goControladorHistorial = history.GetComponent<ControladorHistorial>();

        var fast = IconButton(world, box, "BotonRapido", ButtonRects[0], "ui/btn_rapido.png", () => KiruneEngine.AdministradorEngine?.CambiarModoAvance());
        var read = IconButton(world, box, "BotonAuto", ButtonRects[1], "ui/btn_auto.png", () => KiruneEngine.AdministradorEngine?.ModoLectura());
        IconButton(world, box, "BotonHistorial", ButtonRects[2], "ui/btn_historial.png", () => OpenHistory(history));
        IconButton(world, box, "BotonOcultar", ButtonRects[3], "ui/btn_ocultar.png", dialogos.OcultarCanvasDialogoSinAccion);
        var modes = box.AddComponent<ModeTint>();
        modes.fast = fast;
        modes.read = read;

        // While the player has hidden the box on a waiting line, a press anywhere brings it back
        // instead of advancing the story (the catcher takes the press as a button).
        var catcher = UiNodes.Fill(layer, "MostrarDeNuevo");
        UiNodes.Paint(catcher, Color.Clear);
        var catcherButton = catcher.AddComponent<Button>();
        catcherButton.OnPress = () => box.SetActive(true);
        catcher.SetActive(false);
        var watch = layer.AddComponent<HiddenBoxCatcher>();
        watch.box = box;
        watch.catcher = catcher;
        layer.AddComponent<HiddenBoxKeys>().catcher = catcherButton;

        dialogos.NoCg = NoCgNotice(layer, bold);
        registry.goControladorDialogos = dialogos;
        box.SetActive(false);
    }

    /// <summary>Opens the history panel scrolled to its top, where the newest line is.</summary>
    public static void OpenHistory(Node panel)
    {
        if (panel.FindInSubtree("Desplazamiento")?.GetComponent<ScrollView>() is { } scroll)
        {
            scroll.Offset = 0;
        }

        panel.SetActive(true);
        panel.World.Log.Info("History opened");
    }

    private static Node HistoryPanel(World world, Node parent, FontAsset? bold, FontAsset? regular)
    {
        var panel = UiNodes.Fill(parent, "ControladorHistorial");
        panel.AddComponent<Canvas>().SortOrder = OrdenHistorial;
        UiNodes.Paint(panel, new Color(0.02f, 0.02f, 0.08f, 0.62f));
        var controller = panel.AddComponent<ControladorHistorial>();
        // Reading the backlog never moves the story on: the panel stops the engine while it is open.
        panel.AddComponent<MenuPararEngine>();

        // The frame picture lets the scene show through; an opaque card under it keeps the backlog readable.
        UiNodes.Paint(Place(panel, "Fondo", HistoryFrameRect.Inset(4)), new Color(0.13f, 0.13f, 0.27f), 30);
        Picture(world, Place(panel, "Marco", HistoryFrameRect), "ui/panel.png", Night, 32);
        var title = UiNodes.Text(Place(panel, "Titulo", new CanvasRect(310, 104, 900, 76)), "Historial", 52, Gold, TextAlign.MiddleLeft, bold);
        Localised(title, "Historial", "History");

        var close = Place(panel, "Cerrar", HistoryCloseRect);
        UiNodes.Paint(close, Gold, 38);
        close.AddComponent<Button>().OnPress = () => panel.SetActive(false);
        Localised(UiNodes.Text(UiNodes.Fill(close, "Label"), "Cerrar", 36, Ink, TextAlign.MiddleCenter, bold), "Cerrar", "Close");

        var scrollNode = Place(panel, "Desplazamiento", HistoryScrollRect);
        var scroll = scrollNode.AddComponent<ScrollView>();
        scroll.WheelStep = 90;
        var content = scrollNode.CreateChild("Contenido");
        var rect = content.AddComponent<UiRect>();
        rect.Anchor = new Vector2(0, 0);
        rect.Pivot = new Vector2(0, 0);
        rect.Size = new Vector2(HistoryScrollRect.Width, HistoryScrollRect.Height);
        var label = UiNodes.Text(content, "", 34, Cream, TextAlign.TopLeft, regular);
        label.LineSpacing = 1.35f;
        controller.historial = label;
        var fit = content.AddComponent<FitLabelHeight>();
        fit.label = label;
        fit.rect = rect;

        panel.SetActive(false);
        return panel;
    }

    private static Node NoCgNotice(Node layer, FontAsset? bold)
    {
        var notice = Place(layer, "NoCg", new CanvasRect(460, 60, 1000, 96));
        UiNodes.Paint(notice, new Color(0.1f, 0.09f, 0.22f, 0.9f), 48, raycastTarget: false);
        var label = UiNodes.Text(UiNodes.Fill(notice, "Texto", new Vector4(30, 0, 30, 0)), "", 34, Gold, TextAlign.MiddleCenter, bold);
        Localised(label, "No tienes puntos suficientes para esta ilustración.", "You don't have enough points for this illustration.");
        notice.SetActive(false);
        return notice;
    }

    private static Button IconButton(World world, Node parent, string name, CanvasRect rect, string picture, Action onPress)
    {
        var node = Place(parent, name, rect);
        Picture(world, node, picture, Night, rect.Height / 2);
        var button = node.AddComponent<Button>();
        button.OnPress = onPress;
        return button;
    }

    /// <summary>A child of a full-canvas node at a fixed canvas rectangle.</summary>
    internal static Node Place(Node parent, string name, CanvasRect r)
    {
        var n = parent.CreateChild(name);
        var ui = n.AddComponent<UiRect>();
        ui.Anchor = Vector2.Zero;
        ui.Pivot = Vector2.Zero;
        ui.Size = new Vector2(r.Width, r.Height);
        n.LocalPosition = new Vector2(r.X, r.Y);
        return n;
    }

    /// <summary>The picture at <paramref name="path"/>, or, while it is missing, a rounded rectangle of <paramref name="fallback"/>.</summary>
    internal static Image Picture(World world, Node node, string path, Color fallback, float radius, bool raycastTarget = true)
    {
        var img = UiNodes.Paint(node, fallback, radius, raycastTarget);
        img.Sprite = world.Resources.LoadTexture(path);
        if (img.Sprite is not null)
        {
            img.Color = Color.White;
        }

        return img;
    }

    /// <summary>Makes <paramref name="label"/> follow the language with the two texts.</summary>
    internal static TextoLocalizable Localised(TextLabel label, string es, string en)
    {
        var l = label.Node.AddComponent<TextoLocalizable>();
        l.exportable = false;
        l.textoES = es;
        l.textoEN = en;
        return l;
    }

    /// <summary>Tints the fast-mode and read-mode buttons while their mode is on.</summary>
    private sealed class ModeTint : Component
    {
        public Button? fast;
        public Button? read;

        protected override void Update()
        {
            var engine = KiruneEngine.AdministradorEngine;
            Tint(fast, engine?.bAvanzarRapido == true);
            Tint(read, engine?.modolectura == true);
        }

        private static void Tint(Button? button, bool on)
        {
            if (button?.GetComponent<Image>() is { } img)
            {
                var want = on ? Active : Color.White;
                if (img.Sprite is not null && img.Color != want)
                {
                    img.Color = want;
                }
            }
        }
    }

    /// <summary>
    /// Shows the press catcher while the box is hidden on a waiting line or choice (hidden by the player:
    /// the story's own hides happen while another command is current).
    /// </summary>
    private sealed class HiddenBoxCatcher : Component
    {
        public Node? box;
        public Node? catcher;

        public override int UpdateOrder => FrameOrder.Late;

        protected override void Update()
        {
            if (box is null || catcher is null)
            {
                return;
            }

            var engine = KiruneEngine.AdministradorEngine;
            // A choice waits with its question in the box; options draw over the catcher and stay pressable.
            var waitingOnLine = engine is { engineIniciado: true, accion: CambiarTexto or ElegirRuta or ElegirRutaDinamica };
            var want = waitingOnLine && !box.ActiveSelf && AdministradorEngine.menuEnprogreso == 0;
            if (catcher.ActiveSelf != want)
            {
                catcher.SetActive(want);
            }
        }
    }

    /// <summary>
    /// Enter and Space while the player has hidden the box bring it back like a press does, instead of
    /// advancing the story unseen: before the click controller looks, the catcher takes the selection
    /// (the click controller passes over a frame in which a control holds it) and shows the box.
    /// </summary>
    private sealed class HiddenBoxKeys : Component
    {
        public Button? catcher;

        public override int UpdateOrder => FrameOrder.Input;

        protected override void Update()
        {
            var input = World.Input;
            var confirm = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space);
            if (confirm && catcher is { IsActiveAndEnabled: true })
            {
                catcher.Press();
            }
        }
    }

    /// <summary>
    /// Keeps a wrapped label's rectangle as tall as its text, so the scroll view around it can reach the
    /// last line; measured with the window's fonts, the same way the label is drawn.
    /// </summary>
    private sealed class FitLabelHeight : Component
    {
        public TextLabel? label;
        public UiRect? rect;
        private string measuredText = "";
        private float measuredWidth = -1;

        public override int UpdateOrder => FrameOrder.Late;

        // Also on opening: a component enabled mid-frame has its first update only on the next frame.
        protected override void OnEnable() => Fit();

        protected override void Update() => Fit();

        private void Fit()
        {
            if (label is null || rect is null)
            {
                return;
            }

            var width = rect.Size.X;
            if (ReferenceEquals(measuredText, label.Text) && measuredWidth == width)
            {
                return;
            }

            measuredText = label.Text;
            measuredWidth = width;
            var font = label.Font;
            var size = label.FontSize;
            var measurer = World.Ui.TextMeasurer;
            var lines = TextWrap.Wrap(label.Text, width, s => measurer.MeasureWidth(s, font, size)).Count;
            var height = (lines * size * Math.Max(0.5f, label.LineSpacing)) + size;
            rect.Size = new Vector2(width, height);
        }
    }
}
