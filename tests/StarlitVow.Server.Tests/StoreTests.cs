/*
 * Runs the same expectations against SQLite and PostgreSQL, so that both stores behave alike. Each
 * test opens its own database through TestStores, acts on db.Store and reads the result back
 * through the store's own lookups. Guests are found by a byte key and registered accounts by an
 * upper-case name key; registering can turn the first kind into the second while keeping its id.
 * Two tests add concurrency, one between several stores on one database and one between many
 * writers on one store.
 */
using System.Security.Cryptography;
using StarlitVow.Server.Storage;

namespace StarlitVow.Server.Tests;

/// <summary>The storage contract, run against each engine.</summary>
public sealed class StoreTests
{
    private static NewAccount Account(string name) =>
        new(name, name.ToUpperInvariant(), name + "@example.com", (name + "@example.com").ToUpperInvariant(), "hash-" + name);

    [Theory, EngineData(TestStores.Sqlite), EngineData(TestStores.Postgres)]
    public async Task Migrations_run_at_every_start_and_keep_the_data(string engine)
    {
        await using var db = await TestStores.OpenAsync(engine);
        var guest = await db.Store.CreateGuestAsync([1, 2, 3], "hash");
        await db.Store.SaveSlotAsync(guest!.Value, 0, "{\"a\":1}");

        await db.ReopenAsync();
        // Migrating a database that already holds data must leave the guest and its slot as they
        // were.
        await db.Store.MigrateAsync();

        Assert.Equal([(0, "{\"a\":1}")], (await db.Store.LoadSavesAsync(guest.Value)).Slots);
        Assert.Equal(guest, (await db.Store.FindByGuestKeyAsync([1, 2, 3]))!.Id);
    }

    [Theory, EngineData(TestStores.Sqlite), EngineData(TestStores.Postgres)]
    public async Task Racing_instances_migrate_one_database_once(string engine)
    {
        await using var db = await TestStores.OpenAsync(engine);
        var settings = db.Settings;
        var others = Enumerable.Range(0, 4).Select(_ => TestStores.Create(settings)).ToList();
        try
        {
            // Task.Run puts each migration on the thread pool, so they overlap even if a store
            // does part of its work synchronously.
            await Task.WhenAll(others.Select(s => Task.Run(() => s.MigrateAsync())));
            var guest = await others[0].CreateGuestAsync([4], "h");
            // Writing through one store and reading through another shows that all of them ended
            // up on the same usable database.
            Assert.Equal(guest, (await others[3].FindByGuestKeyAsync([4]))!.Id);
        }
        finally
        {
            foreach (var store in others)
                await store.DisposeAsync();
        }
    }

    [Theory, EngineData(TestStores.Sqlite), EngineData(TestStores.Postgres)]
    public async Task Slots_are_replaced_in_place_and_kept_apart_per_account(string engine)
    {
        await using var db = await TestStores.OpenAsync(engine);
        var a = (await db.Store.CreateGuestAsync([1], "h"))!.Value;
        var b = (await db.Store.CreateGuestAsync([2], "h"))!.Value;
        // Text the store must hand back untouched: quotes, escapes, non-ASCII, a NUL-free control.
        const string odd = "{\"fechaGuardado\":\"Ñandú \\\"quoted\\\" \\u00e9 - 01/01/2025 00:00:00\",\"t\":\"\\t\"}";

        await db.Store.SaveSlotAsync(a, 24, "{\"old\":1}");
        // The second save to slot 24 overwrites the first instead of adding a row.
        await db.Store.SaveSlotAsync(a, 24, odd);
        await db.Store.SaveSlotAsync(a, 0, "{\"zero\":0}");
        await db.Store.SaveSlotAsync(b, 24, "{\"other\":2}");

        // Slots come back ordered by number, although 24 was saved before 0.
        Assert.Equal([(0, "{\"zero\":0}"), (24, odd)], (await db.Store.LoadSavesAsync(a)).Slots);
        Assert.Equal([(24, "{\"other\":2}")], (await db.Store.LoadSavesAsync(b)).Slots);
    }

    [Theory, EngineData(TestStores.Sqlite), EngineData(TestStores.Postgres)]
    public async Task Codes_are_kept_once_in_first_unlock_order(string engine)
    {
        await using var db = await TestStores.OpenAsync(engine);
        var a = (await db.Store.CreateGuestAsync([1], "h"))!.Value;
        var b = (await db.Store.CreateGuestAsync([2], "h"))!.Value;

        // The second CG_B is ignored and does not move the code, which keeps the place of its
        // first unlock.
        foreach (var code in new[] { "CG_B", "CG_A", "CG_B", "CAP1" })
            await db.Store.AddCgAsync(a, code);
        await db.Store.AddCgAsync(b, "CG_A");

        Assert.Equal(["CG_B", "CG_A", "CAP1"], (await db.Store.LoadSavesAsync(a)).Codes);
        Assert.Equal(["CG_A"], (await db.Store.LoadSavesAsync(b)).Codes);
    }

    [Theory, EngineData(TestStores.Sqlite), EngineData(TestStores.Postgres)]
    public async Task Registration_converts_only_the_guest_whose_key_matches(string engine)
    {
        await using var db = await TestStores.OpenAsync(engine);
        var guest = (await db.Store.CreateGuestAsync([7, 7], "guest-hash"))!.Value;
        await db.Store.SaveSlotAsync(guest, 1, "{}");
        // A guest key can belong to one account only; a second creation with it gives null.
        Assert.Null(await db.Store.CreateGuestAsync([7, 7], "again"));

        // With the wrong key the guest number counts for nothing: Eve gets a new account and the
        // guest stays a guest.
        var wrongKey = await db.Store.RegisterAsync(Account("Eve"), guest, [9, 9]);
        Assert.Equal(RegistrationOutcome.Created, wrongKey.Outcome);
        Assert.NotEqual(guest, wrongKey.Id);
        Assert.True((await db.Store.FindByIdAsync(guest))!.IsGuest);

        var proven = await db.Store.RegisterAsync(Account("Ana"), guest, [7, 7]);
        // Conversion keeps the id, and that is why the slot saved as a guest is still found under
        // it below.
        Assert.Equal((RegistrationOutcome.Converted, guest), proven);
        var ana = (await db.Store.FindByUserKeyAsync("ANA"))!;
        Assert.Equal((guest, "Ana", false, "hash-Ana"), (ana.Id, ana.UserName, ana.IsGuest, ana.PasswordHash));
        // The guest key is gone after conversion, so the old credential no longer leads to the
        // account.
        Assert.Null(await db.Store.FindByGuestKeyAsync([7, 7]));
        Assert.Equal([(1, "{}")], (await db.Store.LoadSavesAsync(guest)).Slots);

        // A second conversion of the same guest number finds no guest any more and creates a fresh account.
        Assert.Equal(RegistrationOutcome.Created, (await db.Store.RegisterAsync(Account("Bob"), guest, [7, 7])).Outcome);
        // Replacing one key at a time leaves a single clash, first the name and then the address.
        // It also shows that the keys decide, since the plain name and address are the same in
        // both calls.
        Assert.Equal(RegistrationOutcome.UserNameTaken, (await db.Store.RegisterAsync(Account("Ana") with { EmailKey = "X" }, null, null)).Outcome);
        Assert.Equal(RegistrationOutcome.EmailTaken, (await db.Store.RegisterAsync(Account("Ana") with { UserKey = "Y" }, null, null)).Outcome);
    }

    [Theory, EngineData(TestStores.Sqlite), EngineData(TestStores.Postgres)]
    public async Task Reset_tokens_work_once_and_only_before_they_expire(string engine)
    {
        await using var db = await TestStores.OpenAsync(engine);
        var (_, id) = await db.Store.RegisterAsync(Account("Ana"), null, null);
        var now = DateTimeOffset.UtcNow;
        // The store is given hashes of tokens, so any two different 32-byte values will do here.
        byte[] live = SHA256.HashData([1]), stale = SHA256.HashData([2]);
        await db.Store.AddResetTokenAsync(id, live, now.AddMinutes(30));
        await db.Store.AddResetTokenAsync(id, stale, now.AddMinutes(5));

        // The time is passed in, so expiry needs no waiting: a token valid for 5 minutes is tried
        // at minute 10.
        Assert.Null(await db.Store.ResetPasswordAsync(stale, "late", now.AddMinutes(10)));
        Assert.Equal("hash-Ana", (await db.Store.FindByIdAsync(id))!.PasswordHash);
        Assert.Equal(id, await db.Store.ResetPasswordAsync(live, "new-hash", now));
        Assert.Equal("new-hash", (await db.Store.FindByIdAsync(id))!.PasswordHash);
        // The token has 30 minutes left at this time, so only its earlier use can be the reason
        // for the null.
        Assert.Null(await db.Store.ResetPasswordAsync(live, "again", now));
    }

    [Theory, EngineData(TestStores.Sqlite), EngineData(TestStores.Postgres)]
    public async Task Concurrent_writers_all_land(string engine)
    {
        await using var db = await TestStores.OpenAsync(engine);
        var accounts = new List<long>();
        for (byte i = 0; i < 20; i++)
            accounts.Add((await db.Store.CreateGuestAsync([i], "h"))!.Value);

        // 20 accounts with 25 slots each make 500 saves in flight on one store.
        await Task.WhenAll(accounts.SelectMany(a => Enumerable.Range(0, 25).Select(slot =>
            Task.Run(() => db.Store.SaveSlotAsync(a, slot, $"{{\"a\":{a},\"s\":{slot}}}")))));

        // Each record carries its own account and slot number, so a lost write or one that landed
        // in the wrong place shows up in the comparison.
        foreach (var a in accounts)
            Assert.Equal(Enumerable.Range(0, 25).Select(s => (s, $"{{\"a\":{a},\"s\":{s}}}")), (await db.Store.LoadSavesAsync(a)).Slots);
    }
}
