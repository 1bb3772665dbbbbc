using System.Buffers.Binary;

namespace Kirune.Raylib;

/// <summary>
/// Checks a font file's table directory before raylib parses it. raylib's TrueType reader trusts the
/// file: a truncated or garbled font makes it read past the end of the data and the process dies
/// with a segmentation fault. A file that fails here is reported and the built-in font is used.
/// </summary>
internal static class FontFileCheck
{
    private const int HeaderSize = 12;
    private const int RecordSize = 16;

    /// <summary>What is wrong with the font file at <paramref name="path"/>, in words, or null when raylib may read it.</summary>
    public static string? Problem(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "it cannot be read (" + e.Message + ")";
        }

        return Problem(data);
    }

    /// <summary>What is wrong with the font <paramref name="data"/>, or null when its tables are all inside the data.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderSize)
        {
            return "it is too short to be a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000u or 0x74727565u /* true */ or 0x4F54544Fu /* OTTO */))
        {
            return "it is not a TrueType or OpenType font";
        }

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (HeaderSize + ((long)tableCount * RecordSize) > data.Length)
        {
            return "its table directory runs past the end of the file";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = data.Slice(HeaderSize + (i * RecordSize), RecordSize);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((long)offset + length > data.Length)
            {
                return $"its '{tag}' table runs past the end of the file";
            }

            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        // The tables the reader looks into without checking, with the bytes it reads at their start.
        foreach (var (tag, least) in new[] { ("cmap", 4), ("head", 54), ("hhea", 36), ("hmtx", 0) })
        {
            if (!tables.TryGetValue(tag, out var t))
            {
                return $"it has no '{tag}' table";
            }

            if (t.Length < least)
            {
                return $"its '{tag}' table is too short";
            }
        }

        if (tables.TryGetValue("maxp", out var maxp) && maxp.Length < 6)
        {
            return "its 'maxp' table is too short";
        }

        if (!tables.ContainsKey("CFF ") && !(tables.ContainsKey("glyf") && tables.ContainsKey("loca")))
        {
            return "it has no glyph outlines";
        }

        var cmap = tables["cmap"];
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap.Offset + 2)..]);
        if (4 + ((long)subtables * 8) > cmap.Length)
        {
            return "its 'cmap' table is too short";
        }

        for (var i = 0; i < subtables; i++)
        {
            var at = BinaryPrimitives.ReadUInt32BigEndian(data[(cmap.Offset + 4 + (i * 8) + 4)..]);
            if (at + 4L > cmap.Length)
            {
                return "its 'cmap' table points past its end";
            }
        }

        return null;
    }
}
