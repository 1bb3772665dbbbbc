using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using Kirune.Engine;
using Kirune.Stage;

namespace Kirune.Persistence;

/// <summary>
/// The JSON form of save records and of the slot table, as the server stores them: compact, keys in
/// field order, a text without a value written as "", a stage position's image reference written as
/// <c>{"instanceID":N}</c> (its identity in the writing run; never read back). The reader takes keys by
/// name, ignores keys it does not know and leaves a missing key at the field's initial value; a value
/// of the wrong kind or a null entry in a list is refused with a <see cref="FormatException"/> naming
/// the key, so a damaged record never half-fills a slot.
/// </summary>
public static class SaveRecordJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Names and labels stay readable ("Sayume", "Ñandú"); the text goes to our own server, never into HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly ConditionalWeakTable<object, object> RuntimeIds = [];
    private static int lastRuntimeId;

    /// <summary>The compact JSON text of one record.</summary>
    public static string Write(PartidasGuardadas.Partida partida) => WriteWith(w => WriteRecord(w, partida));

    /// <summary>The compact JSON text of the whole slot table.</summary>
    public static string WriteTable(PartidasGuardadas.EstructuraPartidas tabla) => WriteWith(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("lista");
        foreach (var p in tabla.lista)
        {
            WriteRecord(w, p ?? new PartidasGuardadas.Partida());
        }

        w.WriteEndArray();
        w.WriteString("IdUsuario", tabla.IdUsuario ?? "");
        w.WriteNumber("sincronizacion", tabla.sincronizacion);
        w.WriteEndObject();
    });

    /// <summary>Reads one record; <see cref="FormatException"/> when the text is not a record.</summary>
    public static PartidasGuardadas.Partida Read(string json)
    {
        using var doc = Parse(json);
        return Unescaping(() => ReadRecord(doc.RootElement, "record"));
    }

    /// <summary>Reads a slot table (its list as stored, not yet padded to 25); <see cref="FormatException"/> when the text is not one.</summary>
    public static PartidasGuardadas.EstructuraPartidas ReadTable(string json)
    {
        using var doc = Parse(json);
        return Unescaping(() => ReadTable(doc.RootElement));
    }

    // The document reader checks only the syntax of "\u" escapes: half of a surrogate pair passes it and
    // only fails when the text is taken out, as an InvalidOperationException no caller expects.
    private static T Unescaping<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException("a key or text has a broken \\u escape (half of a surrogate pair)", e);
        }
    }

    private static PartidasGuardadas.EstructuraPartidas ReadTable(JsonElement root)
    {
        RequireObject(root, "slot table");
        var tabla = new PartidasGuardadas.EstructuraPartidas { lista = [] };
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "lista":
                    tabla.lista = ReadList(p.Value, "lista", ReadRecord) ?? [];
                    break;
                case "IdUsuario":
                    tabla.IdUsuario = ReadString(p.Value, p.Name) ?? "";
                    break;
                case "sincronizacion":
                    tabla.sincronizacion = p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt64(out var s)
                        ? s
                        : throw Wrong(p.Name, "an integer");
                    break;
            }
        }

        return tabla;
    }

    private static string WriteWith(Action<Utf8JsonWriter> write)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(512);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            write(w);
        }

        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteRecord(Utf8JsonWriter w, PartidasGuardadas.Partida p)
    {
        w.WriteStartObject();
        w.WriteString("fechaGuardado", p.fechaGuardado ?? "");
        w.WriteNumber("posicion", p.posicion);
        w.WriteString("nombreElegido", p.nombreElegido ?? "");
        w.WriteString("musica", p.musica ?? "");
        w.WriteStartArray("listaVariables");
        foreach (var v in p.listaVariables)
        {
            w.WriteStartObject();
            w.WriteString("idVariable", v.idVariable ?? "");
            w.WriteNumber("valor", v.valor);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteString("idFondoActual", p.idFondoActual ?? "");
        w.WriteStartArray("listaPosiciones");
        foreach (var pos in p.listaPosiciones)
        {
            w.WriteStartObject();
            w.WriteString("idPosicion", pos.idPosicion ?? "");
            w.WriteStartObject("posicion");
            w.WriteNumber("instanceID", RuntimeId(pos.posicion));
            w.WriteEndObject();
            w.WriteBoolean("oculto", pos.oculto);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("listaPersonaje");
        foreach (var pj in p.listaPersonaje)
        {
            w.WriteStartObject();
            w.WriteString("nombre", pj.nombre ?? "");
            w.WriteStartArray("listaEstados");
            w.WriteEndArray();
            w.WriteString("estadoPJ", pj.estadoPJ ?? "");
            w.WriteString("posicion", pj.posicion ?? "");
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteString("capitulo", p.capitulo ?? "");
        w.WriteEndObject();
    }

    private static PartidasGuardadas.Partida ReadRecord(JsonElement e, string where)
    {
        RequireObject(e, where);
        var p = new PartidasGuardadas.Partida();
        foreach (var f in e.EnumerateObject())
        {
            switch (f.Name)
            {
                case "fechaGuardado":
                    p.fechaGuardado = ReadString(f.Value, f.Name) ?? "";
                    break;
                case "posicion":
                    p.posicion = ReadInt(f.Value, f.Name);
                    break;
                case "nombreElegido":
                    p.nombreElegido = ReadString(f.Value, f.Name);
                    break;
                case "musica":
                    p.musica = ReadString(f.Value, f.Name);
                    break;
                case "listaVariables":
                    p.listaVariables = ReadList(f.Value, f.Name, ReadVariable) ?? [];
                    break;
                case "idFondoActual":
                    p.idFondoActual = ReadString(f.Value, f.Name);
                    break;
                case "listaPosiciones":
                    p.listaPosiciones = ReadList(f.Value, f.Name, ReadPosition) ?? [];
                    break;
                case "listaPersonaje":
                    p.listaPersonaje = ReadList(f.Value, f.Name, ReadCharacter) ?? [];
                    break;
                case "capitulo":
                    p.capitulo = ReadString(f.Value, f.Name) ?? "";
                    break;
            }
        }

        return p;
    }

    private static AdministradorVariables.Variable ReadVariable(JsonElement e, string where)
    {
        RequireObject(e, where);
        var v = new AdministradorVariables.Variable();
        foreach (var f in e.EnumerateObject())
        {
            if (f.Name == "idVariable")
            {
                v.idVariable = ReadString(f.Value, where + ".idVariable") ?? "";
            }
            else if (f.Name == "valor")
            {
                v.valor = ReadInt(f.Value, where + ".valor");
            }
        }

        return v;
    }

    private static ControladorPersonaje.Posicion ReadPosition(JsonElement e, string where)
    {
        RequireObject(e, where);
        var pos = new ControladorPersonaje.Posicion();
        foreach (var f in e.EnumerateObject())
        {
            // "posicion" named an image of the run that wrote it; it means nothing now.
            if (f.Name == "idPosicion")
            {
                pos.idPosicion = ReadString(f.Value, where + ".idPosicion") ?? "";
            }
            else if (f.Name == "oculto")
            {
                pos.oculto = f.Value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Wrong(where + ".oculto", "true or false"),
                };
            }
        }

        return pos;
    }

    private static AdministradorPersonajes.Personaje ReadCharacter(JsonElement e, string where)
    {
        RequireObject(e, where);
        var pj = new AdministradorPersonajes.Personaje();
        foreach (var f in e.EnumerateObject())
        {
            switch (f.Name)
            {
                case "nombre":
                    pj.nombre = ReadString(f.Value, where + ".nombre") ?? pj.nombre;
                    break;
                case "estadoPJ":
                    pj.estadoPJ = ReadString(f.Value, where + ".estadoPJ") ?? "";
                    break;
                case "posicion":
                    pj.posicion = ReadString(f.Value, where + ".posicion") ?? "";
                    break;
            }
        }

        return pj;
    }

    private static List<T>? ReadList<T>(JsonElement e, string key, Func<JsonElement, string, T> read)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Wrong(key, "an array");
        }

        var list = new List<T>(e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var where = $"{key}[{i++}]";
            if (item.ValueKind == JsonValueKind.Null)
            {
                throw new FormatException($"'{where}' is null");
            }

            list.Add(read(item, where));
        }

        return list;
    }

    private static string? ReadString(JsonElement e, string key)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    return e.GetString();
                }
                catch (InvalidOperationException)
                {
                    throw Wrong(key, "a text: it has a broken \\u escape (half of a surrogate pair)");
                }

            case JsonValueKind.Null:
                return null;
            default:
                throw Wrong(key, "a text");
        }
    }

    private static int ReadInt(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw Wrong(key, "a 32-bit integer");

    private static void RequireObject(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Wrong(where, "an object");
        }
    }

    private static FormatException Wrong(string key, string what) => new($"'{key}' is not {what}");

    private static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json ?? "");
        }
        catch (JsonException e)
        {
            throw new FormatException("not JSON: " + e.Message, e);
        }
    }

    // The image's identity in this run, as the stored form has always carried one; 0 for no image.
    private static int RuntimeId(object? o)
    {
        if (o is null)
        {
            return 0;
        }

        return (int)RuntimeIds.GetValue(o, static _ => Interlocked.Increment(ref lastRuntimeId));
    }

    /// <summary>Forgets the images' run identities (the test reset: a fresh process numbers them from 1).</summary>
    internal static void ForgetRuntimeIds()
    {
        RuntimeIds.Clear();
        lastRuntimeId = 0;
    }
}
