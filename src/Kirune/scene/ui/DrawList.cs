namespace Kirune.Scene;

/// <summary>
/// The commands of one frame in draw order, with a running hash of their values. The host compares
/// <see cref="Hash"/> with the previous frame's to decide whether a redraw is needed.
/// </summary>
public sealed class DrawList
{
    private const ulong Prime = 1099511628211UL;
    private readonly List<DrawCommand> commands = [];

    /// <summary>The commands in draw order.</summary>
    public IReadOnlyList<DrawCommand> Commands => commands;

    /// <summary>A hash of every command's value and order; equal lists give equal hashes within one process.</summary>
    public ulong Hash { get; private set; } = 14695981039346656037UL;

    /// <summary>Appends a command; commands that cannot show (no alpha, no size) are dropped.</summary>
    public void Add(in DrawCommand c)
    {
        if (c.Color.A <= 0 || c.Rect.Width <= 0 || c.Rect.Height <= 0)
        {
            return;
        }

        if (c.Clip is { } clip && (clip.Width <= 0 || clip.Height <= 0 || clip.Intersect(c.Rect).Width <= 0 || clip.Intersect(c.Rect).Height <= 0))
        {
            return;
        }

        commands.Add(c);
        Hash = (Hash ^ (uint)c.GetHashCode()) * Prime;
    }

    /// <summary>Empties the list for the next frame.</summary>
    public void Clear()
    {
        commands.Clear();
        Hash = 14695981039346656037UL;
    }

    /// <summary>True when both lists hold the same commands in the same order.</summary>
    public bool SameAs(DrawList other) => Hash == other.Hash && commands.SequenceEqual(other.commands);
}
