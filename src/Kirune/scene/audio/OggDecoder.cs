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
    public static DecodedAudio? Decode(IFileAccess files, string fullPath, out string? error)
    {
        try
        {
            using var reader = OpenChecked(files, fullPath, out error);
            if (reader is null)
            {
                return null;
            }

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
    /// A clip for the file, named by the file name without extension, with the stream's exact length.
    /// The file is checked without decoding it all (a long line would stall its frame): it must be Ogg
    /// Vorbis made of whole, intact pages, end on a page that gives its length (a cut-off or damaged file
    /// does not), and its first audio must decode. Null with an error line otherwise.
    /// </summary>
    public static AudioClip? LoadClip(IFileAccess files, string fullPath, DebugLog log)
    {
        string? error;
        try
        {
            using var reader = OpenChecked(files, fullPath, out error);
            if (reader is not null)
            {
                var frames = reader.TotalSamples;
                var probe = new float[Math.Max(1, reader.Channels) * 1024];
                error = reader.Channels <= 0 || reader.SampleRate <= 0 ? "no audio stream in the file"
                    : frames <= 0 ? "the file has no end position (damaged or cut off)"
                    : reader.ReadSamples(probe, 0, probe.Length) <= 0 ? "its audio does not decode"
                    : null;
                if (error is null)
                {
                    return new AudioClip(Path.GetFileNameWithoutExtension(fullPath), fullPath, (float)((double)frames / reader.SampleRate));
                }
            }
        }
        catch (Exception e) when (e is IOException or ArgumentException or InvalidDataException or UnauthorizedAccessException or NotSupportedException or IndexOutOfRangeException or InvalidOperationException or OverflowException)
        {
            error = e.Message;
        }

        log.Error($"Sound '{fullPath}' could not be decoded: {error}");
        return null;
    }

    // The whole file is read once and its pages checked before the decoder is given it: the decoder can
    // spin for ever on a damaged page (one wrong segment count is enough), freezing the frame.
    private static VorbisReader? OpenChecked(IFileAccess files, string fullPath, out string? error)
    {
        var data = files.ReadAllBytes(fullPath);
        error = OggPageCheck.Problem(data);
        return error is null ? new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true) : null;
    }
}
