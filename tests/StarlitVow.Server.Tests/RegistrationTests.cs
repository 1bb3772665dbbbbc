/*
 * Checks which code the registration endpoint answers for good, taken, malformed and over-long
 * input, and what becomes of a guest account named in the request. Each test registers against its
 * own server. Most then log in or register again, because a code alone would not show whether a
 * refused attempt had stored something. Refusals are told apart by the code in the body, not by
 * the HTTP status.
 */
using StarlitVow.Server.Endpoints;
using StarlitVow.Server.Protocol;

namespace StarlitVow.Server.Tests;

public sealed class RegistrationTests
{
    [Fact]
    public async Task Taken_user_names_and_addresses_are_refused_in_any_case()
    {
        await using var server = await TestGameServer.StartAsync();
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Ana", "s3cret!", "ana@example.com"));

        // The address is free here and the name is free in the next attempt, so each code can have
        // only one cause.
        Assert.Equal(AnswerCodes.UserName, await server.RegisterAsync("ANA", "other", "other@example.com"));
        Assert.Equal(AnswerCodes.Email, await server.RegisterAsync("Berta", "other", "Ana@Example.com"));
        // Berta gets in now, so the attempt refused for its address did not reserve the name.
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Berta", "other", "berta@example.com"));
        // The refused attempts changed nothing.
        Assert.Equal(AnswerCodes.Ok, (await server.LoginAsync("Ana", "s3cret!")).Respuesta);
        // The password sent with the refused "ANA" did not replace Ana's own.
        Assert.Equal(AnswerCodes.Failed, (await server.LoginAsync("Ana", "other")).Respuesta);
    }

    /// <summary>
    /// The last two rows are text that a lenient reader might accept: a display name around a valid
    /// address, and a line break that would start a new header in a mail.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not-an-address")]
    [InlineData("ana@")]
    [InlineData("@example.com")]
    [InlineData("Ana <ana@example.com>")]
    [InlineData("ana@example.com\r\nBcc: x@example.com")]
    public async Task Bad_e_mail_addresses_answer_EMAIL(string email)
    {
        await using var server = await TestGameServer.StartAsync();
        Assert.Equal(AnswerCodes.Email, await server.RegisterAsync("Ana", "s3cret!", email));
        // The login fails because the refused registration created no account.
        Assert.Equal(AnswerCodes.Failed, (await server.LoginAsync("Ana", "s3cret!")).Respuesta);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the LONG- words mark where the test puts in a
    /// generated string.
    /// </summary>
    [Theory]
    [InlineData("", "s3cret!", "ana@example.com", "USERNAME")]
    [InlineData("Ana\u0007", "s3cret!", "ana@example.com", "USERNAME")]
    [InlineData("LONG-NAME", "s3cret!", "ana@example.com", "USERNAME")]
    [InlineData("Ana", "", "ana@example.com", "NULO")]
    [InlineData("Ana", "LONG-PASSWORD", "ana@example.com", "NULO")]
    [InlineData("Ana", "s3cret!", "LONG-EMAIL", "EMAIL")]
    public async Task Empty_or_over_long_fields_are_refused_with_their_codes(string user, string password, string email, string expected)
    {
        await using var server = await TestGameServer.StartAsync();
        user = user.Replace("LONG-NAME", new string('n', 65));
        password = password.Replace("LONG-PASSWORD", new string('p', 257));
        email = email.Replace("LONG-EMAIL", new string('e', 250) + "@example.com");

        Assert.Equal(expected, await server.RegisterAsync(user, password, email));
        // The same name and address are still free after the refusal.
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Ana", "s3cret!", "ana@example.com"));
    }

    /// <summary>
    /// Covers text that is not JSON, JSON that is not an object, a wrong type, a null, a missing
    /// property and, in the null row, a request without the Data field.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"Username\":5,\"Password\":\"p\",\"Email\":\"a@example.com\"}")]
    [InlineData("{\"Username\":null,\"Password\":\"p\",\"Email\":\"a@example.com\"}")]
    [InlineData("{\"Username\":\"Ana\",\"Email\":\"a@example.com\"}")]
    [InlineData(null)]
    public async Task Malformed_registration_data_answers_NULO(string? data)
    {
        await using var server = await TestGameServer.StartAsync();
        (string, string)[] fields = data is null ? [("Temp", "1")] : [("Data", data)];
        var (status, body) = await server.PostAsync(GameEndpoints.RegisterPath, fields);
        // Bad data is still answered with HTTP 200; only the body carries the refusal.
        Assert.Equal((200, AnswerCodes.Nulo), (status, body));
    }

    /// <summary>
    /// The null row leaves TempPassword out altogether, the other one sends a wrong value.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("wrong-credential")]
    public async Task A_guest_number_without_its_credential_converts_nothing(string? tempPassword)
    {
        await using var server = await TestGameServer.StartAsync();
        const string credential = "victim-guest-credential";
        var guestId = await server.CreateGuestAsync(credential);
        var record = TestGameServer.Record("Mine - 01/02/2025 12:00:00", 9);
        Assert.Equal(200, (await server.SaveSlotAsync(credential, credential, "2", record)).Status);
        (string, string)[] proof = tempPassword is null
            ? [("Temp", guestId.ToString())]
            : [("Temp", guestId.ToString()), ("TempPassword", tempPassword)];

        // The registration itself succeeds: without valid proof the guest number is ignored and a
        // new, empty account is made.
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Mallory", "m4llory", "m@example.com", proof));

        var intruder = await server.LoginAsync("Mallory", "m4llory");
        Assert.NotEqual(guestId.ToString(), intruder.IdUsuario);
        Assert.Empty(TestGameServer.Slots(intruder));
        // The guest can still log in with its own credential and keeps both its number and its
        // save.
        var guest = await server.LoginAsync(credential, credential);
        Assert.Equal(guestId.ToString(), guest.IdUsuario);
        Assert.Equal(record, TestGameServer.Slots(guest)[2]);
    }
}
