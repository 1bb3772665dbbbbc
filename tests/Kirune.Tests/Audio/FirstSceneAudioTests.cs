using Kirune.Engine;
using Kirune.Online;
using Kirune.Tests.Text;

namespace Kirune.Tests.Audio;

/// <summary>The shipped first scene, headless on the silent output: its music, its voiced lines from the bundled clips, and its shake.</summary>
[Collection("Registry")]
public sealed class FirstSceneAudioTests : IDisposable
{
    public void Dispose() => KiruneEngine.ResetForTests();

    [Fact]
    public void TheFirstSceneStartsItsMusicVoicesItsLinesAndEveryLineHasAClip()
    {
        var f = new DialogueFixture(realContent: true);
        var voices = f.Fx.Root.CreateChild("Voces").AddComponent<AdministradorVoces>();
        voices.voiceFolder = Path.Combine(f.World.Resources.ContentRoot, "Audios");
        for (var i = 0; i < 400 && !voices.LoadingDone; i++)
        {
            f.Step();
        }

        var sounds = Kirune.Engine.KiruneEngine.AdministradorSonidos!;
        sounds.Inicializar();
        f.Engine.IniciarEngineEnCapitulo("CAP1");
        for (var i = 0; i < 40 && f.Dialogos.prevText is null; i++)
        {
            f.Step();
        }

        Assert.Equal("TEMA_PRINCIPAL", sounds.musicaActual);
        // The chapter opens on narration, which stays silent: only the music plays.
        Assert.Equal(47, f.Dialogos.prevText?.id);
        string[] playing = [.. sounds.Players.Where(p => p.IsPlaying).Select(p => p.Clip!.Name).Order()];
        Assert.Equal(["tema_principal"], playing);

        // Every spoken line of the chapter has its clip, and every clip belongs to a line of some chapter.
        static IEnumerable<string> Ids(Kirune.Scene.Node chapter) =>
            chapter.GetComponentsInChildren<Kirune.Text.CambiarTexto>().Select(l => l.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        static IEnumerable<string> Spoken(Kirune.Scene.Node chapter) =>
            chapter.GetComponentsInChildren<Kirune.Text.CambiarTexto>().Where(l => !string.IsNullOrEmpty(l.idAutorES))
                .Select(l => l.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var clips = voices.listaDialogos.ToHashSet();
        Assert.Subset(clips, Spoken(f.World.Templates.Load("Capitulos/CAP1")!).ToHashSet());
        var catalogue = f.World.Templates.Load(Kirune.Engine.ListadorDeCapitulos.AssetPath)!.GetComponent<Kirune.Engine.ListadorDeCapitulos>()!;
        Assert.Subset(catalogue.listaCapitulos.SelectMany(c => Ids(f.World.Templates.Load("Capitulos/" + c.idResource)!)).ToHashSet(), clips);
        Assert.Empty(f.Fx.Errors);

        // The clips were spoken from the voice list, and a rebuild numbers the lines afresh: the list must
        // still name every spoken line by its number and Spanish text, or a clip says another line's words.
        static string Row(Kirune.Text.CambiarTexto l) => l.id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\t" + l.dialogoES;
        var spoken = catalogue.listaCapitulos
            .SelectMany(c => f.World.Templates.Load("Capitulos/" + c.idResource)!.GetComponentsInChildren<Kirune.Text.CambiarTexto>())
            .Where(l => !string.IsNullOrEmpty(l.idAutorES)).Select(Row).Order(StringComparer.Ordinal);
        var listed = File.ReadLines(Path.Combine(voices.voiceFolder, "lines.tsv")).Skip(1)
            .Select(r => r.Split('\t')).Select(r => r[0] + "\t" + r[3]).Order(StringComparer.Ordinal);
        Assert.Equal(spoken, listed);
    }
}
