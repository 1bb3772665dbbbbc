namespace Kirune.Scene;

/// <summary>Appends log lines to a text file (kirune.log in the data folder), flushed per line.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    /// <summary>Opens (and truncates) <paramref name="path"/>.</summary>
    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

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
