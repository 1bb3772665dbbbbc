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
        return new HostStart(world, dataDir, fileSink, StartUpWork.Begin(world, dataDir));
    }
}
