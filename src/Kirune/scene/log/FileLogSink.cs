namespace Kirune.Scene;

/// <summary>
/// Appends log lines to a text file (kirune.log in the data folder), flushed per line. The previous run's file
/// is kept beside it as NAME.1.log, so a player reporting a crash after restarting still has its log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    /// <summary>Moves an existing <paramref name="path"/> to its ".1" name (replacing an older one), then starts it anew.</summary>
    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (File.Exists(path))
        {
            try
            {
                File.Move(path, PreviousPath(path), overwrite: true);
            }
            catch (IOException)
            {
                // Keeping the old log is a courtesy; a locked or read-only old file must not stop the game.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    /// <summary>Where the previous run's log is kept: "kirune.log" becomes "kirune.1.log".</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>True once a write failed (a full disk); the file then gets no more lines.</summary>
    public bool Failed { get; private set; }

    /// <summary>Appends the line; a failing disk never makes logging throw into the game.</summary>
    public void Write(LogLine line)
    {
        if (Failed)
        {
            return;
        }

        try
        {
            writer.WriteLine((line.Level == LogLevel.Error ? "[error] " : "[info] ") + line.Text);
        }
        catch (IOException e)
        {
            Failed = true;
            Console.Error.WriteLine($"[error] The log file can no longer be written ({e.Message}); the log goes on on the console only.");
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // The last buffered bytes could not reach a full disk; nothing more can be done with them.
        }
    }
}
