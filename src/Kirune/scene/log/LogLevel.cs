namespace Kirune.Scene;

/// <summary>Severity of a debug log line.</summary>
public enum LogLevel
{
    Info,
    Error,
}
