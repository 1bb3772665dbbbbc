using System.Net;
using System.Net.Sockets;

namespace StarlitVow.Server.Tests;

/// <summary>
/// The built-in server started on a socket the game bound first, as the game starts it: the game's first
/// request goes out before the server is up and must get its answer, or fail, never hang.
/// </summary>
public sealed class EmbeddedStartTests
{
    [Fact]
    public async Task A_request_sent_before_the_start_is_answered_once_the_server_is_up()
    {
        var folder = Directory.CreateTempSubdirectory("starlitvow-early-").FullName;
        try
        {
            var listener = Bound();
            var address = "http://" + listener.LocalEndPoint;
            using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };
            var early = client.PostAsync(address + "/engine/SV/login_v2.php", Login());

            // Nobody accepts yet: the request waits in the socket's backlog.
            Assert.False(early.IsCompleted);
            await using var server = await EmbeddedGameServer.StartAsync(listener, folder);
            Assert.Equal(address, server.BaseAddress);
            using var answer = await early;
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task When_the_start_fails_closing_the_socket_refuses_the_waiting_request()
    {
        // A file where the data folder should be: the start cannot use it.
        var notAFolder = Path.GetTempFileName();
        try
        {
            var listener = Bound();
            using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };
            var early = client.PostAsync("http://" + listener.LocalEndPoint + "/engine/SV/login_v2.php", Login());

            await Assert.ThrowsAnyAsync<Exception>(() => EmbeddedGameServer.StartAsync(listener, notAFolder));
            listener.Dispose();
            await Assert.ThrowsAsync<HttpRequestException>(() => early);
        }
        finally
        {
            File.Delete(notAFolder);
        }
    }

    private static Socket Bound()
    {
        var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(16);
        return listener;
    }

    private static FormUrlEncodedContent Login() => new(new Dictionary<string, string> { ["username"] = "nobody", ["password"] = "wrong" });
}
