using Kirune.Engine;
using Kirune.Persistence;
using Kirune.Scene;
using Kirune.Screens;
using StarlitVow.Screens;

namespace StarlitVow.FrontEnd;

/// <summary>
/// The title screen of the main scene: the registry's <see cref="PantallaInicial"/> on a full-canvas node
/// holding the title canvas (<see cref="PantallaIdioma"/>) with its three states: the account screen
/// (<see cref="AccountScreens"/>), the cover with the main menu and the name entry of a new story.
/// Rectangles are canvas coordinates (1920×1080), public so that play scripts and tests find what they press.
/// </summary>
public static class TitleScreens
{
    /// <summary>The name the field starts with, and the one used when it is left empty.</summary>
    public const string DefaultName = "Sayume";

    /// <summary>The chapter a new story starts at: the story's beginning.</summary>
    public const string FirstChapter = "INTRO";

    /// <summary>Most characters of the protagonist's name (the name plate and the lines must hold it).</summary>
    public const int NameMaxLength = 16;

    /// <summary>Draw order of the title screen: over the story's screens, the meter and the history.</summary>
    public const int OrdenPantallaInicial = 48;

    /// <summary>The title picture (the title is drawn in it).</summary>
    public const string TitlePicture = "ui/titulo.png";

    /// <summary>The cover's buttons, three rows of three: new story, load, chapters; extras, gallery, options; account, language, quit.</summary>
    public static readonly CanvasRect[] CoverRects =
    [
        Cell(0, 0), Cell(0, 1), Cell(0, 2),
        Cell(1, 0), Cell(1, 1), Cell(1, 2),
        Cell(2, 0), Cell(2, 1), Cell(2, 2),
    ];

    /// <summary>The name entry's field.</summary>
    public static readonly CanvasRect FieldRect = new(600, 610, 720, 88);

    /// <summary>The name entry's start button.</summary>
    public static readonly CanvasRect StartRect = new(600, 730, 720, 92);

    /// <summary>The name entry's back button.</summary>
    public static readonly CanvasRect BackRect = new(760, 850, 400, 64);

    /// <summary>The new-story button.</summary>
    public static CanvasRect NewStoryRect => CoverRects[0];

    /// <summary>The gallery button.</summary>
    public static CanvasRect GalleryRect => CoverRects[4];

    /// <summary>The quit button.</summary>
    public static CanvasRect QuitRect => CoverRects[8];

    /// <summary>
    /// Builds the title screen under <paramref name="parent"/> (the main scene's full-canvas root), in its
    /// account state, and points the registry's <c>goPantallaInicial</c>, <c>goPantallaIdioma</c> and
    /// <c>goAdministradorRed</c> at it. Call after the engine's screens are built (the name label goes to the executor).
    /// </summary>
    public static PantallaInicial Build(World world, Node parent, KiruneEngine registry, OnlineHost? online)
    {
        var bold = FrontKit.Bold(world);
        var screen = UiNodes.Fill(parent, "PantallaInicial");
        screen.AddComponent<Canvas>().SortOrder = OrdenPantallaInicial;
        var inicial = screen.AddComponent<PantallaInicial>();
        screen.AddComponent<HiddenWhileStoryRuns>();
        FrontKit.Backdrop(world, screen, bold);

        var canvas = UiNodes.Fill(screen, "CanvasES");
        var idioma = canvas.AddComponent<PantallaIdioma>();
        inicial.CanvasES = idioma;
        var red = AccountScreens.Build(world, canvas, screen, idioma, inicial, bold);
        online?.Apply(red);
        var cover = Cover(world, canvas, bold);
        idioma.Portada = cover.Node;
        idioma.SeleccionNombre = NameEntry(world, canvas, bold, registry);
        cover.nameEntry = idioma.SeleccionNombre;
        ChapterMenus.Build(world, canvas, cover, registry.goListadorCapitulos, bold);
        AccountScreens.AccountPanels(canvas, inicial, red, bold);
        cover.accountPanel = () => AccountScreens.ShowAccountPanel(inicial, red);

        registry.goPantallaInicial = inicial;
        registry.goPantallaIdioma = idioma;
        registry.goAdministradorRed = red;
        return inicial;
    }

    /// <summary>
    /// Applies the language stored under "LOCALE" (when it is "ES" or "EN") to the executor's language code,
    /// for a main scene built without the loading scene (--chapter, tests). Call before the screens are built.
    /// </summary>
    public static void ApplyStoredLanguage(World world)
    {
        var stored = world.Prefs.GetString(PantallaInicial.LocaleKey, "");
        if (stored is "ES" or "EN")
        {
            AdministradorEngine.locale = stored;
        }
    }

    /// <summary>Hides the title screen when a story starts without it (the --chapter option).</summary>
    public static void Hide() => KiruneEngine.PantallaInicial?.Node.SetActive(false);

    /// <summary>Plugs the screens other builders own into the cover's menu; call once they are built.</summary>
    public static void PlugCover(Node root, Action? load, Action? options, Action? gallery)
    {
        if (root.GetComponentInChildren<CoverMenu>(includeInactive: true) is { } menu)
        {
            menu.OpenLoad = load;
            menu.OpenOptions = options;
            menu.OpenGallery = gallery;
        }
    }

    /// <summary>Starts a new story at <see cref="FirstChapter"/> with the name entry's name; on failure the title stays.</summary>
    public static void StartNewStory(World world, SetName setName)
    {
        var engine = KiruneEngine.AdministradorEngine;
        if (engine is null)
        {
            world.Log.Error("The story cannot start: no executor is registered");
            return;
        }

        setName.Set();
        world.Log.Info($"New story: {KiruneEngine.ControladorDialogos?.NombreProtaElegido ?? DefaultName} ({AdministradorEngine.locale})");
        engine.IniciarEngineEnCapitulo(FirstChapter);
        if (engine.engineIniciado)
        {
            Hide();
        }
    }

    private static CanvasRect Cell(int row, int column) => new(360 + (column * 410), 560 + (row * 108), 380, 84);

    private static CoverMenu Cover(World world, Node canvas, FontAsset? bold)
    {
        var cover = UiNodes.Fill(canvas, "Portada");
        var menu = cover.AddComponent<CoverMenu>();
        (string Name, string Es, string En, Action Press)[] buttons =
        [
            ("NuevaHistoria", "Nueva historia", "New story", menu.NewStory),
            ("Cargar", "Cargar", "Load", () => menu.Open(menu.OpenLoad, "load")),
            ("Capitulos", "Capítulos", "Chapters", () => menu.Open(menu.OpenChapters, "chapters")),
            ("Extras", "Extras", "Extras", () => menu.Open(menu.OpenExtras, "extras")),
            ("Galeria", "Galería", "Gallery", () => menu.Open(menu.OpenGallery, "gallery")),
            ("Opciones", "Opciones", "Options", () => menu.Open(menu.OpenOptions, "options")),
            ("Cuenta", "Cuenta", "Account", () => menu.accountPanel?.Invoke()),
            ("Idioma", "Idioma", "Language", () => KiruneEngine.PantallaInicial?.SelectLanguage()),
            ("Salir", "Salir", "Quit", () => world.Host.Quit()),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, es, en, press) = buttons[i];
            menu.buttons[name] = FrontKit.Button(cover, name, CoverRects[i], es, en, press, bold, primary: i == 0);
        }

        // Above the grid, only while an automatic save exists: back to where the player left off.
        var resume = FrontKit.Button(cover, "Continuar", new CanvasRect(770, 452, 380, 84), "Continuar", "Continue", () =>
        {
            if (KiruneEngine.AdministradorEngine?.Node.GetComponent<QuickSave>() is { } quick && quick.Continue())
            {
                world.Log.Info("Continue from the automatic save");
            }
        }, bold, primary: true);
        resume.Node.SetActive(false);
        var shown = cover.AddComponent<ShowWhen>();
        (shown.target, shown.condition) = (resume.Node, () => KiruneEngine.AdministradorEngine?.Node.GetComponent<QuickSave>()?.HasAuto == true);

        var version = UiNodes.Text(FrontKit.Place(cover, "Version", new CanvasRect(1420, 1030, 480, 40)), "", 24, FrontKit.Lavender.WithAlpha(0.7f), TextAlign.MiddleRight);
        version.Node.AddComponent<GetVersion>();
        FrontKit.Label(cover, "Ayuda", new CanvasRect(20, 1030, 1200, 40), "Flechas o Tab: elegir  ·  Intro: abrir  ·  Esc: volver", "Arrows or Tab: choose  ·  Enter: open  ·  Esc: back", 24, FrontKit.Lavender.WithAlpha(0.7f), TextAlign.MiddleLeft);
        cover.SetActive(false);
        return menu;
    }

    private static Node NameEntry(World world, Node canvas, FontAsset? bold, KiruneEngine registry)
    {
        var entry = UiNodes.Fill(canvas, "SeleccionNombre");

        // The backdrop takes presses, so the cover's buttons under it cannot be pressed.
        UiNodes.Paint(entry, FrontKit.Night.WithAlpha(0.55f));
        FrontKit.Panel(entry, "Panel", new CanvasRect(560, 520, 800, 420));
        FrontKit.Label(entry, "Pregunta", new CanvasRect(600, 540, 720, 56), "Nombre de la protagonista", "Your heroine's name", 34, FrontKit.Cream);
        var field = FrontKit.Field(entry, "CampoNombre", FieldRect, DefaultName, maxLength: NameMaxLength);
        field.Text = DefaultName;
        field.FontSize = 48;

        // The executor's name label and SetName's label: what the field holds, or the default name when it is left empty.
        var nameLabel = field.Node.CreateChild("NombreElegido").AddComponent<TextLabel>();
        nameLabel.Node.SetActive(false);
        nameLabel.Text = DefaultName;
        field.OnChanged = text => nameLabel.Text = text.Trim().Length > 0 ? text.Trim() : DefaultName;
        if (registry.goAdministradorEngine is { } executor)
        {
            executor.nombre = nameLabel;
        }

        var setName = field.Node.AddComponent<SetName>();
        field.OnSubmit = _ => StartNewStory(world, setName);
        FrontKit.Button(entry, "Comenzar", StartRect, "Comenzar", "Start", () => StartNewStory(world, setName), bold, primary: true, size: 44);
        FrontKit.Button(entry, "Volver", BackRect, "Volver", "Back", () => entry.SetActive(false), bold, size: 30);
        entry.AddComponent<CloseOnBack>();
        entry.SetActive(false);
        return entry;
    }

    /// <summary>
    /// However a story was started (new story, a chapter or extra, a loaded save, --chapter), the title
    /// does not stay over it: the first frame that finds a story running hides it.
    /// </summary>
    private sealed class HiddenWhileStoryRuns : Component
    {
        public override int UpdateOrder => FrameOrder.Late;

        protected override void Update()
        {
            if (KiruneEngine.AdministradorEngine is { engineIniciado: true })
            {
                Node.SetActive(false);
            }
        }
    }
}
