using Kirune.Engine;
using Kirune.Online;
using Kirune.Scene;
using Kirune.Tests.Text;

namespace Kirune.Tests.Audio;

/// <summary>With the switch on, a shown line without a voice file goes to the speech synthesiser, without its markup.</summary>
[Collection("Registry")]
public sealed class SelfVoicingTests
{
    private readonly DialogueFixture f = new();
    private readonly NullSpeechSynth speech = new();

    public SelfVoicingTests() => f.World.Speech = speech;

    [Theory]
    [InlineData(true, false, false, "Las estrellas caían.")]
    [InlineData(false, false, false, null)] // the switch off
    [InlineData(true, true, false, null)]   // the line has its own voice
    [InlineData(true, false, true, null)]   // skip races on: nothing is read
    public void ALineIsReadAloudOnlyWhenNothingElseVoicesIt(bool on, bool voiced, bool skipping, string? read)
    {
        f.Dialogos.SelfVoicing = on;
        var voices = f.Fx.Root.CreateChild("Voces").AddComponent<AdministradorVoces>();
        voices.voiceFolder = "/nonexistent";
        AdministradorVoces.instancia = voices;
        if (voiced)
        {
            voices.listaDialogos.Add("7");
        }

        if (skipping)
        {
            var skip = f.Engine.Node.AddComponent<SkipMode>();
            skip.toggled = true;
            f.Engine.engineIniciado = true;
            f.Step();
        }

        f.Line("", "<b>Las estrellas</b> caían.", id: 7).Ejecutar();

        Assert.Equal(read, speech.LastText);
    }
}
