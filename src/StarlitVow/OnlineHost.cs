using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Kirune.Online;
using Kirune.Scene;
using StarlitVow.Server;

namespace StarlitVow;

/// <summary>
/// The game's connection to its server, kept across scene changes on the host node: by default the
/// server built into the game, started in this process on loopback with the player's data folder; with
/// --server URL (or the setting "server") a remote one. Every main scene's server client is pointed at it
/// with <see cref="Apply"/>.
/// <para>The built-in server starts on a worker thread and takes most of a second; nothing waits for it. Its
/// socket is bound and listening before the start, so its address is known at once and a request sent
/// meanwhile (the stored account's login, a chapter's first unlocked code) waits in the socket's backlog
/// until the server answers it. When the start fails the socket is closed and such requests fail as an
/// unreachable server does.</para>
/// </summary>
public sealed class OnlineHost : Component, IDisposable
{
    /// <summary>The setting that names a remote server.</summary>
    public const string ServerKey = "server";

    private readonly HttpFormPoster poster = new();
    private Task<EmbeddedGameServer>? starting;
    private string? baseAddress;
    private volatile bool reachable = true;
    private Task? watching;
    private bool startFailed;

    /// <summary>Opens web pages.</summary>
    public IWebBrowser? Browser { get; set; }

    /// <summary>True while the game waits on the server: the built-in one is starting or a request is in flight.</summary>
    public bool IsWaiting => !IsReady || poster.InFlight > 0;

    /// <summary>True once the server can be asked (the built-in one has started or failed to).</summary>
    public bool IsReady => starting is null || starting.IsCompleted;

    /// <summary>
    /// Chooses the server: <paramref name="remote"/> (the command line) or the "server" setting when given,
    /// else starts the built-in server in <paramref name="dataFolder"/> without waiting for it.
    /// </summary>
    public void Connect(string? remote, string dataFolder)
    {
        remote ??= World.Prefs.GetString(ServerKey, "") is { Length: > 0 } s ? s : null;

        // Asking the system for its network interfaces takes a while at start-up: a worker does it, and
        // until it answers the network counts as reachable (a request that fails says so itself).
        watching = Task.Run(() =>
        {
            try
            {
                NetworkChange.NetworkAvailabilityChanged += OnAvailability;
                reachable = NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                // The system cannot tell; the requests themselves will.
            }
        });
        if (remote is not null)
        {
            baseAddress = remote.TrimEnd('/');
            Log.Info($"Game server: {new Uri(baseAddress).GetLeftPart(UriPartial.Authority)}");
            return;
        }

        var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            listener.Listen(ListenBacklog);
        }
        catch (SocketException e)
        {
            listener.Dispose();
            startFailed = true;
            Log.Error("The built-in game server could not start: " + e.Message);
            return;
        }

        baseAddress = "http://" + listener.LocalEndPoint;
        Log.Info($"Built-in game server at {baseAddress}");
        starting = Task.Run(() => EmbeddedGameServer.StartAsync(listener, dataFolder));
        starting.ContinueWith(_ => listener.Dispose(), CancellationToken.None, TaskContinuationOptions.NotOnRanToCompletion, TaskScheduler.Default);
    }

    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(10);

    // Room for the requests a start-up sends before the server answers (a login, a few unlocked codes).
    private const int ListenBacklog = 64;

    /// <summary>Points <paramref name="red"/> at the server (the built-in one may still be starting); without one (a failed bind) the client stays unconnected.</summary>
    public void Apply(AdministradorRed red)
    {
        red.Poster = poster;
        red.Browser = Browser;
        red.NetworkReachable = () => reachable;
        if (baseAddress is not null)
        {
            red.SetBaseAddress(baseAddress);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (starting is { IsCompleted: true, IsCompletedSuccessfully: false } && !startFailed)
        {
            startFailed = true;
            Log.Error("The built-in game server could not start: " + starting.Exception?.GetBaseException().Message);
        }
    }

    /// <summary>Stops the built-in server (if it runs) and the connections.</summary>
    public void Dispose()
    {
        watching?.Wait(StopWait);
        NetworkChange.NetworkAvailabilityChanged -= OnAvailability;
        try
        {
            // A game closed while the server is still starting waits for it (a while), then stops it.
            if (starting is { } start && !start.Wait(StopWait))
            {
                Log.Error("The built-in game server did not finish starting; the game closes without stopping it.");
            }
        }
        catch (AggregateException)
        {
            // The start failed; its socket is closed already.
        }

        if (starting is { IsCompletedSuccessfully: true })
        {
            starting.Result.StopAsync().GetAwaiter().GetResult();
        }

        poster.Dispose();
    }

    private void OnAvailability(object? sender, NetworkAvailabilityEventArgs e) => reachable = e.IsAvailable;
}
