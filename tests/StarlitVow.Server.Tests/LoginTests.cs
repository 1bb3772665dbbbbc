/*
 * Covers the answers of the login endpoint: wrong credentials, a user name that collides with a
 * guest credential, a body that is not a form, and clients below a platform's minimum version.
 * Each test starts its own server and sets up the accounts it needs, so no state passes between
 * cases. Refusals are read as the same login record a success uses, with the reason in Respuesta.
 */
using StarlitVow.Server.Endpoints;
using StarlitVow.Server.Protocol;

namespace StarlitVow.Server.Tests;

public sealed class LoginTests
{
    /// <summary>
    /// Rows cover a wrong password, an unknown name, each field empty, and a guest credential that
    /// differs by one trailing character in either field. The last two show that name and password
    /// must both match the guest's credential.
    /// </summary>
    [Theory]
    [InlineData("Ana", "wrong")]
    [InlineData("Nadie", "s3cret!")]
    [InlineData("Ana", "")]
    [InlineData("", "s3cret!")]
    [InlineData("guest-credential-1234", "guest-credential-12345")]
    [InlineData("guest-credential-12345", "guest-credential-1234")]
    public async Task Refused_logins_answer_FAILED_as_a_login_record(string user, string password)
    {
        await using var server = await TestGameServer.StartAsync();
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Ana", "s3cret!", "ana@example.com"));
        await server.CreateGuestAsync("guest-credential-1234");

        var answer = await server.LoginAsync(user, password);

        Assert.Equal(AnswerCodes.Failed, answer.Respuesta);
        // A refusal must carry neither an account id nor saves.
        Assert.Equal("", answer.IdUsuario);
        Assert.Equal("", answer.Partidas);
    }

    [Fact]
    public async Task A_user_name_equal_to_a_guest_credential_does_not_shadow_the_guest()
    {
        await using var server = await TestGameServer.StartAsync();
        const string credential = "638412345678901234";
        var guestId = await server.CreateGuestAsync(credential);
        // Registering a name that equals a guest's credential succeeds, so afterwards two accounts
        // answer to the same name.
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync(credential, "squatter-pass", "squat@example.com"));

        // The password decides between them: the credential given twice reaches the guest, the
        // other password the registered account.
        Assert.Equal(guestId.ToString(), (await server.LoginAsync(credential, credential)).IdUsuario);
        Assert.Equal(AnswerCodes.Ok, (await server.LoginAsync(credential, "squatter-pass")).Respuesta);
    }

    [Fact]
    public async Task A_login_without_a_form_body_is_refused_without_a_stack_trace()
    {
        await using var server = await TestGameServer.StartAsync();
        // The text would be a valid form; only its text/plain type makes the server refuse it,
        // with 415 and still a readable login record.
        using var content = new StringContent("Username=Ana&Password=x", System.Text.Encoding.UTF8, "text/plain");
        using var response = await server.Http.PostAsync(GameEndpoints.LoginPath, content);
        var body = await response.Content.ReadAsStringAsync();

        Assert.Equal(415, (int)response.StatusCode);
        Assert.Equal(AnswerCodes.Failed, WireJson.TryRead<LoginInfoV2Response>(body)!.Respuesta);
    }

    /// <summary>
    /// Versions compare number by number, not as text: "10" passes a minimum of 2.0 although it
    /// sorts before it as a string. A version that is empty or not a number counts as too old.
    /// </summary>
    [Theory]
    [InlineData(null, null, "OK")] // desktop clients send neither field
    [InlineData("ANDROID", "2.0", "OK")]
    [InlineData("ANDROID", "2.0.1", "OK")]
    [InlineData("ANDROID", "10", "OK")]
    [InlineData("ANDROID", "1.9.9", "VERSION")]
    [InlineData("ANDROID", "beta", "VERSION")]
    [InlineData("ANDROID", "", "VERSION")]
    [InlineData("IOS", "3.1", "OK")]
    [InlineData("IOS", "3.0", "VERSION")]
    [InlineData("IOS", "2.5", "VERSION")] // Android's minimum would let it in; iOS has its own
    public async Task Logins_below_the_platform_minimum_answer_VERSION(string? platform, string? version, string expected)
    {
        // The two minimums differ so that 2.5 on iOS shows which one was applied.
        await using var server = await TestGameServer.StartAsync(extra: new()
        {
            ["MinimumVersions:Android"] = "2.0",
            ["MinimumVersions:Ios"] = "3.1",
        });
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Ana", "s3cret!", "ana@example.com"));
        (string, string)[] fields = platform is null ? [] : [("V", version!), ("P", platform)];

        // Name and password are right in every row, so the version fields alone decide the answer.
        var answer = await server.LoginAsync("Ana", "s3cret!", fields);

        Assert.Equal(expected, answer.Respuesta);
    }
}
