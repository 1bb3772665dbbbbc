namespace Kirune.Scene;

/// <summary>Writes info lines to the host's standard output and error lines to its standard error.</summary>
public sealed class ConsoleLogSink(TextWriter output, TextWriter errors) : ILogSink
{
    /// <inheritdoc />
    public void Write(LogLine line)
    {
        if (line.Level == LogLevel.Error)
        {
            errors.WriteLine("[error] " + line.Text);
        }
        else
        {
            output.WriteLine("[info] " + line.Text);
        }
    }
}
