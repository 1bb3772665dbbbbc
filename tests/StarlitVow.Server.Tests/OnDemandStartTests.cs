using System.Net;

namespace StarlitVow.Server.Tests;

/// <summary>
/// The built-in server as the game holds it: a listening socket from the start and the server behind it
/// started by the first client or on request. A game that never asks pays for nothing; the first request
/// is answered, or refused when the start fails, never left hanging.
/// </summary>
public sealed class OnDemandStartTests
{
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task The_first_request_starts_the_server_and_is_answered()
    {
        var folder = Directory.CreateTempSubdirectory("starlitvow-door-").FullName;
        try
        {
            var door = new OnDemandGameServer(folder);
            try
            {
                Assert.Null(door.Starting);
                using var client = new HttpClient { Timeout = StopWait };
                using var answer = await client.PostAsync(door.BaseAddress + "/engine/SV/login_v2.php", Login());

                Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
                var server = await door.Starting!;
                Assert.Equal(door.BaseAddress, server.BaseAddress);
            }
            finally
            {
                Assert.True(door.Stop(StopWait));
            }

            await AssertRefusedAsync(door.BaseAddress);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_server_never_asked_for_never_starts_and_its_port_closes_with_the_game()
    {
        var folder = Directory.CreateTempSubdirectory("starlitvow-door-").FullName;
        try
        {
            var door = new OnDemandGameServer(folder);
            Assert.True(door.Stop(StopWait));

            Assert.Null(door.Starting);
            Assert.Empty(Directory.EnumerateFileSystemEntries(folder)); // no database, no guest key
            await AssertRefusedAsync(door.BaseAddress);
            door.StartNow(); // too late: a stopped door stays shut
            Assert.Null(door.Starting);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Started_ahead_it_answers_and_stops_with_the_game()
    {
        var folder = Directory.CreateTempSubdirectory("starlitvow-door-").FullName;
        try
        {
            var door = new OnDemandGameServer(folder);
            door.StartNow();
            await door.Starting!;
            using (var client = new HttpClient { Timeout = StopWait })
            using (var answer = await client.PostAsync(door.BaseAddress + "/engine/SV/login_v2.php", Login()))
            {
                Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            }

            Assert.True(door.Stop(StopWait));
            await AssertRefusedAsync(door.BaseAddress);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task When_the_start_fails_the_request_that_triggered_it_is_refused()
    {
        // A file where the data folder should be: the start cannot use it.
        var notAFolder = Path.GetTempFileName();
        try
        {
            var door = new OnDemandGameServer(notAFolder);
            await AssertRefusedAsync(door.BaseAddress);

            await Assert.ThrowsAnyAsync<Exception>(() => door.Starting!);
            Assert.True(door.Stop(StopWait));
        }
        finally
        {
            File.Delete(notAFolder);
        }
    }

    // A refused connection surfaces as HttpRequestException; when the socket closes just after it was accepted,
    // the client can instead report the bare SocketException of reading the peer's address.
    private static async Task AssertRefusedAsync(string address)
    {
        using var client = new HttpClient { Timeout = StopWait };
        var e = await Assert.ThrowsAnyAsync<Exception>(() => client.PostAsync(address + "/engine/SV/login_v2.php", Login()));
        Assert.True(e is HttpRequestException or System.Net.Sockets.SocketException, e.ToString());
    }

    private static FormUrlEncodedContent Login() => new(new Dictionary<string, string> { ["username"] = "nobody", ["password"] = "wrong" });
}
