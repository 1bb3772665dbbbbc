/*
 * Follows accounts and their saves end to end over HTTP. The first test creates a guest, uploads
 * slots and CGs, registers with the guest's id and credential, then logs in under the new name and
 * expects the same id and data, with the old credential refused. The second runs the embedded
 * server twice on one folder: the first run creates a guest and saves a slot, the second must
 * return that slot at login. Saves carry the name and password themselves, so the steps share only
 * what the server has stored.
 */
using StarlitVow.Server.Protocol;

namespace StarlitVow.Server.Tests;

public sealed class AccountLifeTests
{
    [Theory, EngineData(TestStores.Sqlite), EngineData(TestStores.Postgres)]
    public async Task A_guest_saves_registers_with_proof_and_gets_everything_back_elsewhere(string engine)
    {
        await using var server = await TestGameServer.StartAsync(engine);
        // A guest has no separate user name: this one text goes in as both name and password in
        // the calls below.
        const string credential = "fJ3kQ9wZ2pL7xV1cB8nM4tR6";

        var guestId = await server.CreateGuestAsync(credential);
        var first = await server.LoginAsync(credential, credential);
        Assert.Equal(AnswerCodes.Ok, first.Respuesta);
        Assert.Equal(guestId.ToString(), first.IdUsuario);
        // Nothing stored yet: empty texts, which the game reads as "keep what you have".
        Assert.Equal(("", ""), (first.Partidas, first.Cgs));

        var slot0 = TestGameServer.Record("Lake - 07/03/2024 21:05:09", 120);
        var slot24 = TestGameServer.Record("Último - 08/03/2024 10:00:00", 355);
        // The lowest slot and a high one are filled and the rest left out, so the final check also
        // shows that no other slots appear. The label of slot 24 starts with a non-ASCII letter,
        // which must survive the round trip.
        foreach (var (slot, data) in new[] { ("0", slot0), ("24", slot24) })
            Assert.Equal((200, AnswerCodes.Ok), await server.SaveSlotAsync(credential, credential, slot, data));
        // Sent in lower case on purpose: the login further down must return it as CG_INTRO, ahead
        // of CG_FINAL, so names come back in upper case and in the order saved.
        Assert.Equal((200, AnswerCodes.Ok), await server.SaveCgAsync(credential, credential, "cg_intro"));
        Assert.Equal((200, AnswerCodes.Ok), await server.SaveCgAsync(credential, credential, "CG_FINAL"));

        // Temp names the guest by id and TempPassword proves ownership with its credential. That
        // turns the guest into the named account, which is why the id is unchanged after the next
        // login.
        var code = await server.RegisterAsync("Ana", "s3cret!", "ana@example.com",
            ("Temp", guestId.ToString()), ("TempPassword", credential));
        Assert.Equal(AnswerCodes.Ok, code);

        // Another device knows only the new user name (typed in another case) and password; the
        // server keeps no session, so nothing else ties this login to the guest's requests.
        var back = await server.LoginAsync("ana", "s3cret!");
        Assert.Equal(AnswerCodes.Ok, back.Respuesta);
        Assert.Equal(guestId.ToString(), back.IdUsuario);
        Assert.Equal(new Dictionary<int, string> { [0] = slot0, [24] = slot24 }, TestGameServer.Slots(back));
        Assert.Equal(["CG_INTRO", "CG_FINAL"], TestGameServer.Cgs(back));

        // The guest credential no longer opens the account it handed over.
        Assert.Equal(AnswerCodes.Failed, (await server.LoginAsync(credential, credential)).Respuesta);
        Assert.Equal(401, (await server.SaveCgAsync(credential, credential, "CG_X")).Status);
    }

    [Fact]
    public async Task The_embedded_server_listens_on_loopback_in_the_data_folder_and_keeps_saves_across_restarts()
    {
        var folder = Directory.CreateTempSubdirectory("starlitvow-embedded-").FullName;
        // The variable belongs to the whole process, so its earlier value is kept and put back in
        // the finally block; putting back null removes it again.
        var before = Environment.GetEnvironmentVariable("KIRUNE_DATA_DIR");
        try
        {
            var record = TestGameServer.Record("Kept - 01/01/2025 00:00:00", 7);
            // As the game starts it: no folder given, so the player's data folder is used.
            Environment.SetEnvironmentVariable("KIRUNE_DATA_DIR", folder);
            // The inner block disposes the server before the database file is checked and before
            // the second start uses the same folder.
            await using (var server = await EmbeddedGameServer.StartAsync())
            {
                Assert.Equal(folder, server.DataFolder);
                Assert.StartsWith("http://127.0.0.1:", server.BaseAddress);
                using var http = new HttpClient { BaseAddress = new Uri(server.BaseAddress) };
                var guest = await http.PostAsync("/engine/SV/registrar_temporario.php",
                    new FormUrlEncodedContent([new("Password", "kept-guest-credential")]));
                Assert.True(guest.IsSuccessStatusCode);
                var save = await http.PostAsync("/engine/SV/save_block.php", new FormUrlEncodedContent([
                    new("Username", "kept-guest-credential"), new("Password", "kept-guest-credential"),
                    new("SaveData", record), new("Bloque", "5")]));
                Assert.True(save.IsSuccessStatusCode);
            }
            Assert.True(File.Exists(Path.Combine(folder, "starlitvow-server.db")));

            // This time the folder is passed in rather than read from the variable. The client is
            // built anew from this server's own address, since the port need not be the one used
            // before.
            await using (var again = await EmbeddedGameServer.StartAsync(folder))
            {
                using var http = new HttpClient { BaseAddress = new Uri(again.BaseAddress) };
                var login = await http.PostAsync("/engine/SV/login_v2.php", new FormUrlEncodedContent([
                    new("Username", "kept-guest-credential"), new("Password", "kept-guest-credential")]));
                var answer = WireJson.TryRead<LoginInfoV2Response>(await login.Content.ReadAsStringAsync())!;
                Assert.Equal(record, TestGameServer.Slots(answer)[5]);
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("KIRUNE_DATA_DIR", before);
            Directory.Delete(folder, true);
        }
    }
}
