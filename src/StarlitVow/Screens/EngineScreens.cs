using System.Numerics;
using Kirune.Engine;
using Kirune.Persistence;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// Builds the engine core of the main scene: the executor with its game root and loading sign, the
/// story variables and the chapter catalogue (copies of their data assets), the click controller, the
/// resource optimiser, the meter (a button and a panel of bars that stops the story while open) and
/// a debug line naming the current command (hidden unless asked for; F3 toggles it); then points the
/// registry at them.
/// </summary>
public static class EngineScreens
{
    /// <summary>The story variables: a data asset whose root carries the <see cref="AdministradorVariables"/>.</summary>
    public const string Variables = "Variables";

    /// <summary>Draw order of the meter and the debug line among the screens' canvases.</summary>
    public const int OrdenKirunometro = 40;

    /// <summary>The variables the meter shows, with their captions.</summary>
    public static readonly (string Variable, string Caption, string CaptionEn)[] Barras = [("Amor", "Amor", "Love"), ("Amistad", "Amistad", "Friendship"), ("Valor", "Valor", "Courage")];


    /// <summary>
    /// Creates the engine core under <paramref name="parent"/> and assigns the registry's
    /// <c>goAdministradorEngine</c>, <c>goAdministradorVariables</c>, <c>goListadorCapitulos</c>,
    /// <c>goKirunometro</c> and <c>goOptimizadorJuego</c>. Call before the registry binds. The debug line
    /// naming the current command starts shown only with <paramref name="debugOverlay"/>; F3 toggles it.
    /// </summary>
    public static void Build(World world, Node parent, KiruneEngine registry, bool debugOverlay = false)
    {
        var engineNode = parent.CreateChild("AdministradorEngine");
        var engine = engineNode.AddComponent<AdministradorEngine>();
        engine.raizJuego = engineNode.CreateChild("RaizJuego");
        engine.raizJuego.SetActive(false);
        engine.cartelCargando = LoadingSign(parent);
        engineNode.AddComponent<ControladorClick>();
        engineNode.AddComponent<SkipMode>();
        Notice(parent, engineNode.AddComponent<Rollback>());
        engineNode.AddComponent<QuickSave>();
        var optimizer = parent.CreateChild("OptimizadorJuego").AddComponent<OptimizadorJuego>();

        var variables = Asset<AdministradorVariables>(world, parent, Variables);
        if (variables.ListVariables.Count == 0)
        {
            // Without the asset (its error is in the log) the story still needs the CG flag.
            variables.ListVariables.Add(new AdministradorVariables.Variable { idVariable = "CG" });
        }

        var catalogue = Asset<ListadorDeCapitulos>(world, parent, ListadorDeCapitulos.AssetPath);
        var meter = Meter(parent, debugOverlay);

        registry.goAdministradorEngine = engine;
        registry.goAdministradorVariables = variables;
        registry.goListadorCapitulos = catalogue;
        registry.goKirunometro = meter;
        registry.goOptimizadorJuego = optimizer;
    }

    /// <summary>
    /// Starts chapter <paramref name="code"/> on the first frame (after the meter's own first-frame
    /// step, so the chapter's meter rule is the one that holds); an unknown code is logged and the
    /// game stays where it is.
    /// </summary>
    public static void StartChapter(World world, string code)
    {
        var engine = KiruneEngine.AdministradorEngine;
        if (engine is null)
        {
            world.Log.Error($"Chapter '{code}' cannot start: no executor is registered");
            return;
        }

        world.Timers.After(engine, 0, () =>
        {
            engine.IniciarEngineEnCapitulo(code);
            if (engine.engineIniciado)
            {
                // The start-up benchmark tells the chapter's load from its own opening (fades, pauses) by this line.
                world.Log.Info($"Chapter {code} started.");
                FrontEnd.TitleScreens.Hide();
            }
        }, "start-chapter");
    }

    /// <summary>Where the rollback's and quick save's notices show: above the dialogue box's row of buttons, so none is hidden under a notice.</summary>
    public static readonly CanvasRect NoticeRect = new(610, 576, 700, 80);

    // A small panel above the dialogue box for the rollback's notices, in front of the story but not a menu.
    private static void Notice(Node parent, Rollback rollback)
    {
        var layer = ScreenKit.Layer(parent, "Aviso", OrdenKirunometro + 5);
        var panel = ScreenKit.Place(layer, "Panel", NoticeRect);
        UiNodes.Paint(panel, Palette.Shade, 40, raycastTarget: false);
        var label = UiNodes.Text(UiNodes.Fill(panel, "Texto"), "", 34, Palette.Gold, TextAlign.MiddleCenter);
        panel.SetActive(false);
        var notice = layer.AddComponent<NoticeLabel>();
        (notice.rollback, notice.label, notice.panel) = (rollback, label, panel);
    }

    private static Node LoadingSign(Node parent)
    {
        var sign = UiNodes.Fill(parent, "CartelCargando");
        sign.AddComponent<Canvas>().SortOrder = OrdenKirunometro + 10;
        UiNodes.Paint(sign, Palette.Shade);
        ScreenKit.Localised(UiNodes.Text(UiNodes.Rect(sign, "Texto", new Vector2(800, 120)), "Cargando…", 64, Palette.Gold), "Cargando…", "Loading…");
        sign.SetActive(false);
        return sign;
    }

    private static Kirunometro Meter(Node parent, bool debugOverlay)
    {
        var layer = UiNodes.Fill(parent, "Kirunometro");
        layer.AddComponent<Canvas>().SortOrder = OrdenKirunometro;
        var meter = layer.AddComponent<Kirunometro>();

        // A developer's aid, not the player's: hidden unless asked for, F3 shows and hides it.
        var debug = UiNodes.Rect(layer, "AccionActual", new Vector2(1200, 44), new Vector2(-340, -510));
        var debugLabel = UiNodes.Text(debug, "", 26, Color.White.WithAlpha(0.7f), TextAlign.MiddleLeft);
        debugLabel.Shadow = true;
        debug.AddComponent<CommandOverlay>();
        debug.SetActive(debugOverlay);
        layer.AddComponent<OverlayToggle>().overlay = debug;

        // Rows from the top: title, one bar per variable, then the close button clear of the last bar.
        // While the panel is open a veil over the whole canvas takes every press, so nothing behind it
        // (a choice, the box's buttons) can be pressed through it.
        var veil = UiNodes.Fill(layer, "Velo");
        UiNodes.Paint(veil, Palette.Veil);
        veil.SetActive(false);
        var panel = UiNodes.Rect(layer, "Panel", new Vector2(760, 480), new Vector2(0, -100));
        UiNodes.Paint(panel, Palette.Card.WithAlpha(0.97f), 28);
        var follow = layer.AddComponent<FollowActive>();
        (follow.source, follow.follower) = (panel, veil);
        ScreenKit.Localised(UiNodes.Text(UiNodes.Rect(panel, "Titulo", new Vector2(700, 70), new Vector2(0, -185)), "Kirunómetro", 48, Palette.Gold), "Kirunómetro", "Kirunometer");
        for (var i = 0; i < Barras.Length; i++)
        {
            var (variable, caption, captionEn) = Barras[i];
            var y = -90 + (i * 85);
            var name = UiNodes.Text(UiNodes.Rect(panel, "Nombre" + variable, new Vector2(220, 60), new Vector2(-240, y)), caption, 34, Color.White, TextAlign.MiddleLeft);
            ScreenKit.Localised(name, caption, captionEn);
            var back = UiNodes.Rect(panel, "Barra" + variable, new Vector2(420, 36), new Vector2(100, y));
            UiNodes.Paint(back, Color.White.WithAlpha(0.15f), 18, raycastTarget: false);
            var fill = back.CreateChild("Relleno");
            var rect = fill.AddComponent<UiRect>();
            rect.Anchor = new Vector2(0, 0.5f);
            rect.Pivot = new Vector2(0, 0.5f);
            rect.Size = new Vector2(420, 36);
            UiNodes.Paint(fill, Palette.Rose, 18, raycastTarget: false);
            fill.LocalScale = new Vector2(0, 1);
            meter.barras.Add(new Kirunometro.Barra { variable = variable, puntuacion = fill });
        }

        var close = UiNodes.Button(panel, "Cerrar", "Cerrar", new Vector2(240, 70), new Vector2(0, 170), Palette.Gold, Palette.Ink, 34, onPress: () => panel.SetActive(false));
        ScreenKit.Localised(close.Node.FindChild("Label")!.GetComponent<TextLabel>()!, "Cerrar", "Close");
        panel.AddComponent<MenuPararEngine>();
        panel.AddComponent<CloseOnBack>();
        panel.SetActive(false);

        meter.botonKirunometro = UiNodes.Button(layer, "BotonKirunometro", "Kirunómetro", new Vector2(300, 76), new Vector2(780, -490), Palette.Rose, Palette.Ink, 32, onPress: () =>
        {
            meter.Set();
            panel.SetActive(true);
        });
        // Greyed out from the start, as the meter leaves it after its first frame, so the title's first frame is already right.
        meter.botonKirunometro.Interactable = false;
        ScreenKit.Localised(meter.botonKirunometro.Node.FindChild("Label")!.GetComponent<TextLabel>()!, "Kirunómetro", "Kirunometer");
        // Greyed out the button says why, so a player does not take it for broken.
        var tip = meter.botonKirunometro.Node.AddComponent<Tooltip>();
        (tip.textoES, tip.textoEN) = ("Tus puntos con cada personaje", "Your points with each character");
        (tip.desactivadoES, tip.desactivadoEN) = ("Se abre en el prólogo y en los capítulos que ya terminaste", "Opens in the prologue and in chapters you have finished before");
        return meter;
    }

    // The live component is a copy of its data asset; without the asset a fresh one stands in.
    private static T Asset<T>(World world, Node parent, string path)
        where T : Component, new()
    {
        var copy = world.Templates.Instantiate(path, parent);
        return copy?.GetComponent<T>() ?? parent.CreateChild(typeof(T).Name).AddComponent<T>();
    }
}
