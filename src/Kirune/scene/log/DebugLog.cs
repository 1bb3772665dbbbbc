namespace Kirune.Scene;

/// <summary>
/// The one debug log: info and error lines fanned out to its sinks. Never pass a password or a
/// credential to it. A new log has one in-memory sink (<see cref="Memory"/>).
/// </summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> sinks = [];

    /// <summary>Creates a log with an in-memory sink.</summary>
    public DebugLog()
    {
        Memory = new MemoryLogSink();
        sinks.Add(Memory);
    }

    /// <summary>The in-memory sink.</summary>
    public MemoryLogSink Memory { get; }

    /// <summary>Adds a sink.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (sinks)
        {
            sinks.Add(sink);
        }
    }

    /// <summary>Writes an info line.</summary>
    public void Info(string text) => Write(new LogLine(LogLevel.Info, text));

    /// <summary>Writes an error line.</summary>
    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    // Start-up work runs on worker threads beside the frame loop and logs too: one line at a time.
    private void Write(LogLine line)
    {
        lock (sinks)
        {
            foreach (var s in sinks)
            {
                s.Write(line);
            }
        }
    }
}
