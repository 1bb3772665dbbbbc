using Kirune.Scene;

namespace StarlitVow;

/// <summary>
/// What the game makes before its first scene, on whichever thread: the data folder, the log (console and
/// kirune.log), the world with its settings, and the start-up work begun on workers. The window host makes it
/// on a worker while the window opens; a headless run makes it first.
/// </summary>
public sealed class HostStart
{
    private HostStart(World world, string dataFolder, FileLogSink logFile, StartUpWork work) =>
        (World, DataFolder, LogFile, Work) = (world, dataFolder, logFile, work);

    /// <summary>The game's world, its log and settings in place.</summary>
    public World World { get; }

    /// <summary>The player's data folder.</summary>
    public string DataFolder { get; }

    /// <summary>The log file's sink; the host disposes it when the game ends.</summary>
    public FileLogSink LogFile { get; }

    /// <summary>The start-up work running on workers.</summary>
    public StartUpWork Work { get; }

    /// <summary>The root kept across scene changes that holds the host's own components (deadlines, window keys).</summary>
    public Node Host { get; private set; } = null!;

    /// <summary>The connection to the game server, once <see cref="BeginGame"/> has made it.</summary>
    public OnlineHost? Online { get; private set; }

    /// <summary>What went wrong in <see cref="BeginGame"/>, for the host to report where the game's errors are reported.</summary>
    public System.Runtime.ExceptionServices.ExceptionDispatchInfo? Failure { get; private set; }

    /// <summary>
    /// Begins the game while the window opens: the server connection, and for a title start the loading
    /// scene too (it draws nothing yet); a start straight into a chapter has its main scene built ahead, and
    /// enters it once the window and the sound device are there.
    /// </summary>
    public void BeginGame(GameOptions options)
    {
        try
        {
            Online = FrontEnd.GameStart.Connect(World, Host, options, DataFolder, Work);
            if (options.Chapter is null)
            {
                FrontEnd.GameStart.Enter(World, options, Work);
            }
            else
            {
                FrontEnd.GameStart.ComposeChapter(World, options, Work);
            }
        }
        catch (Exception e)
        {
            Failure = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>Makes the start for <paramref name="options"/>; null (and one line on standard error) when the data folder cannot be used.</summary>
    public static HostStart? Make(GameOptions options)
    {
        string dataDir;
        FileLogSink fileSink;
        try
        {
            dataDir = HostFolders.DataFolder();
            fileSink = new FileLogSink(HostFolders.OpenLog(Path.Combine(dataDir, "kirune.log")), Console.Error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Nothing could be logged or stored there: say so in one line instead of dying with a trace.
            Console.Error.WriteLine($"StarlitVow: the data folder cannot be used ({e.Message}). Set KIRUNE_DATA_DIR to a folder the game may write to.");
            return null;
        }

        var log = new DebugLog();
        log.AddSink(new ConsoleLogSink(Console.Out, Console.Error));
        log.AddSink(fileSink);
        var world = new World(log, HostFolders.ContentRoot()) { DataFolder = dataDir };
        world.Prefs = new KeyValueStore(Path.Combine(dataDir, "prefs.json"), log);
        log.Info($"Starlit Vow starting ({(options.Headless ? "headless" : "window")}); data folder {dataDir}; content {world.Resources.ContentRoot}");

        // What the first frame need not wait for runs on workers from here on; the loading scene waits for it.
        var start = new HostStart(world, dataDir, fileSink, StartUpWork.Begin(world, dataDir)) { Host = new Node(world, "Host") };
        world.KeepOnSceneChange(start.Host);
        start.Host.AddComponent<HostDeadlines>().Arm(options);
        if (!options.Headless)
        {
            start.Host.AddComponent<WindowKeys>().folder = Path.Combine(dataDir, "capturas");
        }

        return start;
    }
}
