using System.Net.NetworkInformation;
using System.Net.Sockets;
using Kirune.Online;
using Kirune.Persistence;
using Kirune.Scene;
using StarlitVow.Server;

namespace StarlitVow;

/// <summary>
/// The game's connection to its server, kept across scene changes on the host node: by default the
/// server built into the game, run in this process on loopback with the player's data folder; with
/// --server URL (or the setting "server") a remote one. Every main scene's server client is pointed at it
/// with <see cref="Apply"/>.
/// <para>The built-in server costs memory and start-up work that most of a session never needs (a fresh
/// player on the account screen, a chapter started without an account), so it starts only when needed:
/// its socket is bound and listening at once, so its address is known, and the server starts on a worker
/// when the first request connects (that request waits in the socket's backlog until the server answers
/// it, most of a second), or at once when a stored account will log in as the title opens. When the
/// start fails the socket is closed and requests fail as an unreachable server's do.</para>
/// </summary>
public sealed class OnlineHost : Component, IDisposable
{
    /// <summary>The setting that names a remote server.</summary>
    public const string ServerKey = "server";

    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(10);

    private readonly HttpFormPoster poster = new();
    private OnDemandGameServer? builtIn;
    private string? baseAddress;
    private volatile bool reachable = true;
    private Task? watching;
    private bool startSeen;
    private bool startFailed;
    private bool upSeen;

    /// <summary>Opens web pages.</summary>
    public IWebBrowser? Browser { get; set; }

    /// <summary>True while the game waits on the server: the built-in one is starting or a request is in flight.</summary>
    public bool IsWaiting => !IsReady || poster.InFlight > 0;

    /// <summary>True unless the built-in server is starting: it has started, failed, or was not needed yet.</summary>
    public bool IsReady => builtIn?.Starting is not { IsCompleted: false };

    /// <summary>True once the built-in server was asked to start (by a request or a stored account).</summary>
    public bool BuiltInStarted => builtIn?.Starting is not null;

    /// <summary>
    /// Chooses the server: <paramref name="remote"/> (the command line) or the "server" setting when given,
    /// else the built-in server in <paramref name="dataFolder"/>, started when first needed.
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

        try
        {
            // The server logs from its own threads; the game's log takes lines from any thread.
            var log = Log;
            builtIn = new OnDemandGameServer(dataFolder, line => log.Error("Built-in game server: " + line));
        }
        catch (SocketException e)
        {
            startFailed = true;
            Log.Error("The built-in game server could not start: " + e.Message);
            return;
        }

        baseAddress = builtIn.BaseAddress;
        Log.Info($"Built-in game server at {baseAddress}");
        if (World.Prefs.GetString(AdministracionOpcionesJuego.KeyUsuario, "").Length > 0)
        {
            // The stored account logs in as soon as the title is built, and the player waits on that
            // answer: the server gets the whole loading scene to start in, as it always had.
            builtIn.StartNow();
        }
    }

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
        if (builtIn?.Starting is not { } start)
        {
            return;
        }

        if (!startSeen)
        {
            startSeen = true;
            Log.Info("The built-in game server starts.");
        }

        if (start.IsCompletedSuccessfully && !upSeen)
        {
            upSeen = true;
            Log.Info("The built-in game server is up.");
        }
        else if (start is { IsCompleted: true, IsCompletedSuccessfully: false } && !startFailed)
        {
            startFailed = true;
            Log.Error("The built-in game server could not start: " + start.Exception?.GetBaseException().Message);
        }
    }

    /// <summary>Stops the built-in server (if it started) and the connections.</summary>
    public void Dispose()
    {
        watching?.Wait(StopWait);
        NetworkChange.NetworkAvailabilityChanged -= OnAvailability;

        // A game closed while the server is still starting waits for it (a while), then stops it.
        if (builtIn is not null && !builtIn.Stop(StopWait))
        {
            Log.Error("The built-in game server did not finish starting; the game closes without stopping it.");
        }

        poster.Dispose();
    }

    private void OnAvailability(object? sender, NetworkAvailabilityEventArgs e) => reachable = e.IsAvailable;
}
