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

    /// <inheritdoc />
    public void Write(LogLine line) => writer.WriteLine((line.Level == LogLevel.Error ? "[error] " : "[info] ") + line.Text);

    /// <inheritdoc />
    public void Dispose() => writer.Dispose();
}
