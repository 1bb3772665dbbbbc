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

    /// <summary>
    /// Creates the dialogue box and the history panel under <paramref name="parent"/> (the main scene's
    /// full-canvas root) and assigns the registry's <c>goControladorDialogos</c> and
    /// <c>goControladorHistorial</c>. The buttons reach the executor through the registry when pressed.
    /// </summary>
    public static void Build(World world, Node parent, KiruneEngine registry)
    {
        var (regular, bold) = ScreenKit.Fonts(world);

        var layer = ScreenKit.Layer(parent, "ControladorDialogos", OrdenDialogo);
        var dialogos = layer.AddComponent<ControladorDialogos>();
        var box = UiNodes.Fill(layer, "MenuDialogo");
        dialogos.MenuDialogo = box;

        ScreenKit.Picture(world, ScreenKit.Place(box, "Caja", BoxRect), "ui/dialogo.png", Palette.Dusk, 28);
        // High-contrast text (an option): an opaque card behind the text, so no background shows through the letters.
        var contrast = ScreenKit.Place(box, "Contraste", BoxRect.Inset(10));
        UiNodes.Paint(contrast, Palette.Ink, 24, raycastTarget: false);
        contrast.SetActive(false);
        var plate = ScreenKit.Place(box, "Placa", NamePlateRect);
        ScreenKit.Picture(world, plate, "ui/nombre.png", Palette.Rose, 38);
        var name = UiNodes.Text(UiNodes.Fill(plate, "Nombre", new Vector4(76, 0, 28, 0)), "", 38, Palette.Ink, TextAlign.MiddleLeft, bold);
        name.WordWrap = false;
        var fit = name.Node.AddComponent<FitTextSize>();
        fit.label = name;
        fit.MaxSize = 38;
        fit.MinSize = 18;
        dialogos.namePlate = plate;
        dialogos.nombreDialogador = name;

        var text = UiNodes.Text(ScreenKit.Place(box, "Texto", TextRect), "", TextSize, Palette.Cream, TextAlign.TopLeft, regular);
        text.LineSpacing = 1.4f;
        text.Shadow = true;
        dialogos.textoDialogo = text;

        var indicator = ScreenKit.Place(box, "Siguiente", IndicatorRect);
        ScreenKit.Picture(world, indicator, "ui/siguiente.png", Palette.Gold, 20, raycastTarget: false);
        indicator.SetActive(false);
        dialogos.completeIndicator = indicator;

        var history = HistoryPanel(world, parent, bold, regular);
        registry.goControladorHistorial = history.GetComponent<ControladorHistorial>();

        var fast = Tip(ScreenKit.IconButton(world, box, "BotonRapido", ButtonRects[0], "ui/btn_rapido.png", () => KiruneEngine.AdministradorEngine?.CambiarModoAvance()), "Modo rápido", "Fast mode");
        var read = Tip(ScreenKit.IconButton(world, box, "BotonAuto", ButtonRects[1], "ui/btn_auto.png", ToggleReadMode), "Lectura automática", "Auto-read");
        Tip(ScreenKit.IconButton(world, box, "BotonHistorial", ButtonRects[2], "ui/btn_historial.png", () => OpenHistory(history)), "Historial", "History");
        Tip(ScreenKit.IconButton(world, box, "BotonOcultar", ButtonRects[3], "ui/btn_ocultar.png", dialogos.OcultarCanvasDialogoSinAccion), "Ocultar el cuadro", "Hide the box");
        Tips(parent, regular);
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

    private static Button Tip(Button button, string es, string en)
    {
        var tip = button.Node.AddComponent<Tooltip>();
        (tip.textoES, tip.textoEN) = (es, en);
        return button;
    }

    // One tip panel for every icon button, drawn above the story's panels.
    private static void Tips(Node parent, FontAsset? font)
    {
        var layer = ScreenKit.Layer(parent, "Ayudas", OrdenHistorial + 20);
        var panel = ScreenKit.Place(layer, "Ayuda", new CanvasRect(0, 0, 400, 56));
        UiNodes.Paint(panel, Palette.Ink.WithAlpha(0.95f), 28, raycastTarget: false);
        var label = UiNodes.Text(UiNodes.Fill(panel, "Texto"), "", 28, Palette.Cream, TextAlign.MiddleCenter, font);
        panel.SetActive(false);
        var tips = layer.AddComponent<TooltipLayer>();
        (tips.panel, tips.label) = (panel, label);
    }

    /// <summary>The auto button: switches read mode on, or off again when it is on (that press moves nothing on).</summary>
    public static void ToggleReadMode()
    {
        if (KiruneEngine.AdministradorEngine is not { } engine)
        {
            return;
        }

        if (engine.modolectura)
        {
            engine.modolectura = false;
            engine.World.Log.Info("Read mode off");
        }
        else
        {
            engine.ModoLectura();
        }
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
        var panel = ScreenKit.Layer(parent, "ControladorHistorial", OrdenHistorial);
        UiNodes.Paint(panel, Palette.Veil);
        var controller = panel.AddComponent<ControladorHistorial>();
        // Reading the backlog never moves the story on: the panel stops the engine while it is open.
        panel.AddComponent<MenuPararEngine>();
        panel.AddComponent<CloseOnBack>();

        // The frame picture lets the scene show through; an opaque card under it keeps the backlog readable.
        UiNodes.Paint(ScreenKit.Place(panel, "Fondo", HistoryFrameRect.Inset(4)), Palette.Card, 30);
        ScreenKit.Picture(world, ScreenKit.Place(panel, "Marco", HistoryFrameRect), "ui/panel.png", Palette.Dusk, 32);
        var title = UiNodes.Text(ScreenKit.Place(panel, "Titulo", new CanvasRect(310, 104, 900, 76)), "Historial", 52, Palette.Gold, TextAlign.MiddleLeft, bold);
        ScreenKit.Localised(title, "Historial", "History");

        ScreenKit.TextButton(panel, "Cerrar", HistoryCloseRect, "Cerrar", "Close", Palette.Gold, bold, () => panel.SetActive(false));

        var scrollNode = ScreenKit.Place(panel, "Desplazamiento", HistoryScrollRect);
        var scroll = scrollNode.AddComponent<ScrollView>();
        scroll.WheelStep = 90;
        var content = scrollNode.CreateChild("Contenido");
        var rect = content.AddComponent<UiRect>();
        rect.Anchor = new Vector2(0, 0);
        rect.Pivot = new Vector2(0, 0);
        rect.Size = new Vector2(HistoryScrollRect.Width, HistoryScrollRect.Height);
        var label = UiNodes.Text(content, "", 34, Palette.Cream, TextAlign.TopLeft, regular);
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
        var notice = ScreenKit.Place(layer, "NoCg", new CanvasRect(460, 60, 1000, 96));
        UiNodes.Paint(notice, Palette.Ink.WithAlpha(0.9f), 48, raycastTarget: false);
        var label = UiNodes.Text(UiNodes.Fill(notice, "Texto", new Vector4(30, 0, 30, 0)), "", 34, Palette.Gold, TextAlign.MiddleCenter, bold);
        ScreenKit.Localised(label, "No tienes puntos suficientes para esta ilustración.", "You don't have enough points for this illustration.");
        notice.SetActive(false);
        return notice;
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
                var want = on ? Palette.ModeOn : Color.White;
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
}
