/*
 * Decodes the committed sounds that lie beside the test executable and measures the samples that
 * come back. Two tests walk the rows of sonidos.tsv and compare length, loudness, peak level and
 * the step across the loop point of music; the second also takes the .ogg files of the Audios
 * folder. The third goes through ResourceStore.ReadClip with a copy it has damaged itself. The
 * tests share no state, so the list is read again where it is needed.
 */
using System.Globalization;
using Kirune.Audio;
using Kirune.Scene;

namespace Kirune.Tests.Audio;

public sealed class OggDecodingTests
{
    [Fact]
    public void EveryCommittedSoundDecodesToItsListedLengthAndIsNotSilence()
    {
        var content = ContentPaths.BesideExecutable();
        // Skip(1) drops the heading row. The columns used below are 0 for the id, 1 for the kind
        // ("musica" marks music), 2 for the path relative to the content folder and 3 for the
        // length in seconds.
        var rows = File.ReadAllLines(Path.Combine(content, "Sonidos", "sonidos.tsv")).Skip(1).Select(l => l.Split('\t')).ToList();
        Assert.Contains(rows, r => r[0] == "MINIJUEGO" && r[1] == "musica");

        foreach (var r in rows)
        {
            var decoded = OggDecoder.Decode(DiskFileAccess.Instance, Path.Combine(content, r[2]), out var error);

            Assert.True(decoded is not null, $"{r[2]}: {error}");
            // The invariant culture keeps the decimal point of the list readable on a machine
            // whose own culture writes a comma.
            Assert.Equal(double.Parse(r[3], CultureInfo.InvariantCulture), decoded.Seconds, 0.001);
            Assert.True(decoded.Rms() > 0.01, $"{r[2]} is silent (RMS {decoded.Rms():F4})");
            Assert.Equal(decoded.Seconds, ResourceStore.ReadClip(DiskFileAccess.Instance, Path.Combine(content, r[2]), new DebugLog())!.Length, 0.01);
        }
    }
    [Fact]
    public void EveryMusicLoopJoinsWithoutAClickAndNoCommittedClipReachesFullScale()
    {
        var content = ContentPaths.BesideExecutable();
        var rows = File.ReadAllLines(Path.Combine(content, "Sonidos", "sonidos.tsv")).Skip(1).Select(l => l.Split('\t')).ToList();
        var files = rows.Select(r => (path: Path.Combine(content, r[2]), music: r[1] == "musica"))
            .Concat(Directory.GetFiles(Path.Combine(content, "Audios"), "*.ogg").Select(f => (path: f, music: false)));

        foreach (var (path, music) in files)
        {
            var audio = OggDecoder.Decode(DiskFileAccess.Instance, path, out var error)!;
            Assert.True(audio is not null, $"{path}: {error}");
            var peak = audio.Samples.Max(MathF.Abs);
            Assert.True(peak < 0.999f, $"{Path.GetFileName(path)} clips (peak {peak:F4})");
            if (!music)
            {
                continue;
            }

            // The player runs the last frame straight into the first: that step must look like any
            // ordinary step inside the piece, not like the rare transients a click would be.
            var channels = audio.Channels;
            // Samples of the channels are interleaved, so the value one channel count earlier
            // belongs to the same channel one frame before. The first frame has no predecessor: a
            // stereo piece of 6 samples gives 4 steps.
            var steps = new float[audio.Samples.Length - channels];
            for (var i = channels; i < audio.Samples.Length; i++)
            {
                steps[i - channels] = MathF.Abs(audio.Samples[i] - audio.Samples[i - channels]);
            }

            Array.Sort(steps);
            // The steps are sorted upwards, so about one step in a thousand lies above this value.
            // Taking the maximum instead would let one loud transient inside the piece excuse an
            // audible seam.
            var usual = steps[(int)(steps.Length * 0.999)];
            for (var c = 0; c < channels; c++)
            {
                var seam = MathF.Abs(audio.Samples[c] - audio.Samples[audio.Samples.Length - channels + c]);
                Assert.True(seam <= usual, $"{Path.GetFileName(path)} clicks at its loop point: step {seam:F4}, 99.9 % of steps inside are under {usual:F4}");
            }
        }
    }

    [Fact]
    public void AContentSoundWithADamagedPageIsRefusedWithAnErrorInsteadOfHangingTheLoad()
    {
        var bell = File.ReadAllBytes(Path.Combine(ContentPaths.BesideExecutable(), "Sonidos", "efectos", "campana.ogg"));
        bell[84] = 88; // the second page's segment count: the decoder alone resyncs on this for ever
        var file = Path.Combine(Path.GetTempPath(), $"kirune-damaged-{Guid.NewGuid():N}.ogg");
        File.WriteAllBytes(file, bell);
        try
        {
            var log = new DebugLog();

            // The copy is loaded through ReadClip rather than OggDecoder, because the refusal has
            // to show both as a null clip and as an error in the log passed in.
            Assert.Null(ResourceStore.ReadClip(DiskFileAccess.Instance, file, log));
            Assert.Contains(log.Memory.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("damaged", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
