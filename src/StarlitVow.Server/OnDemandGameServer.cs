using System.Net;
using System.Net.Sockets;

namespace StarlitVow.Server;

/// <summary>
/// The built-in server behind a loopback socket that is bound and listening from the start, started only
/// when it is needed: when the first client connects (its request waits in the socket's backlog and is
/// answered once the server is up) or when <see cref="StartNow"/> says a request is coming. Until then
/// the game pays for one listening socket and one sleeping thread, not for the web stack and the database.
/// <para>Call order: construct (binds), <see cref="StartNow"/> any number of times from any thread,
/// <see cref="Stop"/> once when the game closes. A failed start closes the socket, so the waiting and any
/// later clients are refused as by an unreachable server.</para>
/// </summary>
public sealed class OnDemandGameServer
{
    // Room for the requests a game sends while the server starts (a login, a few unlocked codes).
    private const int ListenBacklog = 64;

    private readonly Socket listener;
    private readonly string dataFolder;
    private readonly Action<string>? logLine;
    private readonly object gate = new();
    private Task<EmbeddedGameServer>? starting;
    private bool stopping;

    /// <summary>
    /// Binds a free loopback port and listens on it, then waits on a background thread for the first
    /// client. Throws <see cref="SocketException"/> when no port can be bound; nothing is left open then.
    /// The running server's warnings and errors go to <paramref name="logLine"/> (any thread), else to the console.
    /// </summary>
    public OnDemandGameServer(string dataFolder, Action<string>? logLine = null)
    {
        this.dataFolder = dataFolder;
        this.logLine = logLine;
        listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            listener.Listen(ListenBacklog);
        }
        catch
        {
            listener.Dispose();
            throw;
        }

        BaseAddress = "http://" + listener.LocalEndPoint;

        // A blocking wait on its own small thread: a pool thread parked here for the whole game would be
        // one the pool lacks, and the socket has no asynchronous "readable" wait short of accepting.
        new Thread(WaitForFirstClient, maxStackSize: 128 * 1024) { IsBackground = true, Name = "Game server door" }.Start();
    }

    /// <summary>"http://127.0.0.1:PORT", known at once; requests may go there before the server runs.</summary>
    public string BaseAddress { get; }

    /// <summary>The start, once one was triggered (null before: nothing asked the server yet).</summary>
    public Task<EmbeddedGameServer>? Starting
    {
        get
        {
            lock (gate)
            {
                return starting;
            }
        }
    }

    /// <summary>Starts the server on a worker unless it is started already or stopping; returns at once.</summary>
    public void StartNow()
    {
        lock (gate)
        {
            if (starting is not null || stopping)
            {
                return;
            }

            starting = Task.Run(() => EmbeddedGameServer.StartAsync(listener, dataFolder, logLine));
            starting.ContinueWith(_ => listener.Dispose(), CancellationToken.None, TaskContinuationOptions.NotOnRanToCompletion, TaskScheduler.Default);
        }
    }

    /// <summary>
    /// Closes the door: a server never started is not started any more and its socket closes; a start in
    /// progress is waited for (at most <paramref name="wait"/>), then the server stops. Returns false when
    /// the start did not finish in time (the server is left to the process's end then).
    /// </summary>
    public bool Stop(TimeSpan wait)
    {
        Task<EmbeddedGameServer>? start;
        lock (gate)
        {
            stopping = true;
            start = starting;
        }

        if (start is null)
        {
            listener.Dispose(); // also wakes the waiting thread, which then sees the stop
            return true;
        }

        try
        {
            if (!start.Wait(wait))
            {
                return false;
            }
        }
        catch (AggregateException)
        {
            return true; // the start failed; its socket is closed already
        }

        start.Result.StopAsync().GetAwaiter().GetResult();
        return true;
    }

    private void WaitForFirstClient()
    {
        try
        {
            // Readable on a listening socket means a connection is waiting to be accepted; closing the
            // socket also returns here.
            listener.Poll(-1, SelectMode.SelectRead);
        }
        catch (Exception e) when (e is ObjectDisposedException or SocketException)
        {
            return;
        }

        StartNow();
    }
}
