namespace Kirune.Scene;

/// <summary>Keeps log lines in memory (tests read them; the last lines can be shown on screen).</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> lines = [];

    /// <summary>Most lines kept; older ones are dropped first.</summary>
    public int Capacity { get; set; } = 20000;

    /// <summary>The lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>Only the texts, oldest first.</summary>
    public IEnumerable<string> Texts => lines.Select(l => l.Text);

    /// <inheritdoc />
    public void Write(LogLine line)
    {
        lines.Add(line);
        if (lines.Count > Capacity)
        {
            lines.RemoveRange(0, lines.Count - Capacity);
        }
    }

    /// <summary>Forgets every line.</summary>
    public void Clear() => lines.Clear();
}
