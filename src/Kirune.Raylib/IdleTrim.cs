using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>
/// Gives memory back: pictures, font atlases and the group layer that no frame used in the last
/// <see cref="KeepSeconds"/> are unloaded (they load again when a frame needs them), checked once a second;
/// and once the screen has stood still for <see cref="StillSeconds"/> after such an unload or after new pictures
/// were loaded, the managed heap is
/// collected and the C heap returns its free pages to the system (passes that a moving frame should not wait
/// for). The window loop calls <see cref="Step"/> every turn.
/// </summary>
internal sealed partial class IdleTrim
{
    /// <summary>How long the screen must stand still before anything is unloaded.</summary>
    public const double StillSeconds = 1;

    /// <summary>What was used this recently stays loaded.</summary>
    public const double KeepSeconds = 5;

    private readonly RaylibRenderer renderer;
    private readonly Kirune.Scene.DebugLog log;
    private double lastChange;
    private double lastCheck;
    private bool heapToTrim;
    private long uploadsSeen;
    private bool trimAvailable = OperatingSystem.IsLinux();

    public IdleTrim(RaylibRenderer renderer, Kirune.Scene.DebugLog log)
    {
        this.renderer = renderer;
        this.log = log;
        lastChange = lastCheck = RL.GetTime();
        KeepLargeBlocksApart();
    }

    /// <summary>Things unloaded so far.</summary>
    public int Unloaded { get; private set; }

    /// <summary>One loop turn: <paramref name="changed"/> when a new frame was drawn in it.</summary>
    public void Step(bool changed, double now)
    {
        if (changed)
        {
            lastChange = now;
        }

        if (now - lastCheck >= 1)
        {
            lastCheck = now;
            if (renderer.Uploads != uploadsSeen)
            {
                // New pictures mean something was loaded (a screen, a chapter): what the load read and
                // decoded is garbage now, to be collected once the screen is still.
                uploadsSeen = renderer.Uploads;
                heapToTrim = true;
            }

            var gone = renderer.EvictNotDrawnSince(now - KeepSeconds);
            if (gone > 0)
            {
                Unloaded += gone;
                heapToTrim = true;
                log.Info($"Unloaded {gone} pictures, font sizes or layers no frame used for {KeepSeconds:0} s; {renderer.TextureCount} pictures stay on the GPU.");
            }
        }

        if (heapToTrim && now - lastChange >= StillSeconds)
        {
            heapToTrim = false;
            TrimHeap();
        }
    }

    // The GL driver and the picture decoder free large blocks in the middle of the C heap, which stay
    // resident until the heap is told to hand free pages back. The managed heap is collected first: what a
    // load left behind (whole sound files read to be checked, decoders, a chapter's reading) lies in its
    // older generations, which nothing else collects while the screen stands still. The live heap is a
    // few MiB, so this takes milliseconds, on a screen where nothing moves. The aggressive mode also hands
    // the collector's free regions back to the system (about 7 MiB at the title of the native build); the
    // next allocations commit them again, a cost paid once when the screen moves.
    private void TrimHeap()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!trimAvailable)
        {
            return;
        }

        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            trimAvailable = false; // not glibc: nothing to trim this way
            log.Info("The C heap cannot be trimmed here: " + e.Message);
        }
    }

    // Pictures are decoded into blocks of several MiB, on worker threads, and freed once uploaded. The C heap
    // by default raises its threshold for mapping a block on its own each time such a block is freed, after
    // which every later one lands inside a heap, where a freed block at its top stays resident for good (one
    // such heap per worker thread). A fixed threshold of 1 MiB gives every large block its own mapping,
    // handed back to the system the moment it is freed.
    private void KeepLargeBlocksApart()
    {
        if (!trimAvailable)
        {
            return;
        }

        try
        {
            const int MmapThreshold = -3;
            MallOpt(MmapThreshold, 1 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            trimAvailable = false;
            log.Info("The C heap cannot be tuned here: " + e.Message);
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
