namespace Kirune.Scene;

/// <summary>
/// Appends log lines to a text file (kirune.log in the data folder) through the writer the host opened
/// for it, flushed per line. When the file can no longer be written, one line says so on
/// <c>complaints</c> (the host's standard error) and the file gets no more lines.
/// </summary>
public sealed class FileLogSink(TextWriter writer, TextWriter? complaints = null) : ILogSink, IDisposable
{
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
            complaints?.WriteLine($"[error] The log file can no longer be written ({e.Message}); the log goes on on the console only.");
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
