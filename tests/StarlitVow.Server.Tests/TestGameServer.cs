using Microsoft.Extensions.DependencyInjection;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using StarlitVow.Server.Endpoints;
using StarlitVow.Server.Protocol;

namespace StarlitVow.Server.Tests;

/// <summary>
/// The embedded server on a fresh database in a temporary folder, and a client that posts the
/// game's forms to it over loopback HTTP.
/// </summary>
public sealed class TestGameServer : IAsyncDisposable
{
    private readonly Func<Task> drop;
    private readonly List<HttpClient> clients = [];

    private TestGameServer(EmbeddedGameServer server, string folder, Func<Task> drop, CapturedLog log)
    {
        Server = server;
        Folder = folder;
        this.drop = drop;
        Log = log;
        Http = new HttpClient { BaseAddress = new Uri(server.BaseAddress) };
    }

    public EmbeddedGameServer Server { get; }

    public string Folder { get; }

    public HttpClient Http { get; }

    /// <summary>Every line the server logged (at the levels its settings let through).</summary>
    public CapturedLog Log { get; }

    public static async Task<TestGameServer> StartAsync(string engine = TestStores.Sqlite, Dictionary<string, string?>? extra = null, string? folder = null)
    {
        folder ??= Directory.CreateTempSubdirectory("starlitvow-server-").FullName;
        var (settings, drop) = await TestStores.DatabaseAsync(engine, folder);
        foreach (var (key, value) in extra ?? [])
            settings[key] = value;
        var log = new CapturedLog();
        var server = await EmbeddedGameServer.StartWithLogAsync(folder, settings, log, default);
        return new TestGameServer(server, folder, drop, log);
    }

    /// <summary>
    /// A client whose connections come from another loopback address ("127.0.0.2"), which the server
    /// sees as another player's or attacker's address.
    /// </summary>
    public HttpClient From(string localAddress)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, ct) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    socket.Bind(new IPEndPoint(IPAddress.Parse(localAddress), 0));
                    await socket.ConnectAsync(context.DnsEndPoint, ct);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        var client = new HttpClient(handler) { BaseAddress = new Uri(Server.BaseAddress) };
        clients.Add(client);
        return client;
    }

    /// <summary>Posts URL-encoded form fields from <paramref name="client"/>; returns the status code and the body text.</summary>
    public static async Task<(int Status, string Body)> PostAsync(HttpClient client, string path, params (string Name, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
        using var response = await client.PostAsync(path, content);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Posts URL-encoded form fields; returns the status code and the body text.</summary>
    public Task<(int Status, string Body)> PostAsync(string path, params (string Name, string Value)[] fields) =>
        PostAsync(Http, path, fields);

    public async Task<long> CreateGuestAsync(string credential)
    {
        var (status, body) = await PostAsync(GameEndpoints.GuestPath, ("Password", credential));
        Assert.Equal(200, status);
        return long.Parse(body.Trim(), CultureInfo.InvariantCulture);
    }

    /// <summary>Logs in; the answer must always be a login record, whatever it says.</summary>
    public async Task<LoginInfoV2Response> LoginAsync(string user, string password, params (string Name, string Value)[] extra)
    {
        var (_, body) = await PostAsync(GameEndpoints.LoginPath, [("Username", user), ("Password", password), .. extra]);
        var answer = WireJson.TryRead<LoginInfoV2Response>(body);
        Assert.NotNull(answer);
        return answer;
    }

    public Task<(int Status, string Body)> SaveSlotAsync(string user, string password, string slot, string data) =>
        PostAsync(GameEndpoints.SaveSlotPath, ("Username", user), ("Password", password), ("SaveData", data), ("Bloque", slot));

    public Task<(int Status, string Body)> SaveCgAsync(string user, string password, string code) =>
        PostAsync(GameEndpoints.SaveCgPath, ("Username", user), ("Password", password), ("Cg", code));

    public async Task<string> RegisterAsync(string user, string password, string email, params (string Name, string Value)[] extra)
    {
        var data = WireJson.Write(new RegisterInfo { Username = user, Password = password, Email = email });
        var (status, body) = await PostAsync(GameEndpoints.RegisterPath, [("Data", data), .. extra]);
        Assert.Equal(200, status);
        return body.Trim();
    }

    /// <summary>Waits until the queued password-reset requests have been handled (their mails written or sent).</summary>
    public Task ResetMailsHandledAsync() =>
        Server.Services.GetRequiredService<StarlitVow.Server.Accounts.PasswordResetService>().IdleAsync();

    /// <summary>The slots of a login answer, decoded the way the game decodes them.</summary>
    public static Dictionary<int, string> Slots(LoginInfoV2Response answer) =>
        answer.Partidas.Length == 0 ? [] : WireJson.TryRead<List<PartidaSlot>>(answer.Partidas)!
            .ToDictionary(s => int.Parse(s.Slot, CultureInfo.InvariantCulture), s => s.Datos);

    /// <summary>The codes of a login answer, in order.</summary>
    public static List<string> Cgs(LoginInfoV2Response answer) =>
        answer.Cgs.Length == 0 ? [] : WireJson.TryRead<List<Cg>>(answer.Cgs)!.Select(c => c.cg).ToList();

    /// <summary>A small save record like the game writes.</summary>
    public static string Record(string label, int position) =>
        $"{{\"fechaGuardado\":\"{label}\",\"posicion\":{position},\"nombreElegido\":\"Sayume\",\"musica\":\"\",\"listaVariables\":[{{\"idVariable\":\"amor\",\"valor\":3}}],\"idFondoActual\":\"\",\"listaPosiciones\":[],\"listaPersonaje\":[],\"capitulo\":\"CAP1\"}}";

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        foreach (var client in clients)
            client.Dispose();
        await Server.StopAsync();
        await drop();
        Directory.Delete(Folder, true);
    }
}
