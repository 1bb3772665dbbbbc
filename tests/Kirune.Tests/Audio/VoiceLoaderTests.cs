/*
 * Fills a temporary folder with voice files, good and damaged, and follows how AdministradorVoces
 * turns them into entries of the sound manager. Loading is spread over frames, so tests write
 * their files first and then step the world, mostly through LoadAll, before looking at
 * listaDialogos and listaSonidos. Playback is checked through the same AudioFixture, whose own
 * entries are cleared so that the lists hold nothing but voices.
 */
using Kirune.Online;
using Kirune.Scene;

namespace Kirune.Tests.Audio;

[Collection("Registry")]
public sealed class VoiceLoaderTests : IDisposable
{
    private readonly AudioFixture f = new();
    /// <summary>
    /// The folder is only named here, not created, so a test can start without it. The unique
    /// parent directory lets Dispose remove everything in one go.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kirune-voices-" + Guid.NewGuid().ToString("N"), "Audios");
    private readonly AdministradorVoces voices;

    public VoiceLoaderTests()
    {
        f.Sounds.listaSonidos.Clear();
        voices = f.Root.CreateChild("voces").AddComponent<AdministradorVoces>();
        voices.voiceFolder = folder;
    }

    public void Dispose()
    {
        f.Dispose();
        var top = Path.GetDirectoryName(folder)!;
        if (Directory.Exists(top))
        {
            Directory.Delete(top, recursive: true);
        }
    }

    private static string Committed(string name) => Path.Combine(ContentPaths.BesideExecutable(), "Sonidos", "efectos", name);

    /// <summary>
    /// The voice folder must exist already, and copying onto a name that is taken throws, as
    /// File.Copy does not overwrite by default.
    /// </summary>
    private void Put(string name, string committed) => File.Copy(Committed(committed), Path.Combine(folder, name));

    private void LoadAll()
    {
        // The limit of 20 frames turns a loader that does not finish into a failed assertion
        // instead of an endless loop.
        for (var i = 0; i < 20 && !voices.LoadingDone; i++)
        {
            f.World.Step(AudioFixture.Frame);
        }

        Assert.True(voices.LoadingDone);
    }

    [Theory]
    [InlineData("12.ogg", "12")]
    [InlineData("12.alt.ogg", "12")]
    [InlineData("0012.ogg", "0012")]
    [InlineData("voz", "voz")]
    public void AVoiceIdIsTheFileNameUpToItsFirstDot(string file, string id) => Assert.Equal(id, AdministradorVoces.VoiceIdOf(file));

    [Fact]
    public void AMissingFolderIsCreatedAndLoadsNothing()
    {
        LoadAll();

        Assert.True(Directory.Exists(folder));
        Assert.Same(voices, AdministradorVoces.instancia);
        Assert.Empty(voices.listaDialogos);
        Assert.Empty(f.Sounds.listaSonidos);
    }

    [Fact]
    public void EveryFileBecomesAVoiceEntryAndADamagedOneIsSkippedWithoutStoppingTheRest()
    {
        Directory.CreateDirectory(folder);
        Put("12.ogg", "campana.ogg");
        Put("12.alt.ogg", "click.ogg");
        File.WriteAllText(Path.Combine(folder, "3.ogg"), "not a sound");
        var bell = File.ReadAllBytes(Committed("campana.ogg"));
        // Half of the file is kept, so it starts like a proper sound but breaks off.
        File.WriteAllBytes(Path.Combine(folder, "5.ogg"), bell[..(bell.Length / 2)]);
        var scrambled = (byte[])bell.Clone();
        // Overwrites 2000 bytes from one third of the way in and leaves the start of the file as
        // it was.
        Array.Fill(scrambled, (byte)0x5A, bell.Length / 3, 2000);
        File.WriteAllBytes(Path.Combine(folder, "6.ogg"), scrambled);
        var badSegmentCount = (byte[])bell.Clone();
        badSegmentCount[84] = 88; // the second page's segment count: the decoder alone spins on this for ever
        File.WriteAllBytes(Path.Combine(folder, "65.ogg"), badSegmentCount);
        Put("7.ogg", "golpe.ogg");
        // Neither the .wav name nor the file in the subfolder may become an entry, although both
        // hold good sound data; they must not be logged as errors either.
        Put("8.wav", "golpe.ogg");
        Directory.CreateDirectory(Path.Combine(folder, "sub"));
        Put("sub/9.ogg", "golpe.ogg");

        LoadAll();

        // "12.alt.ogg" sorts before "12.ogg" and both give the id 12, so the id appears twice. The
        // clip names below keep everything but the extension, which tells the two apart.
        Assert.Equal(["12", "12", "7"], voices.listaDialogos);
        Assert.Equal(
            [("12", "12.alt", 0.1f), ("12", "12", 3f), ("7", "7", 0.45f)],
            f.Sounds.listaSonidos.Select(s => (s.id, s.audio!.Name, MathF.Round(s.audio.Length, 2))));
        Assert.All(f.Sounds.listaSonidos, s => Assert.False(s.esMusica));
        var errors = f.World.Log.Memory.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // The four damaged files are reported in name order: 3, 5, 6, 65. File 7 comes after them
        // and still loads.
        Assert.Equal(4, errors.Count);
        Assert.Contains("3.ogg", errors[0]);
        Assert.Contains("5.ogg", errors[1]);
        Assert.Contains("6.ogg", errors[2]);
        Assert.Contains("65.ogg", errors[3]);

        // Both entries of 12 match; each restarts the one new player in turn, so the last one plays.
        voices.PlayDialogo("12");
        Assert.Single(f.Playing("12"));
        Assert.Single(f.Players);
    }

    [Fact]
    public void ALineWithoutAFileLeavesThePreviousVoicePlaying()
    {
        Directory.CreateDirectory(folder);
        Put("4.ogg", "campana.ogg");
        LoadAll();

        voices.PlayDialogo("4");
        voices.PlayDialogo("5");
        // Ids are compared as text, not as numbers: "04" is not "4" and finds nothing.
        voices.PlayDialogo("04");

        Assert.Single(f.Playing("4"));
        Assert.Equal("4", f.Sounds.dialogoActual);
    }

    [Fact]
    public void ALineShownBeforeTheLoaderReachesItsFileIsVoicedAtOnceAndItsFileLoadsOnce()
    {
        Directory.CreateDirectory(folder);
        for (var i = 1; i <= 12; i++)
        {
            Put($"{i}.ogg", "click.ogg");
        }

        f.World.Step(AudioFixture.Frame);
        Assert.Equal(["1", "10", "11", "12"], voices.listaDialogos); // a few files a frame, in name order
        // The first frame loaded four files and 9 was not among them, so this call has to load it
        // itself.
        voices.PlayDialogo("9");
        Assert.Single(f.Playing("9"));
        voices.PlayDialogo("404"); // no file: nothing, and the voice playing goes on
        Assert.Single(f.Playing("9"));

        LoadAll();
        Assert.Equal(12, voices.listaDialogos.Count);
        // The loader still comes to 9.ogg on its way through the folder and must recognise that it
        // is already listed; otherwise there would be 13 entries.
        Assert.Single(voices.listaDialogos, "9");
        Assert.Single(f.Sounds.listaSonidos, s => s.id == "9");
    }

    [Fact]
    public void TheDefaultFolderIsTheHostsDataFoldersAudiosAndWithoutOneNoFolderIsRead()
    {
        // A world of its own is used because the fixture's loader has voiceFolder set, which would
        // hide the default.
        var w = new World(contentRoot: TestScene.NoContent);
        var voices = new Node(w, "Voces").AddComponent<AdministradorVoces>();
        Assert.Null(voices.VoiceFolder());

        w.DataFolder = "/data/player";
        Assert.Equal(Path.Combine("/data/player", "Audios"), voices.VoiceFolder());
    }
}
