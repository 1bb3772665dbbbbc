/*
 * Loads the sound table template and checks that it repeats sonidos.tsv entry by entry and in the
 * same order, without an error in the log.
 */
using Kirune.Audio;
using Kirune.Scene;

namespace Kirune.Tests.Audio;

public sealed class SoundTableTests
{
    [Fact]
    public void TheSoundTableAssetListsEverySoundOfTheSoundListWithItsClip()
    {
        var world = new World();
        var table = world.Templates.Load("Sonidos/TablaSonidos")?.GetComponent<AdministradorSonidos>();
        Assert.NotNull(table);

        // Both sides are rounded to two decimals so that decoded lengths can be compared as equal
        // values. An entry without a clip would show up as a null path with length 0.
        var rows = File.ReadAllLines(Path.Combine(world.Resources.ContentRoot, "Sonidos", "sonidos.tsv")).Skip(1)
            .Select(l => l.Split('\t'))
            .Select(r => (r[0], r[1] == "musica", (string?)r[2], Math.Round(double.Parse(r[3], System.Globalization.CultureInfo.InvariantCulture), 2)));
        Assert.Equal(rows, table.listaSonidos.Select(s => (s.id, s.esMusica, s.audio?.Path, Math.Round(s.audio?.Length ?? 0, 2))));
        Assert.Contains(table.listaSonidos, s => s.id == "MINIJUEGO" && s.esMusica);
        Assert.DoesNotContain(world.Log.Memory.Lines, l => l.Level == LogLevel.Error);
    }
}
