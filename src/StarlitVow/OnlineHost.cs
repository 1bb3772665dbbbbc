using System.Net.NetworkInformation;
using Kirune.Online;
using Kirune.Scene;
using StarlitVow.Server;

namespace StarlitVow;

/// <summary>
/// The game's connection to its server, kept across scene changes on the host node: by default the
/// server built into the game, started in this process on loopback with the player's data folder; with
/// --server URL (or the setting "server") a remote one. Every main scene's server client is pointed at it
/// with <see cref="Apply"/>.
/// </summary>
public sealed class OnlineHost : Component, IDisposable
{
    /// <summary>The setting that names a remote server.</summary>
    public const string ServerKey = "server";

    private readonly HttpFormPoster poster = new();
    private Task<EmbeddedGameServer>? starting;
    private string? baseAddress;
    private volatile bool reachable = true;
    private bool startFailed;

    /// <summary>Opens web pages.</summary>
    public IWebBrowser? Browser { get; set; }

    /// <summary>True while the game waits on the server: the built-in one is starting or a request is in flight.</summary>
    public bool IsWaiting => !IsReady || poster.InFlight > 0;

    /// <summary>Waits (at start-up, outside any frame) until the built-in server has started or <paramref name="timeout"/> has passed.</summary>
    public void WaitUntilReady(TimeSpan timeout)
    {
        try
        {
            starting?.Wait(timeout);
        }
        catch (AggregateException)
        {
            // The failure is logged when the client is pointed at the server.
        }
    }

    /// <summary>True once the server can be asked (the built-in one has started or failed to).</summary>
    public bool IsReady => starting is null || starting.IsCompleted;

    /// <summary>
    /// Chooses the server: <paramref name="remote"/> (the command line) or the "server" setting when given,
    /// else starts the built-in server in <paramref name="dataFolder"/> without waiting for it.
    /// </summary>
    public void Connect(string? remote, string dataFolder)
    {
        remote ??= World.Prefs.GetString(ServerKey, "") is { Length: > 0 } s ? s : null;
        NetworkChange.NetworkAvailabilityChanged += OnAvailability;
        reachable = NetworkInterface.GetIsNetworkAvailable();
        if (remote is not null)
        {
            baseAddress = remote.TrimEnd('/');
            Log.Info($"Game server: {new Uri(baseAddress).GetLeftPart(UriPartial.Authority)}");
            return;
        }

        starting = EmbeddedGameServer.StartAsync(dataFolder);
    }

    /// <summary>Points <paramref name="red"/> at the server; the built-in one must be ready (<see cref="IsReady"/>), else the client stays unconnected.</summary>
    public void Apply(AdministradorRed red)
    {
        if (starting is { IsCompleted: true })
        {
            if (starting.IsCompletedSuccessfully)
            {
                if (baseAddress is null)
                {
                    baseAddress = starting.Result.BaseAddress;
                    Log.Info($"Built-in game server at {baseAddress}");
                }
            }
            else if (!startFailed)
            {
                startFailed = true;
                Log.Error("The built-in game server could not start: " + starting.Exception?.GetBaseException().Message);
            }
        }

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
        // A main scene built before the built-in server was up (--chapter) is pointed at it once it is.
        if (starting is { IsCompleted: true } && baseAddress is null && !startFailed && Kirune.Engine.KiruneEngine.AdministradorRed is { } red)
        {
            Apply(red);
        }
    }

    /// <summary>Stops the built-in server (if it runs) and the connections.</summary>
    public void Dispose()
    {
        NetworkChange.NetworkAvailabilityChanged -= OnAvailability;
        if (starting is { IsCompletedSuccessfully: true })
        {
            starting.Result.StopAsync().GetAwaiter().GetResult();
        }

        poster.Dispose();
    }

    private void OnAvailability(object? sender, NetworkAvailabilityEventArgs e) => reachable = e.IsAvailable;
}
