using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using StarlitVow.Server.Logging;

namespace StarlitVow.Server;

/// <summary>
/// The game server running inside another process (the game): HTTP on 127.0.0.1 at a free port,
/// SQLite in the player's data folder. Start it with <see cref="StartAsync(string?, IReadOnlyDictionary{string, string?}?, CancellationToken)"/> (or on a socket the caller bound), talk to
/// <see cref="BaseAddress"/>, and stop it with <see cref="StopAsync"/> or by disposing it.
/// </summary>
public sealed class EmbeddedGameServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private int stopped;

    private EmbeddedGameServer(WebApplication app, string baseAddress, string dataFolder)
    {
        this.app = app;
        BaseAddress = baseAddress;
        DataFolder = dataFolder;
    }

    /// <summary>"http://127.0.0.1:PORT", without a trailing slash; the request paths go after it.</summary>
    public string BaseAddress { get; }

    /// <summary>The folder that holds the SQLite file, the guest key and the mail outbox.</summary>
    public string DataFolder { get; }

    /// <summary>
    /// Starts the server and returns once it answers. <paramref name="dataFolder"/> defaults to the
    /// player's data folder (<see cref="PlayerDataFolder.Resolve()"/>). <paramref name="settings"/> are
    /// extra settings in configuration form ("RateLimits:LoginPerAddress" = "0"); nothing else (no
    /// environment variable, no settings file) configures the embedded server, so a player's shell
    /// cannot move it off loopback. Throws (InvalidOperationException, IOException, a database
    /// exception) when the data folder, the guest key or the database cannot be used; nothing keeps
    /// running then.
    /// </summary>
    public static Task<EmbeddedGameServer> StartAsync(
        string? dataFolder = null,
        IReadOnlyDictionary<string, string?>? settings = null,
        CancellationToken ct = default) => StartWithLogAsync(dataFolder, settings, null, ct);

    /// <summary>
    /// As <see cref="StartAsync(string?, IReadOnlyDictionary{string, string?}?, CancellationToken)"/>, on
    /// <paramref name="listener"/>: a TCP socket the caller has already bound to a loopback address and set
    /// listening, so the address is known and clients may connect before the server is up (their requests
    /// wait in the socket's backlog and are answered once it is). The server takes the socket over and
    /// closes it when it stops; when the start fails the caller closes it, which refuses the waiting clients.
    /// With <paramref name="logLine"/> the server's warnings and errors go there, one text each (any thread),
    /// instead of to the console.
    /// </summary>
    public static Task<EmbeddedGameServer> StartAsync(Socket listener, string? dataFolder = null, Action<string>? logLine = null, CancellationToken ct = default) =>
        StartWithLogAsync(dataFolder, null, logLine is null ? null : new LineLogProvider(logLine), ct, listener, console: logLine is null);

    /// <summary>The services of the running server, for tests that wait on its queues.</summary>
    internal IServiceProvider Services => app.Services;

    /// <summary>As the public start; <paramref name="log"/> also receives every log line (tests read them), and the console only with <paramref name="console"/>.</summary>
    internal static async Task<EmbeddedGameServer> StartWithLogAsync(
        string? dataFolder,
        IReadOnlyDictionary<string, string?>? settings,
        ILoggerProvider? log,
        CancellationToken ct,
        Socket? listener = null,
        bool console = true)
    {
        var endpoint = listener?.LocalEndPoint as IPEndPoint;
        if (listener is not null && (endpoint is null || !IPAddress.IsLoopback(endpoint.Address)))
        {
            throw new ArgumentException("The built-in server listens on a bound loopback socket only.", nameof(listener));
        }

        var folder = Path.GetFullPath(dataFolder ?? PlayerDataFolder.Resolve());
        PlayerDataFolder.Create(folder);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(EmbeddedGameServer).Assembly.GetName().Name,
            ContentRootPath = folder,
            EnvironmentName = "Production",
        });
        var values = new Dictionary<string, string?>
        {
            ["Storage:DataFolder"] = folder,
            ["Logging:LogLevel:Default"] = "Warning",
        };
        foreach (var (key, value) in settings ?? new Dictionary<string, string?>())
            values[key] = value;
        builder.Configuration.AddInMemoryCollection(values);
        builder.Logging.AddConfiguration(builder.Configuration.GetSection("Logging"));
        if (console)
            builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        if (log is not null)
            builder.Logging.AddProvider(log);
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(endpoint ?? new IPEndPoint(IPAddress.Loopback, 0)));
        if (listener is not null)
        {
            // Kestrel binds through this hook: it gets the caller's socket, already bound and listening.
            builder.Services.Configure<SocketTransportOptions>(o => o.CreateBoundListenSocket = _ => listener);
        }

        builder.Services.AddRoutingCore();
        GameServerApp.Configure(builder);

        var app = builder.Build();
        app.UseRouting();
        GameServerApp.Map(app);
        try
        {
            await GameServerApp.PrepareAsync(app, ct);
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
            .Addresses.First().TrimEnd('/');
        return new EmbeddedGameServer(app, address, folder);
    }

    /// <summary>Stops answering, finishes requests in flight and closes the database; safe to call twice.</summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref stopped, 1) != 0)
            return;
        await app.StopAsync();
        await app.DisposeAsync();
    }

    public ValueTask DisposeAsync() => new(StopAsync());
}
