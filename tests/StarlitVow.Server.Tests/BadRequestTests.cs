/*
 * Posts malformed form bodies to the game's endpoints and checks the status, the answer in the
 * body and, for character sets, the log. RawPostAsync sends exact bytes under a chosen content
 * type, which the usual form helpers would not allow, so a test can pair a plain form with a false
 * charset or put an escaped NUL into a field.
 */
using System.Net.Http.Headers;
using System.Text;
using StarlitVow.Server.Endpoints;
using StarlitVow.Server.Protocol;

namespace StarlitVow.Server.Tests;

/// <summary>Bodies a hostile or broken client sends: refused with the usual failure answers, and logged sparingly.</summary>
public sealed class BadRequestTests
{
    /// <summary>
    /// Made only of characters that need no form escaping, so it can be pasted straight into a raw
    /// body.
    /// </summary>
    private const string Guest = "header-guest-credential";

    private static async Task<(int Status, string Body)> RawPostAsync(HttpClient client, string path, string body, string contentType)
    {
        // The bytes are ASCII whatever charset the header claims, so the header alone decides
        // between refusal and success.
        using var content = new ByteArrayContent(Encoding.ASCII.GetBytes(body));
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        using var response = await client.PostAsync(path, content);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("application/x-www-form-urlencoded; charset=utf-7")]
    [InlineData("application/x-www-form-urlencoded; charset=x-unknown")]
    [InlineData("application/x-www-form-urlencoded; charset=utf-16")]
    public async Task A_foreign_character_set_answers_415_with_the_failure_answer_and_one_log_line_a_minute(string contentType)
    {
        await using var server = await TestGameServer.StartAsync();
        await server.CreateGuestAsync(Guest);
        var form = $"Username={Guest}&Password={Guest}";

        // Five rounds of two requests give ten refusals across two endpoints, yet the log check
        // below allows one line for the address.
        for (var i = 0; i < 5; i++)
        {
            var login = await RawPostAsync(server.Http, GameEndpoints.LoginPath, form, contentType);
            Assert.Equal(415, login.Status);
            // Login answers with a JSON record, so its code is read out of the body; the CG upload
            // answers with the bare code and is compared whole.
            Assert.Equal(AnswerCodes.Failed, WireJson.TryRead<LoginInfoV2Response>(login.Body)!.Respuesta);
            Assert.Equal((415, AnswerCodes.Nulo), await RawPostAsync(server.Http, GameEndpoints.SaveCgPath, form + "&Cg=CG_A", contentType));
        }

        var lines = server.Log.Lines;
        Assert.Single(lines, l => l.Contains("Refused a request from 127.0.0.1"));
        // Stack trace frames in .NET begin with this indented "at", so a match would mean an
        // exception was logged.
        Assert.DoesNotContain(lines, l => l.Contains("   at ") || l.Contains("Exception"));
        // The same form in UTF-8 goes through.
        Assert.Equal(200, (await RawPostAsync(server.Http, GameEndpoints.SaveCgPath, form + "&Cg=CG_A", "application/x-www-form-urlencoded; charset=UTF-8")).Status);
    }

    [Theory]
    [InlineData("Username=a%00b&Password=x")]
    [InlineData("Username=ab&Password=x%00")]
    [InlineData("Username=%00&Password=%00")]
    public async Task A_NUL_in_a_field_answers_400_not_413(string form)
    {
        await using var server = await TestGameServer.StartAsync();

        var login = await RawPostAsync(server.Http, GameEndpoints.LoginPath, form, "application/x-www-form-urlencoded");
        // %00 decodes to a NUL, making this credential 18 characters long: length is no ground for
        // refusing it, only the NUL is.
        var guest = await RawPostAsync(server.Http, GameEndpoints.GuestPath, "Password=abcdefghijklmnop%00q", "application/x-www-form-urlencoded");

        Assert.Equal(400, login.Status);
        Assert.Equal(AnswerCodes.Failed, WireJson.TryRead<LoginInfoV2Response>(login.Body)!.Respuesta);
        Assert.Equal((400, AnswerCodes.Nulo), guest);
    }
}
