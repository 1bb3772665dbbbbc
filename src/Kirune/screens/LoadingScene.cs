using System.Collections;
using System.Globalization;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Screens;

/// <summary>
/// The loading scene's component: on the first start it waits for the language choice, later starts
/// go on at once with the stored "LOCALE". It then loads the main scene as a task, showing the progress
/// as a percentage, survives the change of scene and, once the main scene is there, hands over to the
/// executor's start-up and removes itself.
/// <para>Call order: the scene builder sets the fields; <see cref="SelectLanguage"/> is bound to the
/// language buttons; the platform raises <see cref="World.SceneLoaded"/>, which calls <see cref="Cargado"/>.</para>
/// </summary>
public sealed class LoadingScene : Component
{
    /// <summary>The main scene's name.</summary>
    public string escena = "StarlitVow";

    /// <summary>Shows the load progress.</summary>
    public TextLabel? porc;

    /// <summary>The loading caption (a localised text).</summary>
    public TextLabel? texto;

    /// <summary>The language choice.</summary>
    public Node? canvasIdioma;

    /// <summary>
    /// Work done before the scene is built, each step reporting its progress from 0 to 1 (the pictures and
    /// templates the main scene uses, the game server's start); null for none.
    /// </summary>
    public Func<IEnumerator<float>>? Preparar;

    private bool enable;
    private Action<string>? loadedHandler;

    /// <summary>Chooses the language <paramref name="loc"/>, stores it and starts loading on the next frame.</summary>
    public void SelectLanguage(string loc)
    {
        AdministradorEngine.locale = loc;
        World.Prefs.SetString(PantallaInicial.LocaleKey, loc);
        World.Prefs.Flush();
        Log.Info($"Language: {loc}");
        AdministradorEngine.RefreshLanguage(World);
        canvasIdioma?.SetActive(false);
        texto?.Node.GetComponent<TextoLocalizable>()?.RefrescarIdioma();
        CargarJuego();
    }

    /// <summary>Keeps the loader across the change of scene, listens for the loaded scene and asks for the load on the next frame.</summary>
    public void CargarJuego()
    {
        if (Node.Parent is null && World.CurrentScene == Node)
        {
            World.KeepOnSceneChange(Node);
        }

        if (loadedHandler is null)
        {
            loadedHandler = Cargado;
            World.SceneLoaded += loadedHandler;
        }

        // A desktop display does not dim while the game has focus; nothing to keep awake here.
        enable = true;
    }

    /// <summary>
    /// The loading task: the preparation steps, the label showing the fraction done, then the scene built
    /// at once. Steps share a frame while the host says it has time left (<see cref="AppHost.FrameTimeLeft"/>).
    /// </summary>
    public IEnumerator LoadYourAsyncScene()
    {
        if (Preparar is not null)
        {
            var steps = Preparar();
            var last = -1f;
            while (steps.MoveNext())
            {
                var done = Math.Clamp(steps.Current, 0, 1);
                ShowProgress(0.9f * done);

                // A step that made no progress waits for work elsewhere (a worker, the device): it gives the frame up.
                if (done == last || !World.Host.FrameTimeLeft())
                {
                    yield return null;
                }

                last = done;
            }
        }

        // Built in this step, right after the last progress was drawn: the frames a scene-loading task
        // spends before it builds would only show the same progress again, each a whole frame to draw.
        try
        {
            World.LoadScene(escena);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The loading scene stays, with the reason in the log; a crash would lose the player's place.
            Log.Error($"Scene '{escena}' could not be loaded: {e.Message}");
        }
    }

    /// <summary>A scene has loaded: the main scene gets the executor's and the battle's start-up, and the loader goes away; any other scene is left alone.</summary>
    public void Cargado(string nombreEscena)
    {
        if (nombreEscena != escena)
        {
            return;
        }

        ShowProgress(1);
        Log.Info($"Scene '{escena}' loaded; the game starts");
        KiruneEngine.AdministradorEngine?.Inicializar();
        KiruneEngine.AdministradorJRPG?.Inicializar();
        World.SceneLoaded -= loadedHandler;
        loadedHandler = null;
        Node.Destroy();
    }

    /// <inheritdoc />
    protected internal override void Start()
    {
        canvasIdioma?.SetActive(true);
        if (World.Prefs.HasKey(PantallaInicial.LocaleKey))
        {
            SelectLanguage(World.Prefs.GetString(PantallaInicial.LocaleKey, "ES"));
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (enable)
        {
            enable = false;
            World.Tasks.Start(this, LoadYourAsyncScene());
        }
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (loadedHandler is not null)
        {
            World.SceneLoaded -= loadedHandler;
        }
    }

    private void ShowProgress(float fraction)
    {
        if (porc is not null)
        {
            porc.Text = string.Format(CultureInfo.CurrentCulture, "{0:P2}", fraction);
        }
    }
}
