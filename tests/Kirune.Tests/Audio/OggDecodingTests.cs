using System.Globalization;
using Kirune.Audio;
using Kirune.Scene;

namespace Kirune.Tests.Audio;

public sealed class OggDecodingTests
{
    [Fact]
    public void EveryCommittedSoundDecodesToItsListedLengthAndIsNotSilence()
    {
        var content = ContentPaths.DefaultContentRoot();
        var rows = File.ReadAllLines(Path.Combine(content, "Sonidos", "sonidos.tsv")).Skip(1).Select(l => l.Split('\t')).ToList();
        Assert.Contains(rows, r => r[0] == "MINIJUEGO" && r[1] == "musica");

        foreach (var r in rows)
        {
            var decoded = OggDecoder.Decode(Path.Combine(content, r[2]), out var error);

            Assert.True(decoded is not null, $"{r[2]}: {error}");
            Assert.Equal(double.Parse(r[3], CultureInfo.InvariantCulture), decoded.Seconds, 0.001);
            Assert.True(decoded.Rms() > 0.01, $"{r[2]} is silent (RMS {decoded.Rms():F4})");
            Assert.Equal(decoded.Seconds, ResourceStore.ReadClip(Path.Combine(content, r[2]), new DebugLog())!.Length, 0.01);
        }
    }
    [Fact]
    public void AContentSoundWithADamagedPageIsRefusedWithAnErrorInsteadOfHangingTheLoad()
    {
        var bell = File.ReadAllBytes(Path.Combine(ContentPaths.DefaultContentRoot(), "Sonidos", "efectos", "campana.ogg"));
        bell[84] = 88; // the second page's segment count: the decoder alone resyncs on this for ever
        var file = Path.Combine(Path.GetTempPath(), $"kirune-damaged-{Guid.NewGuid():N}.ogg");
        File.WriteAllBytes(file, bell);
        try
        {
            var log = new DebugLog();

            Assert.Null(ResourceStore.ReadClip(file, log));
            Assert.Contains(log.Memory.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("damaged", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
