/*
 * Pins down the JSON text of a save record and how the reader treats foreign, incomplete or
 * damaged input. SaveRecordJson turns one record into text and back, and throws a FormatException
 * that names the damaged place. PartidasGuardadas builds on it for the whole table and for single
 * server records, where it logs the damage and keeps the saves it already has. The Known record
 * serves as the sample for both levels.
 */
using Kirune.Persistence;
using Kirune.Scene;

namespace Kirune.Tests.Persistence;

/// <summary>The stored form of a save record and of the slot table, as the server keeps and returns it.</summary>
public sealed class SaveRecordJsonTests
{
    /// <summary>
    /// The expected text is read from the test's output folder, so partida.json has to be copied
    /// there by the build.
    /// </summary>
    private static readonly string FixturePath = Path.Combine(AppContext.BaseDirectory, "Persistence", "partida.json");

    /// <summary>A known record: two variables, three positions (one shown), two characters, no music.</summary>
    internal static PartidasGuardadas.Partida Known() => new()
    {
        fechaGuardado = "Lake - 07/03/2024 21:05:09",
        posicion = 102,
        nombreElegido = "Aiko",
        musica = null,
        listaVariables = [new() { idVariable = "CG", valor = 0 }, new() { idVariable = "Amor", valor = -3 }],
        idFondoActual = "Aula",
        listaPosiciones =
        [
            new() { idPosicion = "MedioMedio", oculto = false },
            new() { idPosicion = "MedioDerecha", oculto = true },
        ],
        listaPersonaje =
        [
            new() { nombre = "Hikari", estadoPJ = "Triste", posicion = "MedioMedio" },
            new() { nombre = "Ren", estadoPJ = "", posicion = "" },
        ],
        capitulo = "CAP",
    };

    [Fact]
    public void A_known_record_is_written_exactly_as_the_committed_text_and_reads_back_to_the_same_text()
    {
        var json = SaveRecordJson.Write(Known());

        // Compares bytes, not parsed values: a different key order, spacing, line ending or a byte
        // order mark in the file makes this fail. A deliberate change of format therefore needs
        // the committed file changed too.
        Assert.Equal(File.ReadAllBytes(FixturePath), System.Text.Encoding.UTF8.GetBytes(json));
        Assert.Equal(json, SaveRecordJson.Write(SaveRecordJson.Read(json)));
    }

    [Fact]
    public void A_position_image_is_written_as_its_run_time_identity_and_never_read_back()
    {
        var world = new World();
        var a = new Node(world, "a").AddComponent<Image>();
        var b = new Node(world, "b").AddComponent<Image>();
        // Positions A and A2 share one image and B has another, so the identities written must be
        // equal for the first pair and different for B.
        var p = new PartidasGuardadas.Partida { listaPosiciones = [new() { idPosicion = "A", posicion = a }, new() { idPosicion = "B", posicion = b }, new() { idPosicion = "A2", posicion = a }] };

        var ids = System.Text.Json.JsonDocument.Parse(SaveRecordJson.Write(p)).RootElement.GetProperty("listaPosiciones")
            .EnumerateArray().Select(e => e.GetProperty("posicion").GetProperty("instanceID").GetInt32()).ToArray();
        var back = SaveRecordJson.Read(SaveRecordJson.Write(p));

        Assert.True(ids[0] > 0 && ids[1] > 0 && ids[0] != ids[1], string.Join(",", ids));
        Assert.Equal(ids[0], ids[2]);
        // The number identifies an object of the running program only, so the reader leaves the
        // image null instead of trying to find it again.
        Assert.All(back.listaPosiciones, pos => Assert.Null(pos.posicion));
    }

    [Fact]
    public void The_reader_takes_keys_by_name_ignores_unknown_ones_and_leaves_missing_ones_at_their_initial_values()
    {
        // Each entry probes one rule: keys come out of order, "extra" is unknown, nombreElegido is
        // an explicit null, and several keys are missing.
        var p = SaveRecordJson.Read("""
            { "capitulo": "CAP", "extra": {"a": [1, 2]}, "posicion": 7, "nombreElegido": null,
              "listaPersonaje": [ { "estadoPJ": "Feliz", "listaEstados": [ {"id": "x"} ] } ],
              "listaPosiciones": [ { "idPosicion": "MedioMedio" } ] }
            """);

        Assert.Equal(("", 7, "CAP"), (p.fechaGuardado, p.posicion, p.capitulo));
        // An explicit null is kept as null, unlike a missing text such as fechaGuardado, which
        // keeps its initial empty value.
        Assert.Null(p.nombreElegido);
        Assert.Empty(p.listaVariables);
        var pj = Assert.Single(p.listaPersonaje);
        Assert.Equal(("Sin nombre", "Feliz", ""), (pj.nombre, pj.estadoPJ, pj.posicion));
        // The input did carry a listaEstados for this character, but the reader skips it, so saved
        // data cannot bring in a list of states.
        Assert.Empty(pj.listaEstados);
        // A position that does not say whether it is hidden counts as hidden.
        Assert.True(Assert.Single(p.listaPosiciones).oculto);
        Assert.True(SaveRecordJson.Read("{}").IsEmpty);
    }

    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("{\"posicion\": 1", "not JSON")]
    [InlineData("[]", "'record' is not an object")]
    [InlineData("{\"posicion\": \"12\"}", "'posicion' is not a 32-bit integer")]
    [InlineData("{\"posicion\": 4294967296}", "'posicion' is not a 32-bit integer")]
    [InlineData("{\"fechaGuardado\": 3}", "'fechaGuardado' is not a text")]
    [InlineData("{\"listaVariables\": [null]}", "'listaVariables[0]' is null")]
    [InlineData("{\"listaVariables\": {}}", "'listaVariables' is not an array")]
    [InlineData("{\"listaPersonaje\": [{\"nombre\": \"A\"}, 5]}", "'listaPersonaje[1]' is not an object")]
    [InlineData("{\"listaPosiciones\": [{\"oculto\": \"no\"}]}", "'listaPosiciones[0].oculto' is not true or false")]
    [InlineData("{\"fechaGuardado\": \"\\ud800\"}", "'fechaGuardado' is not a text: it has a broken \\u escape")]
    [InlineData("{\"listaPersonaje\": [{\"nombre\": \"A\\udc00\"}]}", "'listaPersonaje[0].nombre' is not a text: it has a broken")]
    [InlineData("{\"\\ud800\": 1}", "a key or text has a broken \\u escape")]
    public void A_damaged_record_is_refused_with_the_place_of_the_damage(string json, string why)
    {
        var e = Assert.Throws<FormatException>(() => SaveRecordJson.Read(json));

        // Only the start is compared, since some of the expected texts are cut short before the
        // end of the message.
        Assert.StartsWith(why, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_slot_table_round_trips_and_a_short_or_empty_list_still_gives_25_slots()
    {
        var saves = new Node(new World(), "p").AddComponent<PartidasGuardadas>();
        saves.listaPartidas.lista[3] = Known();
        var text = saves.SaveDataToString();

        saves.Resetear();
        saves.LoadInfo(text);
        Assert.Equal(text, saves.SaveDataToString());
        // Slot 0 was never filled, so this shows how an empty slot is stored: an empty label and
        // position -1.
        Assert.StartsWith("{\"lista\":[{\"fechaGuardado\":\"\",\"posicion\":-1,", text, StringComparison.Ordinal);
        Assert.EndsWith("],\"IdUsuario\":\"\",\"sincronizacion\":0}", text, StringComparison.Ordinal);

        // A list shorter than 25 is filled up with empty records, so code that walks the slots can
        // rely on their number.
        saves.LoadInfo("{\"lista\":[]}");
        Assert.Equal(25, saves.listaPartidas.lista.Count);
        Assert.All(saves.listaPartidas.lista, p => Assert.True(p.IsEmpty));

        saves.LoadInfo("{\"lista\":[{\"fechaGuardado\":\"A - SAVE\"}]}");
        Assert.Equal(25, saves.listaPartidas.lista.Count);
        Assert.Equal("A - SAVE", saves.Slot(0)!.fechaGuardado);

        // A null entry makes the whole table text invalid. The load is given up, the table from
        // the previous load stays in place, and the reason goes to the log instead of being
        // thrown.
        saves.LoadInfo("{\"lista\":[null]}");
        Assert.Equal("A - SAVE", saves.Slot(0)!.fechaGuardado);
        Assert.Contains(saves.Log.Memory.Texts, t => t.Contains("'lista[0]' is null", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_record_that_is_damaged_or_names_no_slot_is_skipped_and_the_slot_keeps_its_save()
    {
        var saves = new Node(new World(), "p").AddComponent<PartidasGuardadas>();
        var good = SaveRecordJson.Write(Known());
        // 24 is the last valid slot. The refused records below aim at this filled slot, so that
        // any overwriting would show.
        Assert.True(saves.RestoreSlot(24, good));

        Assert.False(saves.RestoreSlot(24, "{\"listaPersonaje\":[null]}"));
        Assert.False(saves.RestoreSlot(24, "garbage"));
        Assert.False(saves.RestoreSlot(24, "{\"capitulo\":\"\\ud800\"}"));
        Assert.False(saves.RestoreSlot(25, good));
        Assert.False(saves.RestoreSlot(-1, good));

        Assert.Equal(good, SaveRecordJson.Write(saves.Slot(24)!));
        // Three damaged records for slot 24 and two good ones for the missing slots 25 and -1 make
        // five refusals, each logged once.
        Assert.Equal(5, saves.Log.Memory.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("Saved record for slot", StringComparison.Ordinal)));
        Assert.Equal(25, saves.listaPartidas.lista.Count);
    }
}
