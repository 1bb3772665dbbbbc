/*
 * Checks the storage quotas, the write rate and the login answer that returns what was stored.
 * Each test starts a server with the settings it needs, creates a guest whose credential serves as
 * both user name and password, and writes slots and codes over HTTP. It then compares the
 * statuses, and mostly a later login, with what should have been kept. A login is the way these
 * tests read data back, so they also cover how records are nested into that answer.
 */
using System.Text;
using StarlitVow.Server.Endpoints;
using StarlitVow.Server.Protocol;

namespace StarlitVow.Server.Tests;

/// <summary>What one account may store and how fast, and what that bounds: the size of a login answer.</summary>
public sealed class QuotaTests
{
    private const string Guest = "quota-guest-credential";

    [Theory, EngineData(TestStores.Sqlite), EngineData(TestStores.Postgres)]
    public async Task Slots_past_the_byte_quota_and_codes_past_the_code_quota_are_refused_and_change_nothing(string engine)
    {
        await using var server = await TestGameServer.StartAsync(engine, extra: new()
        {
            ["Quotas:SlotBytesPerAccount"] = "1000",
            ["Quotas:CgCodesPerAccount"] = "2",
        });
        await server.CreateGuestAsync(Guest);
        // Builds a record of exactly 400 characters: the length of a record with an empty label is
        // the fixed overhead, and the label is padded with dots to fill the rest. The text is
        // ASCII, so characters equal bytes, which the assertion below confirms.
        string Sized(string label) => TestGameServer.Record(label.PadRight(400 - TestGameServer.Record("", 1).Length, '.'), 1);
        var (a, b, c) = (Sized("A"), Sized("B"), Sized("C"));
        Assert.Equal(400, Encoding.UTF8.GetByteCount(a));

        Assert.Equal((200, AnswerCodes.Ok), await server.SaveSlotAsync(Guest, Guest, "0", a));
        Assert.Equal((200, AnswerCodes.Ok), await server.SaveSlotAsync(Guest, Guest, "1", b));
        // Two slots use 800 of the 1000 bytes; a third would make 1200, so it is refused.
        Assert.Equal((413, AnswerCodes.Nulo), await server.SaveSlotAsync(Guest, Guest, "2", c));
        // Replacing a slot counts its new size instead of the old one, not both.
        Assert.Equal((200, AnswerCodes.Ok), await server.SaveSlotAsync(Guest, Guest, "1", c));
        // CG_C would be the third code against a quota of two. The lower-case cg_a matches the
        // stored CG_A, so it adds nothing and is accepted even with the quota full.
        foreach (var (code, expected) in new[] { ("CG_A", 200), ("CG_B", 200), ("CG_C", 413), ("cg_a", 200) })
            Assert.Equal(expected, (await server.SaveCgAsync(Guest, Guest, code)).Status);

        var answer = await server.LoginAsync(Guest, Guest);
        // Slot 2 is absent and slot 1 holds the replacement, so the refused save left no trace.
        Assert.Equal(new Dictionary<int, string> { [0] = a, [1] = c }, TestGameServer.Slots(answer));
        Assert.Equal(["CG_A", "CG_B"], TestGameServer.Cgs(answer));
    }

    [Fact]
    public async Task Writes_past_the_per_account_rate_are_refused_and_other_accounts_go_on()
    {
        await using var server = await TestGameServer.StartAsync(extra: new()
        {
            ["Quotas:WritesPerAccount"] = "3",
            // A window far longer than the test, so the count cannot roll over mid-test.
            ["Quotas:WriteWindowSeconds"] = "3600",
        });
        await server.CreateGuestAsync(Guest);
        await server.CreateGuestAsync("other-guest-credential");

        var answers = new List<int>();
        for (var i = 0; i < 5; i++)
            answers.Add((await server.SaveCgAsync(Guest, Guest, "CG_" + i)).Status);

        // The first three writes use up the permits and the rest get 429. Creating the guest took
        // none of them.
        Assert.Equal([200, 200, 200, 429, 429], answers);
        // A slot save rather than a code, from an account whose own count is still untouched.
        Assert.Equal(200, (await server.SaveSlotAsync("other-guest-credential", "other-guest-credential", "0", TestGameServer.Record("X", 1))).Status);
    }

    [Fact]
    public async Task A_short_login_of_an_account_full_of_escaped_quotes_stays_within_four_times_the_quota()
    {
        // The attack: the largest records, made of the character pair that grows most when a record is
        // nested twice into the answer, in every slot.
        await using var server = await TestGameServer.StartAsync(extra: new() { ["Quotas:WritesPerAccount"] = "0" });
        await server.CreateGuestAsync(Guest);
        // 131,000 pairs of backslash and quote plus 8 characters of JSON around them give 262,008
        // bytes. Escaping a pair once makes 4 characters and twice makes 8, hence the factor of
        // four.
        var record = "{\"a\":\"" + string.Concat(Enumerable.Repeat("\\\"", 131_000)) + "\"}";
        var stored = new Dictionary<int, string>();
        // The write rate is set to 0, so 25 quick saves never meet a 429 and a refusal here must
        // come from the byte quota.
        for (var slot = 0; slot < 25; slot++)
        {
            var (status, _) = await server.SaveSlotAsync(Guest, Guest, slot.ToString(), record);
            if (status == 200)
                stored[slot] = record;
            else
                Assert.Equal(413, status);
        }

        // Posts by hand instead of through LoginAsync, because the size of the raw body is what
        // counts.
        using var content = new FormUrlEncodedContent([new("Username", Guest), new("Password", Guest)]);
        using var response = await server.Http.PostAsync(GameEndpoints.LoginPath, content);
        var body = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(8, stored.Count); // 2 MiB of 262 KB records
        // Four times 2 MiB is 8,388,608 bytes; the extra 4096 leave room for the rest of the
        // answer.
        Assert.InRange(body.Length, 1, 4 * 2 * 1024 * 1024 + 4096);
        Assert.Equal(stored, TestGameServer.Slots(WireJson.TryRead<LoginInfoV2Response>(Encoding.UTF8.GetString(body))!));
    }

    [Fact]
    public async Task Records_with_every_kind_of_character_come_back_exactly_through_the_streamed_answer()
    {
        await using var server = await TestGameServer.StartAsync();
        await server.CreateGuestAsync(Guest);
        // The text must come back character for character, not merely as equal JSON. The last
        // escape in the third record is stored as typed, beside a real emoji, so parsing and
        // rewriting a record would show up as a difference.
        string[] records =
        [
            "{\"q\":\"say \\\"hi\\\" \\\\ back\\\\slash\"}",
            "{\n\t\"lines\": \"a\\nb\\r\\u0001\",\r\n \"n\": 1 }",
            "{\"es\":\"Ñandú, café, ¿sí?\",\"ja\":\"星の誓い\",\"emoji\":\"🌟✨\",\"sep\":\"\u2028\u2029\",\"esc\":\"\\ud83c\\udf1f\"}",
            "{\"html\":\"</script><b>&amp;</b>'\",\"plus\":\"+%20\"}",
        ];
        for (var slot = 0; slot < records.Length; slot++)
            Assert.Equal(200, (await server.SaveSlotAsync(Guest, Guest, slot.ToString(), records[slot])).Status);
        // Codes pass through the answer too, so quotes, backslashes and non-ASCII letters are
        // tried there as well.
        foreach (var code in new[] { "CG_\"Q\"", "CG_\\B", "CG_Ñ" })
            Assert.Equal(200, (await server.SaveCgAsync(Guest, Guest, code)).Status);

        var answer = await server.LoginAsync(Guest, Guest);

        Assert.Equal(records.Select((r, i) => (i, r)).ToDictionary(p => p.i, p => p.r), TestGameServer.Slots(answer));
        Assert.Equal(["CG_\"Q\"", "CG_\\B", "CG_Ñ"], TestGameServer.Cgs(answer));
    }
}
