/*
 * Sends slot saves and unlock codes to a running server and checks both the direct answer and what
 * a later login returns. Each test starts its own server on a fresh database, creates a guest,
 * posts through the TestGameServer helpers and then usually logs in again to read the stored
 * state. That second look matters because a refusal must also leave earlier data as it was. Limits
 * are lowered through settings where a test needs to exceed them.
 */
using Microsoft.Data.Sqlite;
using StarlitVow.Server.Endpoints;
using StarlitVow.Server.Protocol;

namespace StarlitVow.Server.Tests;

public sealed class UploadTests
{
    /// <summary>
    /// Creating the guest sends this as the password only; later requests send it as both user name
    /// and password.
    /// </summary>
    private const string Guest = "upload-guest-credential";

    /// <summary>
    /// Besides values outside the range, this covers text that a lenient number parser might accept
    /// (" 3", "3.0") and a number too large for a 64-bit integer.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("25")]
    [InlineData("x")]
    [InlineData("")]
    [InlineData(" 3")]
    [InlineData("3.0")]
    [InlineData("99999999999999999999")]
    public async Task Slots_outside_0_to_24_are_refused_and_store_nothing(string slot)
    {
        await using var server = await TestGameServer.StartAsync();
        await server.CreateGuestAsync(Guest);

        var (status, body) = await server.SaveSlotAsync(Guest, Guest, slot, TestGameServer.Record("X", 1));

        Assert.Equal((400, AnswerCodes.Nulo), (status, body));
        Assert.Empty(TestGameServer.Slots(await server.LoginAsync(Guest, Guest)));
    }

    [Fact]
    public async Task Wrong_credentials_change_nothing_and_answer_a_failure()
    {
        await using var server = await TestGameServer.StartAsync();
        await server.CreateGuestAsync(Guest);
        Assert.Equal(AnswerCodes.Ok, await server.RegisterAsync("Ana", "s3cret!", "ana@example.com"));
        // Saved to slot 1, the same slot the wrong logins aim at, so an accepted write would
        // replace "Kept" with "Evil".
        var record = TestGameServer.Record("Kept", 1);
        Assert.Equal(200, (await server.SaveSlotAsync("Ana", "s3cret!", "1", record)).Status);

        (string User, string Password)[] wrong = [("Ana", "wrong"), ("Nadie", "s3cret!"), (Guest, Guest + "x"), ("Ana", "")];
        // The pairs cover a wrong password, an unknown user, a guest credential with one extra
        // character and an empty password; the answer is the same for all four.
        foreach (var (user, password) in wrong)
        {
            Assert.Equal((401, AnswerCodes.Failed), await server.SaveSlotAsync(user, password, "1", TestGameServer.Record("Evil", 2)));
            Assert.Equal((401, AnswerCodes.Failed), await server.SaveCgAsync(user, password, "CG_EVIL"));
        }

        var ana = await server.LoginAsync("Ana", "s3cret!");
        Assert.Equal(record, TestGameServer.Slots(ana)[1]);
        Assert.Empty(TestGameServer.Cgs(ana));
        Assert.Empty(TestGameServer.Cgs(await server.LoginAsync(Guest, Guest)));
    }

    [Theory]
    [InlineData("", 400)]
    [InlineData("not json", 400)]
    [InlineData("[1,2]", 400)]
    [InlineData("{\"fechaGuardado\":", 400)]
    [InlineData("big", 413)]
    public async Task Records_that_are_not_a_JSON_object_or_too_large_are_refused(string data, int expected)
    {
        // The limit is lowered to 2000 bytes so that a small record still fits and the "big" case
        // does not.
        await using var server = await TestGameServer.StartAsync(extra: new() { ["Limits:MaxRecordBytes"] = "2000" });
        await server.CreateGuestAsync(Guest);
        var kept = TestGameServer.Record("Kept", 1);
        Assert.Equal(200, (await server.SaveSlotAsync(Guest, Guest, "4", kept)).Status);
        // Attribute arguments must be constants, so "big" is a marker swapped here for a real
        // record. Its label alone is 2000 characters, and the surrounding JSON pushes it past the
        // limit.
        if (data == "big")
            data = TestGameServer.Record(new string('a', 2000), 1);

        var (status, body) = await server.SaveSlotAsync(Guest, Guest, "4", data);

        Assert.Equal((expected, AnswerCodes.Nulo), (status, body));
        // Slot 4 was filled beforehand, so this shows that a refused save leaves the earlier
        // record in place.
        Assert.Equal(kept, TestGameServer.Slots(await server.LoginAsync(Guest, Guest))[4]);
    }

    [Fact]
    public async Task A_body_over_the_request_limit_is_refused_and_the_server_goes_on()
    {
        // This limit covers the whole form body, not just the record: 8000 label characters exceed
        // 4096 before the other fields are counted.
        await using var server = await TestGameServer.StartAsync(extra: new() { ["Limits:MaxRequestBodyBytes"] = "4096" });
        await server.CreateGuestAsync(Guest);

        var (status, body) = await server.SaveSlotAsync(Guest, Guest, "0", TestGameServer.Record(new string('b', 8000), 1));

        Assert.Equal(413, status);
        Assert.Equal(AnswerCodes.Nulo, body);
        // A login on the same client afterwards shows that the refused body did not stop the
        // server from answering.
        Assert.Equal(AnswerCodes.Ok, (await server.LoginAsync(Guest, Guest)).Respuesta);
    }

    [Fact]
    public async Task Codes_are_stored_upper_case_once_in_first_unlock_order_and_slots_are_replaced()
    {
        await using var server = await TestGameServer.StartAsync();
        await server.CreateGuestAsync(Guest);
        // Five posts give three codes: cg_b and CG_A are new, Cg_B and cg_a repeat them in another
        // case, and CAP2 is new. The repeats still answer 200 and do not move the first entries.
        foreach (var code in new[] { "cg_b", "CG_A", "Cg_B", "cg_a", "CAP2" })
            Assert.Equal((200, AnswerCodes.Ok), await server.SaveCgAsync(Guest, Guest, code));
        Assert.Equal(200, (await server.SaveSlotAsync(Guest, Guest, "3", TestGameServer.Record("Old", 1))).Status);
        var newer = TestGameServer.Record("New", 2);
        Assert.Equal(200, (await server.SaveSlotAsync(Guest, Guest, "3", newer)).Status);

        var answer = await server.LoginAsync(Guest, Guest);

        Assert.Equal(["CG_B", "CG_A", "CAP2"], TestGameServer.Cgs(answer));
        // Comparing the whole dictionary also proves that the second save left no extra slot
        // behind.
        Assert.Equal(new Dictionary<int, string> { [3] = newer }, TestGameServer.Slots(answer));
    }

    [Fact]
    public async Task A_storage_failure_answers_a_plain_failure_without_a_stack_trace()
    {
        await using var server = await TestGameServer.StartAsync();
        await server.CreateGuestAsync(Guest);
        // Opens the server's own SQLite file, which TestStores places in the server folder as
        // test.db, and removes one table while the server runs. The block closes this connection
        // before the next request.
        await using (var sabotage = new SqliteConnection("Data Source=" + Path.Combine(server.Folder, "test.db")))
        {
            await sabotage.OpenAsync();
            await using var drop = sabotage.CreateCommand();
            drop.CommandText = "DROP TABLE save_slots;";
            await drop.ExecuteNonQueryAsync();
        }

        var (status, body) = await server.SaveSlotAsync(Guest, Guest, "0", TestGameServer.Record("X", 1));

        Assert.Equal((500, AnswerCodes.Nulo), (status, body));
        // Codes can still be saved after the failure, so the missing slot table affects slot saves
        // only.
        Assert.Equal(AnswerCodes.Ok, (await server.SaveCgAsync(Guest, Guest, "CG_A")).Body);
    }

    [Theory]
    [InlineData("")]
    [InlineData("CG\nX")]
    [InlineData("LONG")]
    public async Task Empty_control_or_over_long_codes_are_refused(string code)
    {
        await using var server = await TestGameServer.StartAsync();
        await server.CreateGuestAsync(Guest);
        if (code == "LONG")
            code = new string('C', 65);

        // The form encoding carries the line break in "CG\nX" as an escaped character, so it
        // reaches the server inside the value.
        Assert.Equal((400, AnswerCodes.Nulo), await server.PostAsync(GameEndpoints.SaveCgPath,
            ("Username", Guest), ("Password", Guest), ("Cg", code)));
        Assert.Empty(TestGameServer.Cgs(await server.LoginAsync(Guest, Guest)));
    }
}
