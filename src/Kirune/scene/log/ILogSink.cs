namespace Kirune.Scene;

/// <summary>Receives debug log lines.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(LogLine line);
}
