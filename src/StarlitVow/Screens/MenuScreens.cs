using System.Numerics;
using Kirune.Engine;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// Builds the choice menus of the main scene: the options controller, one panel per authored menu of
/// <see cref="Menus"/> (its buttons jump to commands of the loaded chapter, named by instance number),
/// the dynamic menu's panel with <see cref="DynamicSlots"/> option buttons, and the not-available panel.
/// Options are centred over the scene, above the dialogue box, on a soft veil. Points the registry's
/// <c>goControladorOpciones</c> at the controller.
/// </summary>
public static class MenuScreens
{
    /// <summary>Draw order of the menus among the screens' canvases (over the dialogue box).</summary>
    public const int OrdenOpciones = 20;

    /// <summary>Option buttons of the dynamic menu: the most options a dynamic menu can show.</summary>
    public const int DynamicSlots = 4;

    /// <summary>Size of an option button.</summary>
    public static readonly Vector2 OptionSize = new(1000, 100);

    /// <summary>Vertical gap between option buttons.</summary>
    public const float OptionGap = 28;

    /// <summary>Vertical centre of the options on the canvas (above the dialogue box).</summary>
    public const float OptionsCenterY = 430;

    /// <summary>
    /// The authored menus of the story: menu id, then each option's Spanish and English text and the
    /// instance number of the command it jumps to in the loaded chapter.
    /// </summary>
    public static readonly (string IdMenu, (string Es, string En, int Target)[] Options)[] Menus =
    [
        ("MIRADOR",
        [
            ("Subir a la azotea del instituto", "Climb up to the school rooftop", 3016),
            ("Ir al parque del estanque", "Go to the park by the pond", 3019),
        ]),
    ];

    /// <summary>
    /// The menu that closes the story: "Fin" over the last line and one option, back to the title screen
    /// (the choice menus' <c>VolverMenuPrincipal</c>). The last chapter ends on an <c>ElegirRuta</c> naming it.
    /// </summary>
    public const string EndMenu = "FIN";

    /// <summary>
    /// Creates the menus under <paramref name="parent"/> (the main scene's full-canvas root) and assigns
    /// the registry's <c>goControladorOpciones</c>. Every panel starts hidden.
    /// </summary>
    public static void Build(World world, Node parent, KiruneEngine registry)
    {
        var bold = world.Resources.LoadFont(ScreenKit.BoldFontPath);
        var layer = UiNodes.Fill(parent, "ControladorOpciones");
        layer.AddComponent<Canvas>().SortOrder = OrdenOpciones;
        var opciones = layer.AddComponent<ControladorOpciones>();

        foreach (var (idMenu, options) in Menus)
        {
            var panel = Panel(layer, "Menu " + idMenu);
            foreach (var (es, en, target) in options)
            {
                var button = Option(world, panel, "Opcion " + es, bold, out var label);
                ScreenKit.Localised(label, es, en);
                var accion = button.Node.AddComponent<AccionBoton>();
                accion.targetInstanceId = target;
                button.OnPress = accion.Ejecutar;
            }

            opciones.listaMenus.Add(new ControladorOpciones.MenuOpcion { idMenu = idMenu, menu = panel });
        }

        opciones.listaMenus.Add(new ControladorOpciones.MenuOpcion { idMenu = EndMenu, menu = EndPanel(world, layer, opciones, bold) });

        var dynamic = Panel(layer, "OpcionDinamica");
        opciones.opcionDinamica = dynamic;
        for (var i = 0; i < DynamicSlots; i++)
        {
            var slot = i;
            var button = Option(world, dynamic, "Opcion" + i, bold, out var label);
            button.OnPress = () => opciones.OpcionDinamicas_Saltar(slot);
            opciones.opcionesDinamicas.Add(new ControladorOpciones.OpcionDinamica
            {
                opcion = button.Node,
                texto = ScreenKit.Localised(label, "", ""),
            });
        }

        opciones.desbloqueoDinamico = NotAvailablePanel(world, layer, opciones, bold).AddComponent<Kirune.Online.ModuloDesbloqueo>();
        opciones.desbloqueoDinamico.mensajeBloqueado = opciones.desbloqueoDinamico.Node.FindChild("Mensaje");
        opciones.OcultarOpciones();
        registry.goControladorOpciones = opciones;
    }

    /// <summary>Where option <paramref name="index"/> of <paramref name="count"/> shown options sits (canvas coordinates).</summary>
    public static CanvasRect OptionRect(int index, int count)
    {
        var total = (count * OptionSize.Y) + ((count - 1) * OptionGap);
        var top = OptionsCenterY - (total / 2) + (index * (OptionSize.Y + OptionGap));
        return new CanvasRect((CanvasSize.Width - OptionSize.X) / 2, top, OptionSize.X, OptionSize.Y);
    }

    private static Node Panel(Node layer, string name)
    {
        var panel = UiNodes.Fill(layer, name);
        // The veil lets presses through, so the history and the other box buttons still work while choosing.
        UiNodes.Paint(panel, new Color(0.03f, 0.03f, 0.1f, 0.38f), raycastTarget: false);
        panel.AddComponent<CenterShownOptions>();
        return panel;
    }

    private static Button Option(World world, Node panel, string name, FontAsset? bold, out TextLabel label)
    {
        var node = ScreenKit.Place(panel, name, OptionRect(0, 1));
        ScreenKit.Picture(world, node, "ui/opcion.png", Palette.Dusk, 50);
        var button = node.AddComponent<Button>();
        label = UiNodes.Text(UiNodes.Fill(node, "Texto", new Vector4(90, 0, 90, 0)), "", 40, Palette.Cream, TextAlign.MiddleCenter, bold);
        label.Shadow = true;

        // One line inside the button; a long option (or a long chosen name in it) gets smaller letters.
        var fit = label.Node.AddComponent<FitTextSize>();
        fit.label = label;
        fit.MaxSize = 40;
        fit.MinSize = 24;
        return button;
    }

    private static Node EndPanel(World world, Node layer, ControladorOpciones opciones, FontAsset? bold)
    {
        var panel = Panel(layer, "Menu " + EndMenu);
        var end = UiNodes.Text(ScreenKit.Place(panel, "Fin", new CanvasRect(460, 200, 1000, 140)), "", 96, Palette.Gold, TextAlign.MiddleCenter, bold);
        end.Shadow = true;
        ScreenKit.Localised(end, "Fin", "The End");
        var back = Option(world, panel, "Volver", bold, out var label);
        ScreenKit.Localised(label, "Volver al título", "Back to title");
        back.OnPress = opciones.VolverMenuPrincipal;
        return panel;
    }

    private static Node NotAvailablePanel(World world, Node layer, ControladorOpciones opciones, FontAsset? bold)
    {
        var panel = UiNodes.Fill(layer, "NoDisponible");
        UiNodes.Paint(panel, Palette.Veil);
        var frame = ScreenKit.Place(panel, "Marco", new CanvasRect(510, 250, 900, 520));
        ScreenKit.Picture(world, frame, "ui/panel.png", Palette.Dusk, 32);
        var message = UiNodes.Text(ScreenKit.Place(panel, "Mensaje", new CanvasRect(580, 300, 760, 240)), "", 44, Palette.Cream, TextAlign.MiddleCenter, bold);
        ScreenKit.Localised(message, "Esta parte de la historia todavía no está disponible.", "This part of the story is not available yet.");

        var goOn = ScreenKit.Place(panel, "Continuar", new CanvasRect(580, 600, 360, 96));
        UiNodes.Paint(goOn, Palette.Gold, 48);
        goOn.AddComponent<Button>().OnPress = opciones.CerrarMensaje;
        ScreenKit.Localised(UiNodes.Text(UiNodes.Fill(goOn, "Texto"), "", 36, Palette.Ink, TextAlign.MiddleCenter, bold), "Continuar", "Continue");

        var back = ScreenKit.Place(panel, "Volver", new CanvasRect(980, 600, 360, 96));
        UiNodes.Paint(back, Palette.Rose, 48);
        back.AddComponent<Button>().OnPress = opciones.VolverMenuPrincipal;
        ScreenKit.Localised(UiNodes.Text(UiNodes.Fill(back, "Texto"), "", 36, Palette.Ink, TextAlign.MiddleCenter, bold), "Volver al título", "Back to title");
        return panel;
    }

    /// <summary>Stacks a panel's shown option buttons around the options' centre, so two options sit as nicely as four.</summary>
    private sealed class CenterShownOptions : Component
    {
        private int arranged = -1;

        public override int UpdateOrder => FrameOrder.Late;

        // Also on opening: a component enabled mid-frame has its first update only on the next frame.
        protected override void OnEnable()
        {
            arranged = -1;
            Arrange();
        }

        protected override void Update() => Arrange();

        private void Arrange()
        {
            var shown = Node.Children.Where(c => c.ActiveSelf && c.GetComponent<Button>() is not null).ToList();
            if (shown.Count == arranged)
            {
                return;
            }

            arranged = shown.Count;
            for (var i = 0; i < shown.Count; i++)
            {
                shown[i].LocalPosition = new Vector2(OptionRect(i, shown.Count).X, OptionRect(i, shown.Count).Y);
            }
        }
    }
}
