using System.Runtime.InteropServices;

namespace Kirune.Raylib;

/// <summary>
/// Lets the idle window loop sleep until input arrives instead of polling for it: waits on the game's own
/// connection to the X server, which becomes readable when the server sends an event (a key, the pointer,
/// focus, a close request). raylib exposes no such wait that a timer can cut short, so the connection is
/// found among the process's sockets by the X server's socket path it is connected to. Call
/// <see cref="Find"/> after the window has opened; null when no such connection exists (another display
/// kind, a TCP display), and the loop then sleeps as before.
/// </summary>
/// <remarks>
/// The loop polls input before it waits, which reads everything the connection holds; so a wait that
/// returns at once means new input. The loop still bounds each wait, so an event that sits read but not
/// handled costs at most one idle interval.
/// </remarks>
internal sealed partial class InputWake
{
    private const short PollIn = 0x001;
    private const ushort UnixFamily = 1;
    private readonly int[] fds;

    private InputWake(int[] fds) => this.fds = fds;

    /// <summary>The connection's file descriptors (one normally).</summary>
    public IReadOnlyList<int> Descriptors => fds;

    /// <summary>Finds the process's connections to a local X server; null when there is none.</summary>
    public static InputWake? Find()
    {
        var found = new List<int>();
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
            {
                if (int.TryParse(Path.GetFileName(entry), out var fd)
                    && new FileInfo(entry).LinkTarget is { } target && target.StartsWith("socket:", StringComparison.Ordinal)
                    && IsXServerSocket(fd))
                {
                    found.Add(fd);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return found.Count > 0 ? new InputWake([.. found]) : null;
    }

    /// <summary>Waits up to <paramref name="seconds"/> for the X server to send something; true when it did.</summary>
    public bool Wait(double seconds)
    {
        Span<PollFd> set = stackalloc PollFd[fds.Length];
        for (var i = 0; i < fds.Length; i++)
        {
            set[i] = new PollFd { Fd = fds[i], Events = PollIn };
        }

        var ms = (int)Math.Ceiling(Math.Max(0, seconds) * 1000);
        return Poll(ref MemoryMarshal.GetReference(set), (nuint)set.Length, ms) > 0;
    }

    // A local X server listens on /tmp/.X11-unix/XN (or the abstract name of the same path): the peer of
    // the game's connection has that name.
    private static bool IsXServerSocket(int fd)
    {
        Span<byte> address = stackalloc byte[112];
        var length = (uint)address.Length;
        if (GetPeerName(fd, ref MemoryMarshal.GetReference(address), ref length) != 0 || length <= 2
            || BitConverter.ToUInt16(address) != UnixFamily)
        {
            return false;
        }

        var path = address[2..(int)Math.Min(length, (uint)address.Length)];
        return path.IndexOf("/.X11-unix/X"u8) >= 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libc", EntryPoint = "getpeername", SetLastError = true)]
    private static partial int GetPeerName(int fd, ref byte address, ref uint length);

    [LibraryImport("libc", EntryPoint = "poll", SetLastError = true)]
    private static partial int Poll(ref PollFd fds, nuint count, int timeoutMs);
}
