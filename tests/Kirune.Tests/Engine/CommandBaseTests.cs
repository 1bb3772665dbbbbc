/*
 * Covers what story commands have in common: their instance numbers, their behaviour when a
 * registry slot is empty, and the comparison of story ids. The first test sends a tree through
 * save, load and instantiate in a temporary content folder, the second runs a chapter in
 * EngineFixture, and the third calls StoryId directly.
 */
using Kirune.Audio;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;
using Kirune.Tests.Scene.Stored;
using Kirune.Text;

namespace Kirune.Tests.Engine;

[Collection("Registry")]
public sealed class CommandBaseTests
{
    [Fact]
    public void NumberedCommandsKeepTheirNumbersThroughTheStoredFormAndCopies()
    {
        using var content = new ContentFolder();
        var w = content.World;
        var root = new Node(w, "CAP");
        var line = root.CreateChild("Line").AddComponent<CambiarTexto>();
        line.InstanciaID = 41;
        line.id = 7;
        line.dialogoES = "Hola";
        var enter = root.CreateChild("Enter").AddComponent<EntrarPersonaje>();
        enter.InstanciaID = 42;
        enter.idPersonaje = "Sayume";
        var v2 = root.CreateChild("V2").AddComponent<AccionPersonajeV2>();
        v2.InstanciaID = 43;

        Assert.True(w.Templates.Save(root, "Capitulos/CAP"));
        var stored = content.Read("Capitulos/CAP.json");
        var loaded = w.Templates.Load("Capitulos/CAP")!;
        var copy = w.Instantiate(loaded, null);

        Assert.Empty(content.Errors);
        Assert.Contains("\"InstanciaID\"", stored, StringComparison.Ordinal);
        // The loaded template and the instantiated copy must pass the same checks, so a number
        // lost in either step is caught.
        foreach (var tree in new[] { loaded, copy })
        {
            var l = tree.GetComponentInChildren<CambiarTexto>()!;
            Assert.Equal((41, 7, "Hola"), (l.GetInstancia(), l.id, l.dialogoES));
            Assert.Equal(42, tree.GetComponentInChildren<EntrarPersonaje>()!.GetInstancia());
            Assert.Same(l.Node, l.GetNodo());

            // The unnumbered expression command keeps its stored number but never answers it.
            var v = tree.GetComponentInChildren<AccionPersonajeV2>()!;
            Assert.Equal((43, -1), (v.InstanciaID, v.GetInstancia()));
        }

        // Forgetting a copy's numbers leaves the template's alone.
        var copiedLine = copy.GetComponentInChildren<CambiarTexto>()!;
        copiedLine.ResetInstancia();
        // The reset clears the text id along with the instance number; both go back to -1.
        Assert.Equal((-1, -1), (copiedLine.GetInstancia(), copiedLine.id));
        Assert.Equal(41, loaded.GetComponentInChildren<CambiarTexto>()!.GetInstancia());
    }

    [Fact]
    public void AnEmptyRegistrySlotIsLoggedOnceAndTheStoryGoesOn()
    {
        // Without real content the fixture sets neither the sound nor the dialogue slot, so the
        // three commands below have nothing to work with.
        var f = new EngineFixture();
        var chapter = f.Chapter("CAP").Scene("Escena");
        chapter.Add<IniciarSonido>("Sonido 1", s => s.idSonido = "campana");
        chapter.Add<IniciarMusica>("Musica", s => s.idMusica = "tema");
        chapter.Add<MostrarDialogo>("Caja");
        chapter.Probe("Fin", ProbeMode.Wait);
        f.AddChapter("CAP", chapter.Root);

        f.Engine.IniciarEngineEnCapitulo("CAP");
        f.Frame();

        Assert.Equal("Fin", f.CurrentName);
        // Three commands meet an empty slot but only two errors appear, one for each slot. The
        // music command adds none, because the sound command before it has already reported
        // AdministradorSonidos.
        Assert.Equal(
            [
                "IniciarSonido: the registry slot AdministradorSonidos is empty; the story goes on without it.",
                "MostrarDialogo: the registry slot ControladorDialogos is empty; the story goes on without it.",
            ],
            f.Errors);
    }

    [Fact]
    public void StoryIdsMatchInAnyLetterCaseAndAMissingIdIsEmpty()
    {
        Assert.True(StoryId.Same("sayume", "SAYUME"));
        Assert.True(StoryId.Same(null, ""));
        // Only letter case is ignored. Spaces count, so a trailing one makes a different id.
        Assert.False(StoryId.Same("Amor", "Amor "));
        Assert.Equal("CG_ESTRELLAS", StoryId.Key("cg_Estrellas"));
    }
}
