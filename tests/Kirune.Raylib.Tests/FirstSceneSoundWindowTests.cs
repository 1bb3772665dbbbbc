using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Kirune.Raylib.Tests;

/// <summary>
/// The game in its window on a null ALSA device (ready, silent, faster than real time): the first scene,
/// clicked through automatically, plays its music on the device and voices its lines from the voice
/// folder the start-up filled with the bundled clips. What the device did is read from the game's log,
/// where every stream's start, end and stop is written with the stream's own position.
/// </summary>
[Collection("Window")]
public partial class FirstSceneSoundWindowTests(ITestOutputHelper output)
{
    private const string FirstChapter = "CAP1";
    // The chapter opens on three lines of narration, which stay silent; the first voice is Hikari's.
    private const string FirstLine = "50";
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void TheFirstScenePlaysItsMusicAndVoicesItsLines()
    {
        using var display = VirtualDisplay.Open(out var why);
        Skip.If(display is null, why);
        var dir = Directory.CreateTempSubdirectory("kirune-sound-").FullName;
        try
        {
            var environment = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = NullAlsaDevice.Write(dir) };
            using var game = GameProcess.Start(display.Name, dir, environment, "--chapter", FirstChapter, "--autoclick", "--quit-after", "12");
            Assert.True(game.WaitForExit(RunTimeout), "the game did not end:\n" + game.Output);
            output.WriteLine(game.Output);
            Assert.True(game.ExitCode == 0, "the game failed:\n" + game.Output);
            Assert.Contains("Audio device ready.", game.Output);
            Assert.True(File.Exists(Path.Combine(dir, "Audios", FirstLine + ".ogg")), "the bundled voices were not installed");

            var events = SoundLine().Matches(game.Output).Select(m => (Name: m.Groups[1].Value, What: m.Groups[2].Value, At: m.Groups[3].Success ? float.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture) : -1)).ToList();

            // The music starts looping and is still playing, well into its loop, when the game closes.
            Assert.Contains(events, e => e.What == "playing (looping)");
            var music = events.First(e => e.What == "playing (looping)").Name;
            Assert.Contains(events, e => e.Name == music && e.What == "still playing" && e.At > 0);

            // Lines are voiced one after the other: each voice plays, then ends or is cut off by the next line, part-way in.
            var voices = events.Where(e => e.What == "playing" && e.Name.All(char.IsAsciiDigit)).Select(e => e.Name).Distinct().ToList();
            Assert.True(voices.Count >= 3, "fewer than three lines were voiced: " + string.Join(", ", voices));
            // The voice folder (some two hundred clips) is still being read while the first lines show, yet
            // the chapter's first spoken line is the first voice heard.
            Assert.Equal(FirstLine, voices[0]);
            Assert.Contains(events, e => e.Name == voices[0] && e.What is "ended" or "stopped" && e.At > 0);
            Assert.DoesNotContain("plays silently", game.Output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [GeneratedRegex(@"Sound '([^']+)' (playing \(looping\)|playing|ended|stopped|still playing)(?: at ([0-9.]+) s)?")]
    private static partial Regex SoundLine();
}
