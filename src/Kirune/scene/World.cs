using Kirune.Audio;

namespace Kirune.Scene;

/// <summary>
/// One running game (or one authoring session): the live scene trees, the frame loop and the
/// services the components use. The host calls <see cref="Step"/> once per frame with the real frame
/// time; tests call it with exact times. Order inside a frame: see <see cref="FrameOrder"/>.
/// </summary>
public sealed partial class World
{
    private readonly List<Node> liveRoots = [];

    /// <summary>
    /// Creates a world. The host passes what only it knows: the content folder (default: the one beside
    /// the executable), the file system (default: the real disk) and, through <see cref="DataFolder"/>,
    /// the player's data folder. <paramref name="log"/> defaults to a log with an in-memory sink only.
    /// </summary>
    public World(DebugLog? log = null, string? contentRoot = null, IFileAccess? files = null)
    {
        Log = log ?? new DebugLog();
        Files = files ?? DiskFileAccess.Instance;
        Timers = new TimerService(this);
        Tasks = new TaskRunner(this);
        Ui = new UiSystem(this);
        Resources = new ResourceStore(this, contentRoot ?? ContentPaths.BesideExecutable());
        Templates = new TemplateStore(this);
        Audio = new NullAudioOutput(Time);
    }

    /// <summary>The file system every store reads and writes through.</summary>
    public IFileAccess Files { get; }

    /// <summary>
    /// The player's data folder (voices, settings, log), set by the host at start-up; null when the host
    /// gives none (tests, tools), and then nothing is read from or written to one.
    /// </summary>
    public string? DataFolder { get; set; }

    /// <summary>Frame time and time scale.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The debug log.</summary>
    public DebugLog Log { get; }

    /// <summary>Delayed and repeating timers.</summary>
    public TimerService Timers { get; }

    /// <summary>Resumable tasks stepped once per frame.</summary>
    public TaskRunner Tasks { get; }

    /// <summary>Input of the current frame, filled by the host before <see cref="Step"/>.</summary>
    public InputState Input { get; } = new();

    /// <summary>Interface selection and pointer dispatch.</summary>
    public UiSystem Ui { get; }

    /// <summary>Pictures, fonts and sounds loaded from the content folder.</summary>
    public ResourceStore Resources { get; }

    /// <summary>Stored node trees loaded by resource path.</summary>
    public TemplateStore Templates { get; }

    /// <summary>The persistent key-value store; in memory until the host gives it a file.</summary>
    public KeyValueStore Prefs { get; set; } = new(null);

    /// <summary>Protected storage for passwords and credentials (never the plain <see cref="Prefs"/>); in memory until the host gives the platform's.</summary>
    public ICredentialStore Credentials { get; set; } = new MemoryCredentialStore();

    /// <summary>The hosting program: quit requests, audio availability, activities that keep frames coming.</summary>
    public AppHost Host { get; } = new();

    /// <summary>Where audio players play: a silent output timed by the frame clock until the host gives it a device's.</summary>
    public IAudioOutput Audio { get; set; }

    /// <summary>The system's speech synthesiser for self-voicing; none until the host finds one.</summary>
    public ISpeechSynth Speech { get; set; } = new NullSpeechSynth();

    /// <summary>True while the game plays; false while an authoring tool has the content open.</summary>
    public bool IsPlaying { get; set; } = true;

    /// <summary>The root of the current scene, or null before the first scene is loaded.</summary>
    public Node? CurrentScene { get; private set; }

    /// <summary>The name of the current scene.</summary>
    public string? CurrentSceneName { get; private set; }

    /// <summary>Raised after a scene has been loaded by <see cref="LoadSceneTask"/> or <see cref="LoadScene(string)"/>.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>
    /// Raised at the top of every frame, after time has advanced and before input is dispatched: a
    /// scripted player writes its presses and keys into <see cref="Input"/> here, so they reach the
    /// interface exactly as the host's mouse and keyboard do.
    /// </summary>
    public event Action? FrameStarting;

    /// <summary>Set by components that animate, so the host keeps stepping frames instead of idling.</summary>
    public bool FrameRequested { get; private set; }

    /// <summary>Asks the host for another frame soon (an animation is running).</summary>
    public void RequestFrame() => FrameRequested = true;

    /// <summary>Live roots: the current scene and the roots kept across scene changes.</summary>
    public IReadOnlyList<Node> LiveRoots => liveRoots;

    /// <summary>
    /// Every component of type <typeparamref name="T"/> in the live trees and in loaded templates,
    /// active or not, in tree order (live trees first).
    /// </summary>
    public List<T> FindAllComponents<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var root in liveRoots.ToArray())
        {
            result.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        }

        foreach (var root in Templates.LoadedRoots)
        {
            result.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        }

        return result;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the live trees only, active or not.</summary>
    public List<T> FindLiveComponents<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var root in liveRoots.ToArray())
        {
            result.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        }

        return result;
    }

    /// <summary>Makes a deep copy of <paramref name="original"/> under <paramref name="parent"/>; see <see cref="NodeCopier"/>.</summary>
    public Node Instantiate(Node original, Node? parent) => NodeCopier.Copy(original, parent);
}
