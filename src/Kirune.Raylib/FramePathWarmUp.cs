using System.Runtime.InteropServices;
using Kirune.Scene;
using Raylib_cs;
using RFont = Raylib_cs.Font;

namespace Kirune.Raylib;

/// <summary>
/// Compiles, on a worker while the window opens, the framework's generic code that the first frames run
/// over the engine's own value types (lists of draw commands, layout entries and wrapped lines, key
/// sets, the font tables, the comparers behind record structs). Ahead-of-time images cannot hold that code,
/// because it belongs to the framework rather than to the assembly whose types it is made for, so
/// without this the frame thread compiles it itself between the window opening and the title.
/// Call <see cref="Start"/> once, before the window opens, then <see cref="LogFailure"/> once the log
/// exists; nothing waits for it, and a frame that needs a method the worker is compiling waits only for
/// that method.
/// </summary>
public static class FramePathWarmUp
{
    /// <summary>Starts the worker; it ends by itself after a few milliseconds.</summary>
    public static Task Start() =>
        Task.Factory.StartNew(CompileFramePath, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>
    /// Writes an error line to <paramref name="log"/> if the warm-up <paramref name="warmUp"/> fails, now or
    /// later. Only speed is lost then: the frame thread compiles what is left when it first runs it.
    /// </summary>
    public static void LogFailure(Task warmUp, DebugLog? log) =>
        warmUp.ContinueWith(
            t => log?.Error("Frame path warm-up stopped: " + t.Exception!.GetBaseException().Message),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);

    private static void CompileFramePath()
    {
        var rect = new CanvasRect(0, 0, 1, 1);
        Lists(default(DrawCommand));
        Lists(new LayoutEntry(null!, rect, rect));
        Lists(new WrappedLine(0, ""));
        Lists(new PlacedLine(0, "", rect));
        Lists(new LogLine(LogLevel.Info, ""));
        Lists(default(TouchPoint));
        Sets(Key.Enter);
        Sets(KeyboardKey.Enter);
        FontTables(default(RFont));
        FontTables((0.0, 0L));
        var lines = new List<WrappedLine> { new(0, "") };
        _ = lines.Select(l => (float)l.Start).ToArray();
        _ = CollectionsMarshal.AsSpan(lines).Length;
    }

    private static void Lists<T>(T item)
    {
        var list = new List<T>();
        list.Add(item);
        list.AddRange(new List<T> { item, item, item, item });
        _ = list.Count;
        _ = list[0];
        foreach (var x in list)
        {
            _ = x;
        }

        IEnumerable<T> sequence = list;
        foreach (var x in sequence)
        {
            _ = x;
        }

        // A record struct's hash and equality ask the default comparer of each of its fields.
        _ = EqualityComparer<T>.Default.GetHashCode(item!);
        _ = EqualityComparer<T>.Default.Equals(item, item);
        list.Clear();
    }

    private static void Sets<T>(T item)
    {
        var set = new HashSet<T>();
        set.Add(item);
        _ = set.Contains(item);
        set.Clear();
    }

    private static void FontTables<T>(T value)
    {
        var table = new Dictionary<(string Path, int Size), T>();
        for (var i = 0; i < 5; i++)
        {
            table[("", i)] = value;
        }

        _ = table.ContainsKey(("", 0));
        _ = table.TryGetValue(("", 1), out _);
        foreach (var k in table.Keys)
        {
            _ = k;
        }
    }
}
