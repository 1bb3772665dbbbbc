using Kirune.Engine;
using Kirune.Online;
using Kirune.Tests.Text;

namespace Kirune.Tests.Audio;

/// <summary>A chapter started in the same frame as the voice loader (a --chapter start, a quick load): its voiced lines are heard from the first one.</summary>
[Collection("Registry")]
public sealed class EarlyVoiceTests : IDisposable
{
    public void Dispose() => KiruneEngine.ResetForTests();

    [Fact]
    public void TheChaptersClipsLoadFirstAndItsFirstVoicedLineIsHeard()
    {
        var f = new DialogueFixture(realContent: true);
        var voices = f.Fx.Root.CreateChild("Voces").AddComponent<AdministradorVoces>();
        voices.voiceFolder = Path.Combine(f.World.Resources.ContentRoot, "Audios");
        var sounds = KiruneEngine.AdministradorSonidos!;
        sounds.Inicializar();
        f.Engine.IniciarEngineEnCapitulo("INTRO");

        // The introduction's clips come before the other chapters' hundreds of files.
        f.Step();
        var intro = f.Engine.capitulo!.Node.GetComponentsInChildren<Kirune.Text.CambiarTexto>()
            .Select(l => l.id.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        Assert.Equal(AdministradorVoces.FilesPerFrame, voices.listaDialogos.Count);
        Assert.All(voices.listaDialogos, id => Assert.Contains(id, intro));
        Assert.False(voices.LoadingDone);

        for (var i = 0; i < 2000 && f.Dialogos.prevText?.id != 3; i++)
        {
            f.Click();
        }

        Assert.Equal(3, f.Dialogos.prevText?.id);
        Assert.Equal("3", sounds.dialogoActual);
        Assert.Contains(sounds.Players, p => p.IsPlaying && p.Clip?.Name == "3");
        Assert.Empty(f.Fx.Errors);
    }
}
