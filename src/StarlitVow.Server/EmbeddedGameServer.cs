using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace StarlitVow.Server;

/// <summary>
/// The game server running inside another process (the game): HTTP on 127.0.0.1 at a free port,
/// SQLite in the player's data folder. Start it with <see cref="StartAsync"/>, talk to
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

    /// <summary>The services of the running server, for tests that wait on its queues.</summary>
    internal IServiceProvider Services => app.Services;

    /// <summary>As the public start; <paramref name="log"/> also receives every log line (tests read them).</summary>
    internal static async Task<EmbeddedGameServer> StartWithLogAsync(
        string? dataFolder,
        IReadOnlyDictionary<string, string?>? settings,
        ILoggerProvider? log,
        CancellationToken ct)
    {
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
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        if (log is not null)
            builder.Logging.AddProvider(log);
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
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
