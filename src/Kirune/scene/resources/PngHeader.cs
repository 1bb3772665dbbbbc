/*
 * Checks existence, length and signature in turn before trusting the size fields, so a bad picture
 * yields false and a reason for the caller to log.
 */
namespace Kirune.Scene;

/// <summary>Reads a PNG file's size from its header without decoding it.</summary>
internal static class PngHeader
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static bool TryReadSize(IFileAccess files, string path, out int width, out int height, out string why)
    {
        width = height = 0;
        if (!files.FileExists(path))
        {
            why = "file not found";
            return false;
        }

        byte[] head;
        try
        {
            // 24 bytes reach just past the height, the last field read here.
            head = files.ReadStart(path, 24);
            if (head.Length < 24)
            {
                why = "file too short for a PNG";
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }

        if (!head.AsSpan(0, 8).SequenceEqual(Signature))
        {
            why = "not a PNG file";
            return false;
        }

        // Big-endian: bytes 0, 0, 7, 128 give 7 * 256 + 128 = 1920.
        width = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
        height = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
        // A top byte of 128 or more turns the int negative, so this test rejects it along with
        // zero.
        why = width > 0 && height > 0 ? "" : "the PNG header gives no size";
        return why.Length == 0;
    }
}
