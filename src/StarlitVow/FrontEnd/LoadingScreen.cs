using Kirune.Scene;
using Kirune.Screens;

namespace StarlitVow.FrontEnd;

/// <summary>
/// The loading scene "PantallaCarga": the title picture, the language choice (Español / English, shown only
/// while "LOCALE" is not stored), the loading caption and the progress. It is the first thing drawn; its
/// preparation waits for the host's start-up work and the audio device, registers the pictures and reads the
/// templates the main scene uses, then the main scene is built. The game server is not waited for: it
/// answers the requests sent meanwhile once it is up.
/// Rectangles are canvas coordinates, public so play scripts and window tests find what they press.
/// </summary>
public static class LoadingScreen
{
    /// <summary>The scene's name.</summary>
    public const string Name = PantallaInicial.EscenaCarga;

    /// <summary>The Spanish button.</summary>
    public static readonly CanvasRect SpanishRect = new(560, 700, 380, 96);

    /// <summary>The English button.</summary>
    public static readonly CanvasRect EnglishRect = new(980, 700, 380, 96);

    /// <summary>What the main scene loads by path: registered here first, one a step, so the progress means something.</summary>
    public static readonly string[] Preloaded =
    [
        "ui/titulo.png", "ui/dialogo.png", "ui/nombre.png", "ui/panel.png", "ui/boton.png", "ui/opcion.png", "ui/siguiente.png",
        "ui/btn_rapido.png", "ui/btn_auto.png", "ui/btn_historial.png", "ui/btn_ocultar.png",
    ];

    /// <summary>Builds the scene's root (not yet the current scene); <paramref name="hostWork"/> (may be null) is the host's start-up work, run first.</summary>
    public static Node Build(World world, Func<IEnumerator<float>>? hostWork = null)
    {
        var bold = FrontKit.Bold(world);
        var root = new Node(world, Name);
        root.AddComponent<Canvas>();
        root.AddComponent<UiRect>().Stretch = true;
        FrontKit.Backdrop(world, root, bold);
        var loader = root.AddComponent<LoadingScene>();
        loader.escena = MainScene.Name;

        var idioma = UiNodes.Fill(root, "Idioma");
        FrontKit.Label(idioma, "Pregunta", new CanvasRect(560, 610, 800, 60), "Elige tu idioma · Choose your language", "Elige tu idioma · Choose your language", 36, FrontKit.Cream);
        FrontKit.Button(idioma, "Espanol", SpanishRect, "Español", "Español", () => loader.SelectLanguage("ES"), bold, primary: true, size: 40);
        FrontKit.Button(idioma, "English", EnglishRect, "English", "English", () => loader.SelectLanguage("EN"), bold, primary: true, size: 40);
        idioma.SetActive(false);
        loader.canvasIdioma = idioma;

        var carga = UiNodes.Fill(root, "Carga");
        loader.texto = FrontKit.Label(carga, "Texto", new CanvasRect(560, 820, 800, 60), "Cargando…", "Loading…", 40, FrontKit.Gold, font: bold);
        loader.porc = UiNodes.Text(FrontKit.Place(carga, "Porcentaje", new CanvasRect(560, 890, 800, 50)), "", 32, FrontKit.Lavender);
        world.Ui.TextMeasurer.Prepare(loader.porc.Font, loader.porc.FontSize); // empty now, it shows the progress from the first frame on
        loader.Preparar = () => Prepare(world, hostWork);
        return root;
    }

    // One step per picture and template, so the progress means something; the window runs as many
    // steps in a frame as it has time for (the pictures are only registered here: the window uploads
    // each on its first draw).
    private static IEnumerator<float> Prepare(World world, Func<IEnumerator<float>>? hostWork)
    {
        const float HostShare = 0.5f;
        if (hostWork is not null)
        {
            var steps = hostWork();
            while (steps.MoveNext())
            {
                yield return HostShare * Math.Clamp(steps.Current, 0, 1);
            }
        }

        // The title's music starts with the main scene: the device must be known by then.
        while (world.Host.AudioPending)
        {
            yield return HostShare;
        }

        string[] templates = [Kirune.Engine.ListadorDeCapitulos.AssetPath, "Variables"];
        var total = Preloaded.Length + templates.Length;
        for (var i = 0; i < Preloaded.Length; i++)
        {
            world.Resources.LoadTexture(Preloaded[i]);
            yield return HostShare + ((1 - HostShare) * (i + 1) / total);
        }

        for (var i = 0; i < templates.Length; i++)
        {
            world.Templates.Load(templates[i]);
            yield return HostShare + ((1 - HostShare) * (Preloaded.Length + i + 1) / total);
        }
    }
}
