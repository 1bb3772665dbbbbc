using System.Buffers;
using System.Globalization;
using System.IO.Pipelines;
using System.Text;
using StarlitVow.Server.Protocol;

namespace StarlitVow.Server.Endpoints;

/// <summary>
/// Writes a successful login answer straight into the response, slot after slot. The answer nests
/// JSON in JSON twice (the save records inside the slot list inside the answer), so building it as
/// text would hold three growing copies of every record; here each record is escaped twice on the
/// fly and only a small buffer is held. The text equals what <see cref="WireJson"/> reads back into
/// a <see cref="LoginInfoV2Response"/> whose lists decode to the stored slots and codes.
/// </summary>
public sealed class LoginAnswerWriter
{
    private const int BufferChars = 8192;

    // The quote, the backslash, the control characters and the surrogates (checked in pairs).
    private static readonly SearchValues<char> NeedsEscape = SearchValues.Create(
        [.. Enumerable.Range(0, 32).Select(i => (char)i), '"', '\\', .. Enumerable.Range(0xD800, 0x800).Select(i => (char)i)]);

    // What each character of NeedsEscape below 128 becomes after two rounds of escaping.
    private static readonly string[] DoubleEscapes = Enumerable.Range(0, 128).Select(i =>
    {
        var once = new StringBuilder();
        Escape((char)i, c => once.Append(c));
        var twice = new StringBuilder();
        foreach (var c in once.ToString())
            Escape(c, e => twice.Append(e));
        return twice.ToString();
    }).ToArray();

    // Each flush is a send on the socket, and a pipe lock shared with the sending thread: flushing
    // per slot made logins fight over it. A few large flushes keep the memory bound just the same.
    private const int FlushBytes = 64 * 1024;

    private readonly PipeWriter pipe;
    private readonly Encoder encoder = new UTF8Encoding(false).GetEncoder();
    private readonly char[] buffer = new char[BufferChars];

    // Made once: a method group turned into a delegate per character would allocate per character.
    private readonly Action<char> put;
    private int used;
    private long unflushed;

    private LoginAnswerWriter(PipeWriter pipe)
    {
        this.pipe = pipe;
        put = Put;
    }

    /// <summary>Answers 200 with the login record of account <paramref name="id"/>; empty lists go out as empty texts.</summary>
    public static async Task WriteAsync(HttpContext context, long id, IReadOnlyList<(int Slot, string Data)> slots,
        IReadOnlyList<string> codes, CancellationToken ct)
    {
        var response = context.Response;
        response.StatusCode = 200;
        response.ContentType = "application/json; charset=utf-8";
        response.Headers["X-Content-Type-Options"] = "nosniff";
        // Headers first: body written before them is buffered aside and copied over at the first flush.
        await response.StartAsync(ct);
        var w = new LoginAnswerWriter(response.BodyWriter);
        w.Plain("{\"Respuesta\":\"" + AnswerCodes.Ok + "\",\"IdUsuario\":\"" + id.ToString(CultureInfo.InvariantCulture) + "\",\"Partidas\":\"");
        for (var i = 0; i < slots.Count; i++)
        {
            w.Once(i == 0 ? "[{\"Slot\":\"" : ",{\"Slot\":\"");
            w.Once(slots[i].Slot.ToString(CultureInfo.InvariantCulture));
            w.Once("\",\"Datos\":\"");
            w.Twice(slots[i].Data);
            w.Once("\"}");
            await w.FlushAsync(ct);
        }
        if (slots.Count > 0)
            w.Once("]");
        w.Plain("\",\"Cgs\":\"");
        for (var i = 0; i < codes.Count; i++)
        {
            w.Once(i == 0 ? "[{\"cg\":\"" : ",{\"cg\":\"");
            w.Twice(codes[i]);
            w.Once("\"}");
        }
        if (codes.Count > 0)
            w.Once("]");
        w.Plain("\"}");
        await w.FlushAsync(ct, final: true);
    }

    /// <summary>Text that goes out as it is.</summary>
    private void Plain(string text)
    {
        foreach (var c in text)
            Put(c);
    }

    /// <summary>Text inside one string level: escaped once.</summary>
    private void Once(string text)
    {
        foreach (var c in text)
            Escape(c, put);
    }

    /// <summary>Text inside a string inside a string: escaped, and the escape escaped again.</summary>
    private void Twice(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            // Runs that need no escape at either level are copied in one go.
            var clean = text.AsSpan(i).IndexOfAny(NeedsEscape);
            var run = clean < 0 ? text.Length - i : clean;
            if (run > 0)
            {
                PutRun(text.AsSpan(i, run));
                i += run;
                if (i == text.Length)
                    return;
            }
            var c = text[i];
            // A surrogate without its partner cannot be written as UTF-8; it becomes U+FFFD, as a
            // UTF-8 store would have stored it.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                Put(c);
                Put(text[++i]);
                continue;
            }
            if (char.IsSurrogate(c))
            {
                Put('\uFFFD');
                continue;
            }
            PutRun(DoubleEscapes[c]);
        }
    }

    // The escapes a JSON string needs: the quote, the backslash and the control characters.
    private static void Escape(char c, Action<char> put)
    {
        switch (c)
        {
            case '"': put('\\'); put('"'); return;
            case '\\': put('\\'); put('\\'); return;
            case '\n': put('\\'); put('n'); return;
            case '\r': put('\\'); put('r'); return;
            case '\t': put('\\'); put('t'); return;
            case '\b': put('\\'); put('b'); return;
            case '\f': put('\\'); put('f'); return;
        }
        if (c < ' ')
        {
            foreach (var h in "\\u00" + ((int)c).ToString("x2", CultureInfo.InvariantCulture))
                put(h);
            return;
        }
        put(c);
    }

    private void PutRun(ReadOnlySpan<char> run)
    {
        while (run.Length > 0)
        {
            if (used == BufferChars)
                Drain(false);
            var n = Math.Min(run.Length, BufferChars - used);
            run[..n].CopyTo(buffer.AsSpan(used));
            used += n;
            run = run[n..];
        }
    }

    private void Put(char c)
    {
        // A surrogate pair may straddle two buffers: the encoder keeps the first half until the second.
        if (used == BufferChars)
            Drain(false);
        buffer[used++] = c;
    }

    private void Drain(bool final)
    {
        // Encoded into whatever block the pipe has free: asking it for one span as large as the whole
        // buffer would make it allocate (and clear) a fresh array every time.
        var chars = new ReadOnlySpan<char>(buffer, 0, used);
        do
        {
            var bytes = pipe.GetSpan(16);
            encoder.Convert(chars, bytes, final, out var charsUsed, out var bytesUsed, out _);
            pipe.Advance(bytesUsed);
            unflushed += bytesUsed;
            chars = chars[charsUsed..];
        }
        while (!chars.IsEmpty);
        used = 0;
    }

    private async ValueTask FlushAsync(CancellationToken ct, bool final = false)
    {
        Drain(final);
        if (!final && unflushed < FlushBytes)
            return;
        unflushed = 0;
        await pipe.FlushAsync(ct);
    }
}
