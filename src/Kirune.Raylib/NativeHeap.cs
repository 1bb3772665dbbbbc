using System.Runtime.InteropServices;

namespace Kirune.Raylib;

/// <summary>
/// The C heap's tuning and trimming, on glibc (elsewhere both do nothing and say so once in the log).
/// <para>Call order: <see cref="Tune"/> once, first thing in the process, before any worker thread starts
/// (a thread's heap is chosen the first time it allocates); <see cref="Trim"/> whenever the screen is still.</para>
/// </summary>
public static partial class NativeHeap
{
    private static bool available = OperatingSystem.IsLinux();
    private static string? problem;

    /// <summary>Why the C heap could not be tuned or trimmed here, or null.</summary>
    public static string? Problem => problem;

    /// <summary>Sets the heap's limits for a process that decodes large pictures on worker threads.</summary>
    public static void Tune()
    {
        // Pictures are decoded into blocks of several MiB, on worker threads, and freed once uploaded. The C
        // heap by default raises its threshold for mapping a block on its own each time such a block is
        // freed, after which every later one lands inside a heap, where a freed block at its top stays
        // resident for good. A fixed threshold of 1 MiB gives every large block its own mapping, handed
        // back to the system the moment it is freed.
        const int MmapThreshold = -3;
        // Each thread that allocates while another holds the heap's lock gets a heap of its own, up to
        // eight per core, and each keeps its own free pages and its own high-water mark. The frame thread,
        // the decoders, the built-in server and the audio thread allocate little at a time; two heaps keep
        // them from waiting on each other and keep the resident set of the others' peaks.
        const int ArenaMax = -8;
        Call(() =>
        {
            MallOpt(MmapThreshold, 1 << 20);
            MallOpt(ArenaMax, 2);
        });
    }

    /// <summary>Hands the C heap's free pages back to the system (every heap, the middle of each included).</summary>
    public static void Trim() => Call(() => MallocTrim(0));

    private static void Call(Action action)
    {
        if (!available)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false; // not glibc: nothing to tune or trim this way
            problem = "The C heap cannot be tuned or trimmed here: " + e.Message;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
