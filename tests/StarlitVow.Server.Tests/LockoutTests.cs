using StarlitVow.Server.Endpoints;
using StarlitVow.Server.Protocol;

namespace StarlitVow.Server.Tests;

/// <summary>Password guessing against a named account must slow the guessers down and never lock the owner out.</summary>
public sealed class LockoutTests
{
    private static Task<(int Status, string Body)> Login(HttpClient client, string user, string password) =>
        TestGameServer.PostAsync(client, GameEndpoints.LoginPath, ("Username", user), ("Password", password));

    [Fact]
    public async Task Guessers_are_refused_per_address_while_the_owner_logs_in_and_uploads()
    {
        await using var server = await TestGameServer.StartAsync(extra: new()
        {
            ["RateLimits:LoginFailuresPerUserAndAddress"] = "3",
            ["RateLimits:LoginFailuresPerUserName"] = "6",
        });
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Ana", "s3cret!", "ana@example.com"));
        var attacker = server.From("127.0.0.2");

        // Three wrong guesses are refused as wrong; after that the pair is stopped before any check,
        // so even the right password from there says nothing.
        for (var i = 0; i < 3; i++)
            Assert.Equal(200, (await Login(attacker, "Ana", "guess" + i)).Status);
        Assert.Equal(429, (await Login(attacker, "ana", "guess9")).Status);
        Assert.Equal(429, (await Login(attacker, "Ana", "s3cret!")).Status);
        Assert.Equal(429, (await TestGameServer.PostAsync(attacker, GameEndpoints.SaveCgPath,
            ("Username", "Ana"), ("Password", "guess10"), ("Cg", "CG_A"))).Status);

        // A second address pushes the name past its budget: from now on only addresses that failed on
        // it are refused; a fresh one gets its try, once.
        var second = server.From("127.0.0.3");
        for (var i = 0; i < 3; i++)
            Assert.Equal(200, (await Login(second, "Ana", "other" + i)).Status);
        var third = server.From("127.0.0.4");
        Assert.Equal(200, (await Login(third, "Ana", "third")).Status);
        Assert.Equal(429, (await Login(third, "Ana", "third-again")).Status);

        // The owner, at home, is untouched by all of it: login and the uploads that follow.
        var owner = await server.LoginAsync("Ana", "s3cret!");
        Assert.Equal(AnswerCodes.Ok, owner.Respuesta);
        Assert.Equal((200, AnswerCodes.Ok), await server.SaveSlotAsync("Ana", "s3cret!", "0", TestGameServer.Record("Mine", 1)));
        Assert.Equal((200, AnswerCodes.Ok), await server.SaveCgAsync("Ana", "s3cret!", "CG_A"));
        // Now that the server remembers the owner's password, a refused guesser still learns nothing.
        Assert.Equal(429, (await Login(attacker, "Ana", "s3cret!")).Status);
        Assert.Equal(429, (await TestGameServer.PostAsync(attacker, GameEndpoints.SaveCgPath,
            ("Username", "Ana"), ("Password", "s3cret!"), ("Cg", "CG_B"))).Status);
    }

    [Fact]
    public async Task Guest_credentials_guessed_as_name_and_password_meet_a_server_wide_budget()
    {
        await using var server = await TestGameServer.StartAsync(extra: new()
        {
            ["RateLimits:GuestLoginFailuresPerAddress"] = "4",
            ["RateLimits:GuestLoginFailuresPerServer"] = "6",
        });
        const string guest = "638799999999999999";
        await server.CreateGuestAsync(guest);

        // Every guess is a new "name", so per-name limits never see two of them; the per-address
        // guest budget does.
        var first = server.From("127.0.0.2");
        for (var i = 0; i < 4; i++)
            Assert.Equal(200, (await Login(first, $"63870000000000{i:D4}", $"63870000000000{i:D4}")).Status);
        Assert.Equal(429, (await Login(first, "638700000000009999", "638700000000009999")).Status);

        // Spread over addresses, the server-wide budget runs out; then every address that took part is
        // refused and a fresh one gets one try.
        var second = server.From("127.0.0.3");
        for (var i = 0; i < 2; i++)
            Assert.Equal(200, (await Login(second, $"63870000000001{i:D4}", $"63870000000001{i:D4}")).Status);
        Assert.Equal(429, (await Login(second, "638700000000018888", "638700000000018888")).Status);
        Assert.Equal(429, (await Login(first, guest, guest)).Status);
        var fresh = server.From("127.0.0.4");
        Assert.Equal(200, (await Login(fresh, "638700000000027777", "638700000000027777")).Status);
        Assert.Equal(429, (await Login(fresh, "638700000000027778", "638700000000027778")).Status);

        // The guest playing from a clean address is not refused.
        Assert.Equal(AnswerCodes.Ok, (await server.LoginAsync(guest, guest)).Respuesta);
        Assert.Equal((200, AnswerCodes.Ok), await server.SaveCgAsync(guest, guest, "CG_A"));
    }

    [Theory]
    [InlineData("638700000000001", false)] // 15 characters: too short to be found by the credential alone
    [InlineData("guest-credential-1234", true)]
    public async Task Guest_creation_refuses_short_and_taken_credentials_with_one_and_the_same_answer(string credential, bool acceptable)
    {
        await using var server = await TestGameServer.StartAsync();
        var short_ = await server.PostAsync(GameEndpoints.GuestPath, ("Password", "too-short"));

        var created = await server.PostAsync(GameEndpoints.GuestPath, ("Password", credential));
        var again = await server.PostAsync(GameEndpoints.GuestPath, ("Password", credential));

        Assert.Equal((400, AnswerCodes.Nulo), short_);
        Assert.Equal(acceptable ? 200 : 400, created.Status);
        // A taken credential answers like a malformed one: nothing tells that it exists.
        Assert.Equal(short_, again);
    }

    [Theory]
    [InlineData("203.0.113.7", "203.0.113.7")]
    [InlineData("::ffff:203.0.113.7", "203.0.113.7")]
    [InlineData("2001:db8:1:2:aaaa:bbbb:cccc:dddd", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:3::1", "2001:db8:1:3::/64")]
    [InlineData("::1", "::/64")]
    public void Limits_count_IPv6_addresses_by_their_64_bit_network(string address, string group)
    {
        Assert.Equal(group, AddressGroups.Of(System.Net.IPAddress.Parse(address)));
    }
}
