using Kirune.Scene;
using NVorbis;

namespace Kirune.Audio;

/// <summary>Decodes Ogg Vorbis files in-process (no audio device needed), for clips whose length must be exact and whose data must be sound.</summary>
public static class OggDecoder
{
    private const int ChunkFrames = 8192;

    /// <summary>
    /// Decodes the whole file. A file that is not Ogg Vorbis, cannot be read, or yields no samples at all
    /// (a damaged or cut-off file) gives null and the reason in <paramref name="error"/>.
    /// </summary>
    public static DecodedAudio? Decode(string fullPath, out string? error)
    {
        try
        {
            using var reader = new VorbisReader(fullPath);
            var channels = reader.Channels;
            var rate = reader.SampleRate;
            if (channels <= 0 || rate <= 0)
            {
                error = "no audio stream in the file";
                return null;
            }

            // The last page's end position is the stream's true length; the decoder can hand out a few
            // hundred samples of padding past it, which would lengthen the clip and click at a loop seam.
            var limit = reader.TotalSamples > 0 ? reader.TotalSamples * channels : long.MaxValue;
            var samples = new List<float>((int)Math.Clamp(reader.TotalSamples * channels, 0, 1 << 24));
            var buffer = new float[ChunkFrames * channels];
            int read;
            while (samples.Count < limit && (read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                samples.AddRange(buffer.AsSpan(0, (int)Math.Min(read, limit - samples.Count)));
            }

            if (samples.Count == 0)
            {
                error = "the file decodes to no sound (damaged or cut off)";
                return null;
            }

            error = null;
            return new DecodedAudio([.. samples], channels, rate);
        }
        catch (Exception e) when (e is IOException or ArgumentException or InvalidDataException or UnauthorizedAccessException or NotSupportedException or IndexOutOfRangeException or InvalidOperationException or OverflowException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// A clip for the file, checked by decoding it whole: named by the file name without extension, with
    /// the decoded length. Null with an error line when the file does not decode.
    /// </summary>
    public static AudioClip? LoadClip(string fullPath, DebugLog log)
    {
        var decoded = Decode(fullPath, out var error);
        if (decoded is null)
        {
            log.Error($"Sound '{fullPath}' could not be decoded: {error}");
            return null;
        }

        return new AudioClip(Path.GetFileNameWithoutExtension(fullPath), fullPath, decoded.Seconds);
    }
}
