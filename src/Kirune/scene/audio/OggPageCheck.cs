namespace Kirune.Audio;

/// <summary>
/// Checks the container of an Ogg file before the decoder sees it: the file must be a run of whole
/// pages from its first byte to its last, each with its capture pattern, version 0, a body that fits
/// in the file and a matching checksum. The decoder resynchronises on a damaged page by scanning
/// and can loop for ever on some of them, which would freeze the frame that loads the file; a file
/// that passes here has no damaged page to resynchronise on.
/// </summary>
internal static class OggPageCheck
{
    private const int HeaderLength = 27;

    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Null when every page of <paramref name="data"/> is whole and intact, else what is wrong and where.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length == 0)
        {
            return "the file is empty";
        }

        var at = 0;
        var pages = 0;
        while (at < data.Length)
        {
            var left = data.Length - at;
            if (left < HeaderLength || !data.Slice(at, 4).SequenceEqual("OggS"u8))
            {
                return pages == 0 ? "not an Ogg file" : $"page {pages + 1} is damaged or cut off (byte {at})";
            }

            if (data[at + 4] != 0)
            {
                return $"page {pages + 1} has an unknown version";
            }

            int segments = data[at + 26];
            if (left < HeaderLength + segments)
            {
                return $"page {pages + 1} is cut off";
            }

            var body = 0;
            foreach (var s in data.Slice(at + HeaderLength, segments))
            {
                body += s;
            }

            var length = HeaderLength + segments + body;
            if (left < length)
            {
                return $"page {pages + 1} is cut off";
            }

            var page = data.Slice(at, length);
            var stored = (uint)(page[22] | (page[23] << 8) | (page[24] << 16) | (page[25] << 24));
            if (Crc(page) != stored)
            {
                return $"page {pages + 1} is damaged (checksum)";
            }

            at += length;
            pages++;
        }

        return null;
    }

    // The page checksum: CRC-32 with polynomial 0x04C11DB7, not reflected, starting at 0, computed
    // with the checksum field itself taken as zero.
    private static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (var i = 0; i < page.Length; i++)
        {
            var b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ CrcTable[(crc >> 24) ^ b];
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            var r = i << 24;
            for (var k = 0; k < 8; k++)
            {
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            }

            table[i] = r;
        }

        return table;
    }
}
