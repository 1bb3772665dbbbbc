using System.Runtime.InteropServices;

namespace Kirune.Raylib;

/// <summary>
/// Turns a lost connection to the X server (the server killed, the desktop session ended) into an orderly end
/// of the game. libX11 reports it through its process-wide I/O error handler, called on the thread whose call
/// found the connection gone, and ends the process with exit(1) as soon as that handler returns; the window
/// library offers no other way out. So the handler installed here runs the game's closing itself (the closing
/// save, the log's last lines) and then ends the process with the exit code the closing chose.
/// </summary>
/// <remarks>
/// What the closing may do: managed work, files and the log. What it must not do: any X, GL or window call
/// (the connection is dead; libX11 is inside its own error path, and a call would meet the same error again or
/// wait on the display's lock), so the window is left as it is for the process's end to take. Only one closing
/// runs: a second error on another thread waits for the first closing to end the process, and one raised by the
/// closing itself lets libX11 end the process as it would have anyway.
/// </remarks>
internal static unsafe class DisplayLoss
{
    private static Func<int>? closing;
    private static bool installed;
    private static int closingThread;

    /// <summary>
    /// Makes <paramref name="onLost"/> the closing to run when the display connection is lost (replacing any
    /// earlier one); it returns the process's exit code. False when libX11 cannot be reached (another kind of
    /// display): a lost display then ends the process as libX11 does by default.
    /// </summary>
    public static bool Watch(Func<int> onLost)
    {
        closing = onLost;
        if (installed)
        {
            return true;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) || !NativeLibrary.TryGetExport(lib, "XSetIOErrorHandler", out var set))
        {
            return false;
        }

        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)set)(&OnIOError);
        installed = true;
        return true;
    }

    /// <summary>Drops the closing <see cref="Watch"/> set when it is still <paramref name="onLost"/> (its window has closed).</summary>
    public static void Forget(Func<int> onLost) => Interlocked.CompareExchange(ref closing, null, onLost);

    [UnmanagedCallersOnly]
    private static int OnIOError(IntPtr display)
    {
        var me = Environment.CurrentManagedThreadId;
        var first = Interlocked.CompareExchange(ref closingThread, me, 0);
        if (first == me || Volatile.Read(ref closing) is not { } close)
        {
            return 0; // libX11 ends the process
        }

        if (first != 0)
        {
            Thread.Sleep(Timeout.Infinite); // the first thread's closing ends the process
        }

        int code;
        try
        {
            code = close();
        }
        catch (Exception)
        {
            // No exception may cross back into libX11; the closing logs its own failures.
            code = WindowHost.DisplayLostExitCode;
        }

        Environment.Exit(code);
        return 0;
    }
}
