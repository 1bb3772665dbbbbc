using RL = Raylib_cs.Raylib;

namespace Kirune.Raylib;

/// <summary>
/// Gives memory back: pictures, font atlases and the group layer that no frame used in the last
/// <see cref="KeepSeconds"/> are unloaded (they load again when a frame needs them), checked once a second;
/// and after such an unload or after new pictures were loaded, the managed heap is collected and the C heap
/// returns its free pages to the system, when <see cref="TrimSchedule"/> says no moving frame would wait for it.
/// The window loop calls <see cref="Step"/> every turn, after the frame is shown.
/// </summary>
internal sealed class IdleTrim
{
    /// <summary>What was used this recently stays loaded.</summary>
    public const double KeepSeconds = 5;

    private readonly RaylibRenderer renderer;
    private readonly Kirune.Scene.DebugLog log;
    private readonly TrimSchedule schedule;
    private double lastCheck;
    private long uploadsSeen;
    private bool problemLogged;

    public IdleTrim(RaylibRenderer renderer, Kirune.Scene.DebugLog log)
    {
        this.renderer = renderer;
        this.log = log;
        lastCheck = RL.GetTime();
        schedule = new TrimSchedule(lastCheck);
    }

    /// <summary>Things unloaded so far.</summary>
    public int Unloaded { get; private set; }

    /// <summary>
    /// One loop turn at <paramref name="now"/>: <paramref name="changed"/> when a new frame was drawn in it;
    /// <paramref name="spareSeconds"/>, what is left of the turn's frame time (negative when it ran over).
    /// </summary>
    public void Step(bool changed, double now, double spareSeconds)
    {
        if (changed)
        {
            schedule.Changed(now);
        }

        if (now - lastCheck >= 1)
        {
            lastCheck = now;
            if (renderer.Uploads != uploadsSeen)
            {
                // New pictures mean something was loaded (a screen, a chapter): what the load read and
                // decoded is garbage now.
                uploadsSeen = renderer.Uploads;
                schedule.Pending(now);
            }

            var gone = renderer.EvictNotDrawnSince(now - KeepSeconds);
            if (gone > 0)
            {
                Unloaded += gone;
                schedule.Pending(now);
                log.Info($"Unloaded {gone} pictures, font sizes or layers no frame used for {KeepSeconds:0} s; {renderer.TextureCount} pictures stay on the GPU.");
            }
        }

        if (schedule.Due(now, spareSeconds))
        {
            TrimHeap();
        }
    }

    // The GL driver and the picture decoder free large blocks in the middle of the C heap, which stay
    // resident until the heap is told to hand free pages back. The managed heap is collected first: what a
    // load left behind (whole sound files read to be checked, decoders, a chapter's reading) lies in its
    // older generations, which nothing else collects while the screen stands still or a line types out. The
    // live heap is a few MiB, so this takes milliseconds. The aggressive mode also hands
    // the collector's free regions back to the system (about 7 MiB at the title of the native build); the
    // next allocations commit them again, a cost paid once when the screen moves.
    private void TrimHeap()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        if (NativeHeap.Problem is { } problem && !problemLogged)
        {
            problemLogged = true;
            log.Info(problem);
        }
    }
}
