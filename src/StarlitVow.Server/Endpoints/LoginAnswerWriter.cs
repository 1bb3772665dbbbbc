using System.Buffers;
using System.Globalization;
using System.IO.Pipelines;
using System.Text;
using StarlitVow.Server.Protocol;

namespace StarlitVow.Server.Endpoints;

/// <summary>
/// Writes a successful login answer straight into the response, slot after slot. The answer nests
/// JSON in JSON twice (the save records inside the slot list inside the answer), so building it as
/// text would hold three growing copies of every record; here each record is turned into UTF-8 once
/// and escaped twice on the fly through a small buffer, and only that one copy is held.
/// The text equals what <see cref="WireJson"/> reads back into a <see cref="LoginInfoV2Response"/>
/// whose lists decode to the stored slots and codes.
/// </summary>
public sealed class LoginAnswerWriter
{
    // The quote, the backslash and the control characters: all a JSON string must escape. Every other
    // byte, UTF-8 of any script included, goes out as it is.
    private static readonly SearchValues<byte> NeedsEscape = SearchValues.Create(
        [.. Enumerable.Range(0, 32).Select(i => (byte)i), (byte)'"', (byte)'\\']);

    // What each of those bytes becomes after two rounds of escaping.
    private static readonly byte[][] DoubleEscapes = Enumerable.Range(0, 128)
        .Select(i => Encoding.ASCII.GetBytes(Escape(Escape(((char)i).ToString())))).ToArray();

    // Each flush is a send on the socket, and a pipe lock shared with the sending thread: flushing
    // per slot made logins fight over it. A few large flushes keep the memory bound just the same.
    private const int FlushBytes = 64 * 1024;

    // The fixed pieces, the inner ones already escaped once.
    private static readonly byte[] FirstSlot = Once("[{\"Slot\":\"");
    private static readonly byte[] NextSlot = Once(",{\"Slot\":\"");
    private static readonly byte[] SlotData = Once("\",\"Datos\":\"");
    private static readonly byte[] EndOfItem = Once("\"}");
    private static readonly byte[] FirstCode = Once("[{\"cg\":\"");
    private static readonly byte[] NextCode = Once(",{\"cg\":\"");
    private static readonly byte[] EndOfList = Once("]");
    private static readonly byte[] BetweenLists = Encoding.ASCII.GetBytes("\",\"Cgs\":\"");
    private static readonly byte[] End = Encoding.ASCII.GetBytes("\"}");

    private const int BufferBytes = 16 * 1024;

    private readonly PipeWriter pipe;
    private readonly byte[] buffer = ArrayPool<byte>.Shared.Rent(BufferBytes);
    private int used;
    private long unflushed;

    private LoginAnswerWriter(PipeWriter pipe)
    {
        this.pipe = pipe;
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
        try
        {
            w.Put(Encoding.ASCII.GetBytes(
                "{\"Respuesta\":\"" + AnswerCodes.Ok + "\",\"IdUsuario\":\"" + id.ToString(CultureInfo.InvariantCulture) + "\",\"Partidas\":\""));
            for (var i = 0; i < slots.Count; i++)
            {
                w.Put(i == 0 ? FirstSlot : NextSlot);
                w.Put(Encoding.ASCII.GetBytes(slots[i].Slot.ToString(CultureInfo.InvariantCulture)));
                w.Put(SlotData);
                w.Twice(slots[i].Data);
                w.Put(EndOfItem);
                await w.FlushAsync(final: false, ct);
            }
            if (slots.Count > 0)
                w.Put(EndOfList);
            w.Put(BetweenLists);
            for (var i = 0; i < codes.Count; i++)
            {
                w.Put(i == 0 ? FirstCode : NextCode);
                w.Twice(codes[i]);
                w.Put(EndOfItem);
            }
            if (codes.Count > 0)
                w.Put(EndOfList);
            w.Put(End);
            await w.FlushAsync(final: true, ct);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(w.buffer);
        }
    }

    /// <summary>
    /// Text inside a string inside a string: turned into UTF-8 (a surrogate without its partner cannot
    /// be, and becomes U+FFFD, as a UTF-8 store would have stored it), then escaped, and each escape
    /// escaped again.
    /// </summary>
    private void Twice(string text)
    {
        var rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            ReadOnlySpan<byte> rest = rented.AsSpan(0, Encoding.UTF8.GetBytes(text, rented));
            while (!rest.IsEmpty)
            {
                // Runs that need no escape at either level are copied in one go.
                var clean = rest.IndexOfAny(NeedsEscape);
                var run = clean < 0 ? rest.Length : clean;
                Put(rest[..run]);
                if (clean < 0)
                    break;
                Put(DoubleEscapes[rest[run]]);
                rest = rest[(run + 1)..];
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    /// <summary>
    /// Bytes into the writer's own buffer, handed to the response a buffer at a time: every call into
    /// the response's writer takes a lock it shares with the sending thread, far too dear per escape.
    /// </summary>
    private void Put(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > BufferBytes - used)
        {
            Drain();
            if (bytes.Length > BufferBytes)
            {
                Hand(bytes);
                return;
            }
        }
        bytes.CopyTo(buffer.AsSpan(used));
        used += bytes.Length;
    }

    private void Drain()
    {
        Hand(buffer.AsSpan(0, used));
        used = 0;
    }

    private void Hand(ReadOnlySpan<byte> bytes)
    {
        // Into whatever block the response has free, block after block: asking for one span as large
        // as the whole text would make it allocate (and clear) a fresh array each time.
        unflushed += bytes.Length;
        while (!bytes.IsEmpty)
        {
            var span = pipe.GetSpan(1);
            var n = Math.Min(span.Length, bytes.Length);
            bytes[..n].CopyTo(span);
            pipe.Advance(n);
            bytes = bytes[n..];
        }
    }

    private async ValueTask FlushAsync(bool final, CancellationToken ct)
    {
        if (!final && unflushed + used < FlushBytes)
            return;
        Drain();
        unflushed = 0;
        await pipe.FlushAsync(ct);
    }

    private static byte[] Once(string text) => Encoding.ASCII.GetBytes(Escape(text));

    // The escapes a JSON string needs: the quote, the backslash and the control characters.
    private static string Escape(string text)
    {
        var escaped = new StringBuilder();
        foreach (var c in text)
        {
            switch (c)
            {
                case '"': escaped.Append("\\\""); break;
                case '\\': escaped.Append("\\\\"); break;
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                case '\b': escaped.Append("\\b"); break;
                case '\f': escaped.Append("\\f"); break;
                default:
                    if (c < ' ')
                        escaped.Append("\\u00").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
                    else
                        escaped.Append(c);
                    break;
            }
        }
        return escaped.ToString();
    }
}
