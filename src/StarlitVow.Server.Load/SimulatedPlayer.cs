using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace StarlitVow.Server.Load;

/// <summary>
/// One player: creates a guest account, then logs in now and then and saves slots until the deadline.
/// Remembers, per slot, the last save the server acknowledged and any later ones whose answer was lost,
/// because a save can be stored and its answer still be cut off by a crash.
/// With several server instances each request goes to one picked at random: nothing may depend on
/// which instance saw the player before.
/// </summary>
public sealed class SimulatedPlayer(int number, HttpClient http, IReadOnlyList<string> baseAddresses, LoadStats stats, Pace? pace = null)
{
    private readonly string credential = Convert.ToHexString(RandomNumberGenerator.GetBytes(12));
    private readonly Random random = new(number);
    private readonly string?[] acknowledged = new string?[25];
    private readonly List<string>[] unanswered = Enumerable.Range(0, 25).Select(_ => new List<string>()).ToArray();
    private int sequence;
    private long scheduled;
    private string? variables;

    /// <summary>Set by <see cref="CountLostSavesAsync"/> when the server answered with no save list at all.</summary>
    public bool EmptySaveList { get; private set; }

    /// <summary>Acknowledged saves, counted once per slot that has one.</summary>
    public int SlotsWithAcknowledgedSaves => acknowledged.Count(a => a is not null);

    /// <summary>
    /// The player arrives: creates its guest account and logs in once (its first, slow password
    /// check). Nothing here is counted; false when the server did not let it in by the deadline.
    /// </summary>
    public async Task<bool> ArriveAsync(DateTime deadline)
    {
        // A creation whose answer was lost may still have been stored; its retry is then refused as a
        // taken credential, and the login below finds the account.
        while (!await PostAsync("/engine/SV/registrar_temporario.php", [("Password", credential)]))
        {
            if (DateTime.UtcNow > deadline)
                return false;
            scheduled = Stopwatch.GetTimestamp();
            if (await PostAsync("/engine/SV/login_v2.php", [("Username", credential), ("Password", credential)], mustSay: "\"Respuesta\":\"OK\""))
                return true;
            await Task.Delay(50);
        }
        scheduled = Stopwatch.GetTimestamp();
        while (!await PostAsync("/engine/SV/login_v2.php", [("Username", credential), ("Password", credential)], mustSay: "\"Respuesta\":\"OK\""))
        {
            if (DateTime.UtcNow > deadline)
                return false;
            await Task.Delay(50);
            scheduled = Stopwatch.GetTimestamp();
        }
        return true;
    }

    /// <summary>
    /// Logs in (one time in five) or saves a random slot until the deadline: back to back (closed
    /// loop) or, with a <see cref="Pace"/>, at this player's share of the fixed rate, each request's
    /// latency counted from the time it was due.
    /// </summary>
    public async Task RunAsync(DateTime deadline)
    {
        var due = pace?.FirstDue(number) ?? 0;
        while (DateTime.UtcNow < deadline)
        {
            if (pace is not null)
            {
                await pace.WaitUntilAsync(due);
                scheduled = due;
                due += pace.Interval;
            }
            else
            {
                scheduled = Stopwatch.GetTimestamp();
            }
            if (random.Next(5) == 0)
            {
                if (!await PostAsync("/engine/SV/login_v2.php", [("Username", credential), ("Password", credential)], mustSay: "\"Respuesta\":\"OK\"") && pace is null)
                    await Task.Delay(50);
                continue;
            }
            var slot = random.Next(25);
            var text = Record(slot, ++sequence);
            var fields = new[] { ("Username", credential), ("Password", credential), ("SaveData", text), ("Bloque", slot.ToString(CultureInfo.InvariantCulture)) };
            if (await PostAsync("/engine/SV/save_block.php", fields))
            {
                acknowledged[slot] = text;
                unanswered[slot].Clear();
                stats.CountAcknowledgedSave();
            }
            else
            {
                unanswered[slot].Add(text);
                if (pace is null)
                    await Task.Delay(50);
            }
        }
    }

    /// <summary>
    /// Logs in after the run and counts the slots whose stored text is neither the last acknowledged
    /// save nor a later save whose answer was lost: those saves were lost.
    /// </summary>
    public async Task<int> CountLostSavesAsync()
    {
        string? body = null;
        for (var attempt = 0; attempt < 5 && body is null; attempt++)
            body = await LoginBodyAsync();
        if (body is null)
            return SlotsWithAcknowledgedSaves;
        using var answer = JsonDocument.Parse(body);
        var stored = new Dictionary<int, string>();
        // An empty text means the server holds no slot at all for this player: every acknowledged save lost.
        var list = answer.RootElement.GetProperty("Partidas").GetString();
        if (string.IsNullOrEmpty(list))
            EmptySaveList = true;
        else
        {
            using var slots = JsonDocument.Parse(list);
            foreach (var slot in slots.RootElement.EnumerateArray())
                stored[int.Parse(slot.GetProperty("Slot").GetString()!, CultureInfo.InvariantCulture)] = slot.GetProperty("Datos").GetString()!;
        }
        var lost = 0;
        for (var slot = 0; slot < 25; slot++)
        {
            if (acknowledged[slot] is not { } expected)
                continue;
            if (!stored.TryGetValue(slot, out var text) || (text != expected && !unanswered[slot].Contains(text)))
                lost++;
        }
        return lost;
    }

    private async Task<string?> LoginBodyAsync()
    {
        try
        {
            using var content = new FormUrlEncodedContent([new("Username", credential), new("Password", credential)]);
            using var response = await http.PostAsync(AnyInstance() + "/engine/SV/login_v2.php", content);
            var body = await response.Content.ReadAsStringAsync();
            return response.IsSuccessStatusCode && body.Contains("\"Respuesta\":\"OK\"", StringComparison.Ordinal) ? body : null;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return null;
        }
    }

    private async Task<bool> PostAsync(string path, (string Name, string Value)[] fields, string? mustSay = null)
    {
        // Set by the loop for paced requests; the guest creation before it counts from its own start.
        var started = path.EndsWith("registrar_temporario.php", StringComparison.Ordinal) ? Stopwatch.GetTimestamp() : scheduled;
        try
        {
            using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
            using var response = await http.PostAsync(AnyInstance() + path, content);
            var body = await response.Content.ReadAsStringAsync();
            // The game's rule: a success status and a non-empty body.
            var ok = response.IsSuccessStatusCode && body.Length > 0
                && (mustSay is null || body.Contains(mustSay, StringComparison.Ordinal));
            stats.Record(ok, Stopwatch.GetElapsedTime(started), started);
            return ok;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            stats.Record(false, Stopwatch.GetElapsedTime(started), started);
            return false;
        }
    }

    // A player's requests run one after another, so its random source needs no lock.
    private string AnyInstance() => baseAddresses[random.Next(baseAddresses.Count)];

    /// <summary>A save record shaped like the game's, about 1.5 KB, unique to player, slot and sequence.</summary>
    private string Record(int slot, int seq)
    {
        // The story variables are the bulk of a record; built once per player so that the load
        // program spends its processor time on requests, not on building them.
        variables ??= string.Join(",", Enumerable.Range(0, 30).Select(i => $"{{\"idVariable\":\"var{i}\",\"valor\":{random.Next(100)}}}"));
        return $"{{\"fechaGuardado\":\"P{number} S{slot} #{seq} - 01/01/2025 12:00:00\",\"posicion\":{seq},\"nombreElegido\":\"Sayume\",\"musica\":\"TEMA1\",\"listaVariables\":[{variables}],\"idFondoActual\":\"PLAYA\",\"listaPosiciones\":[{{\"idPosicion\":\"IZQ\",\"posicion\":{{\"instanceID\":1234}},\"oculto\":false}}],\"listaPersonaje\":[{{\"nombre\":\"ANA\",\"listaEstados\":[],\"estadoPJ\":\"FELIZ\",\"posicion\":\"IZQ\"}}],\"capitulo\":\"CAP{slot}\"}}";
    }
}
