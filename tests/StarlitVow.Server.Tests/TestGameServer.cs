using System.Globalization;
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

    private TestGameServer(EmbeddedGameServer server, string folder, Func<Task> drop)
    {
        Server = server;
        Folder = folder;
        this.drop = drop;
        Http = new HttpClient { BaseAddress = new Uri(server.BaseAddress) };
    }

    public EmbeddedGameServer Server { get; }

    public string Folder { get; }

    public HttpClient Http { get; }

    public static async Task<TestGameServer> StartAsync(string engine = TestStores.Sqlite, Dictionary<string, string?>? extra = null)
    {
        var folder = Directory.CreateTempSubdirectory("starlitvow-server-").FullName;
        var (settings, drop) = await TestStores.DatabaseAsync(engine, folder);
        foreach (var (key, value) in extra ?? [])
            settings[key] = value;
        var server = await EmbeddedGameServer.StartAsync(folder, settings);
        return new TestGameServer(server, folder, drop);
    }

    /// <summary>Posts URL-encoded form fields; returns the status code and the body text.</summary>
    public async Task<(int Status, string Body)> PostAsync(string path, params (string Name, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
        using var response = await Http.PostAsync(path, content);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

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
        await Server.StopAsync();
        await drop();
        Directory.Delete(Folder, true);
    }
}
