using System.Numerics;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Screens;
using StarlitVow.Screens;

namespace StarlitVow;

/// <summary>
/// The game's start screen until the title screens exist: the title picture, the protagonist's name
/// (prefilled with the default name), the language (Español / English), a button that starts the story
/// at its first chapter and one that quits. Its root carries the registry's <see cref="PantallaInicial"/>,
/// so returning to the title (the choice menus' <c>VolverMenuPrincipal</c>) brings it back. The executor's
/// <c>nombre</c> label follows the field, which is where a new story takes the protagonist's name from.
/// Rectangles are canvas coordinates (1920×1080), public so that window tests can find what they press.
/// </summary>
public static class StartScreen
{
    /// <summary>The name the field starts with, and the one used when it is left empty.</summary>
    public const string DefaultName = "Sayume";

    /// <summary>The chapter a new story starts at: the story's beginning.</summary>
    public const string FirstChapter = "INTRO";

    /// <summary>The key of the chosen language in the options store.</summary>
    public const string LocaleKey = "LOCALE";

    /// <summary>Most characters of the protagonist's name (the name plate and the lines must hold it).</summary>
    public const int NameMaxLength = 16;

    /// <summary>Draw order among the screens' canvases: over the story's screens, the meter and the history.</summary>
    public const int OrdenPantallaInicial = 48;

    /// <summary>The title picture (the title is drawn in it).</summary>
    public const string TitlePicture = "ui/titulo.png";

    /// <summary>The panel holding the controls.</summary>
    public static readonly CanvasRect PanelRect = new(140, 590, 620, 450);

    /// <summary>Where the name field is.</summary>
    public static readonly CanvasRect FieldRect = new(180, 658, 540, 88);

    /// <summary>The Spanish language button.</summary>
    public static readonly CanvasRect SpanishRect = new(180, 770, 260, 68);

    /// <summary>The English language button.</summary>
    public static readonly CanvasRect EnglishRect = new(460, 770, 260, 68);

    /// <summary>The button that starts the story.</summary>
    public static readonly CanvasRect StartRect = new(180, 862, 540, 92);

    /// <summary>The button that quits the game.</summary>
    public static readonly CanvasRect QuitRect = new(330, 968, 240, 56);

    private static readonly Color Idle = new(1f, 1f, 1f, 0.12f);
    private static readonly Color Chosen = new(0.8f, 0.76f, 1f, 0.95f);

    /// <summary>
    /// Applies the language stored under "LOCALE" (when it is "ES" or "EN") to the executor's language
    /// code. Call before the screens are built, so every localised label wakes in that language.
    /// </summary>
    public static void ApplyStoredLanguage(World world)
    {
        var stored = world.Prefs.GetString(LocaleKey, "");
        if (stored is "ES" or "EN")
        {
            AdministradorEngine.locale = stored;
        }
    }

    /// <summary>
    /// Chooses the language: the executor's code, every localised label refreshed, "LOCALE" stored and
    /// flushed. Bound to the language buttons.
    /// </summary>
    public static void SelectLanguage(World world, string code)
    {
        if (KiruneEngine.AdministradorEngine is { } engine)
        {
            engine.SetLocale(code);
        }
        else
        {
            AdministradorEngine.locale = code;
        }

        AdministradorEngine.RefreshLanguage(world);
        world.Prefs.SetString(LocaleKey, code);
        world.Prefs.Flush();
        world.Log.Info($"Language: {code}");
    }

    /// <summary>
    /// Builds the screen under <paramref name="parent"/> (the main scene's full-canvas root), shown, and
    /// points the registry's <c>goPantallaInicial</c> at it. Call after the engine's screens are built
    /// (the name label goes to the executor).
    /// </summary>
    public static PantallaInicial Build(World world, Node parent, KiruneEngine registry)
    {
        var bold = world.Resources.LoadFont(ScreenKit.BoldFontPath);
        var screen = UiNodes.Fill(parent, "StartScreen");
        screen.AddComponent<Canvas>().SortOrder = OrdenPantallaInicial;
        var pantalla = screen.AddComponent<PantallaInicial>();
        screen.AddComponent<HiddenWhileStoryRuns>();

        // The backdrop takes presses, so nothing of the story's screens under it can be pressed.
        UiNodes.Paint(screen, Palette.Night);
        if (world.Resources.LoadTexture(TitlePicture) is { } picture)
        {
            UiNodes.Paint(UiNodes.Fill(screen, "Titulo"), Color.White, raycastTarget: false).Sprite = picture;
        }
        else
        {
            // Without the picture the title is written out.
            var title = UiNodes.Rect(screen, "Titulo", new Vector2(1600, 170), new Vector2(0, -170));
            UiNodes.Text(title, "Starlit Vow", 132, Palette.Gold, font: bold).Shadow = true;
        }

        var subtitle = Text(screen, "Subtitulo", new CanvasRect(560, 500, 800, 50), "Una promesa bajo las estrellas", "A promise beneath the stars", 34, Palette.Lavender.WithAlpha(0.9f), TextAlign.MiddleCenter);
        subtitle.Shadow = true;

        var panel = ScreenKit.Place(screen, "Panel", PanelRect);
        UiNodes.Paint(panel, new Color(0.07f, 0.06f, 0.18f, 0.62f), 36, raycastTarget: false);
        Text(screen, "Pregunta", new CanvasRect(180, 606, 540, 48), "Nombre de la protagonista", "Your heroine's name", 32, Palette.Cream, TextAlign.MiddleLeft);

        var field = ScreenKit.Place(screen, "CampoNombre", FieldRect).AddComponent<TextInput>();
        field.Text = DefaultName;
        field.Placeholder = DefaultName;
        field.FontSize = 48;
        field.MaxLength = NameMaxLength;
        field.Color = Palette.Ink;
        field.BoxColor = new Color(0.96f, 0.95f, 1f, 0.97f);

        // The executor's name label: what the field holds, or the default name when it is left empty.
        var nameLabel = field.Node.CreateChild("NombreElegido").AddComponent<TextLabel>();
        nameLabel.Node.SetActive(false);
        nameLabel.Text = DefaultName;
        field.OnChanged = text => nameLabel.Text = text.Trim().Length > 0 ? text.Trim() : DefaultName;
        if (registry.goAdministradorEngine is { } executor)
        {
            executor.nombre = nameLabel;
        }

        var spanish = Choice(screen, "Espanol", SpanishRect, "Español", bold);
        var english = Choice(screen, "English", EnglishRect, "English", bold);
        void ShowLanguage()
        {
            Highlight(spanish, AdministradorEngine.locale != "EN");
            Highlight(english, AdministradorEngine.locale == "EN");
        }

        spanish.OnPress = () =>
        {
            SelectLanguage(world, "ES");
            ShowLanguage();
        };
        english.OnPress = () =>
        {
            SelectLanguage(world, "EN");
            ShowLanguage();
        };
        ShowLanguage();

        void Start()
        {
            var engine = KiruneEngine.AdministradorEngine;
            if (engine is null)
            {
                world.Log.Error("The story cannot start: no executor is registered");
                return;
            }

            world.Log.Info($"New story: {nameLabel.Text} ({AdministradorEngine.locale})");
            screen.SetActive(false);
            engine.IniciarEngineEnCapitulo(FirstChapter);
            if (!engine.engineIniciado)
            {
                // The chapter could not start (its error is in the log): stay on the start screen.
                screen.SetActive(true);
            }
        }

        field.OnSubmit = _ => Start();
        var start = ScreenKit.Place(screen, "Comenzar", StartRect);
        UiNodes.Paint(start, Palette.Gold, StartRect.Height / 2);
        start.AddComponent<Button>().OnPress = Start;
        Text(start, "Texto", StartRect, "Comenzar", "Start", 44, Palette.Ink, TextAlign.MiddleCenter, bold, fill: true);

        var quit = ScreenKit.Place(screen, "Salir", QuitRect);
        UiNodes.Paint(quit, Idle, QuitRect.Height / 2);
        quit.AddComponent<Button>().OnPress = () => world.Host.Quit();
        Text(quit, "Texto", QuitRect, "Salir", "Quit", 30, Palette.Cream, TextAlign.MiddleCenter, bold, fill: true);

        Text(screen, "Ayuda", new CanvasRect(800, 1024, 1080, 40), "Clic, Intro o Espacio: avanzar  ·  Esc: ocultar el cuadro", "Click, Enter or Space: advance  ·  Esc: hide the box", 26, Palette.Lavender.WithAlpha(0.65f), TextAlign.MiddleRight);

        pantalla.OnCoverOpened = ShowLanguage;
        registry.goPantallaInicial = pantalla;
        return pantalla;
    }

    /// <summary>Hides the start screen when a story starts without it (the --chapter option).</summary>
    public static void Hide() => KiruneEngine.PantallaInicial?.Node.SetActive(false);

    /// <summary>
    /// However a story was started (the start button, --chapter, a chapter jump from a later menu), the
    /// start screen does not stay over it: the first frame that finds a story running hides it.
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

    private static TextLabel Text(Node parent, string name, CanvasRect rect, string es, string en, float size, Color color, TextAlign align, FontAsset? font = null, bool fill = false)
    {
        var node = fill ? UiNodes.Fill(parent, name) : ScreenKit.Place(parent, name, rect);
        var label = UiNodes.Text(node, AdministradorEngine.locale == "EN" ? en : es, size, color, align, font);
        ScreenKit.Localised(label, es, en);
        return label;
    }

    private static Button Choice(Node parent, string name, CanvasRect rect, string caption, FontAsset? bold)
    {
        var node = ScreenKit.Place(parent, name, rect);
        UiNodes.Paint(node, Idle, rect.Height / 2);
        UiNodes.Text(UiNodes.Fill(node, "Texto"), caption, 32, Palette.Cream, TextAlign.MiddleCenter, bold);
        return node.AddComponent<Button>();
    }

    // The chosen language is lavender with dark letters (gold is the start button's); the other one a faint glass with light letters.
    private static void Highlight(Button button, bool chosen)
    {
        if (button.GetComponent<Image>() is { } img)
        {
            img.Color = chosen ? Chosen : Idle;
        }

        if (button.Node.FindChild("Texto")?.GetComponent<TextLabel>() is { } label)
        {
            label.Color = chosen ? Palette.Ink : Palette.Cream;
        }
    }
}
