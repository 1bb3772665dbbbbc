/*
 * Writes small stories with known defects to a temporary content folder, loads them back and
 * compares the linter's findings as text. The first test packs one chapter with broken and sound
 * commands side by side and also checks the total, so a false alarm on a sound one fails it. The
 * second looks at the chapter catalogue and compares the whole list in order. Both load the
 * content through a new world, so the linter judges the saved files and not the nodes built in the
 * test.
 */
using Kirune.Audio;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;
using Kirune.Text;

namespace Kirune.Authoring.Tests;

/// <summary>The content check finds what would break a story, naming file and JSON path, and stays quiet on sound content.</summary>
[Collection("Registry")]
public sealed class ContentLinterTests : IDisposable
{
    private readonly TestContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void EveryKindOfBrokenReferenceIsAnErrorAtItsPlace()
    {
        var w = content.NewWorld();
        // The scene already holds one child at index 0, so the number at the end of each line
        // below is that command's child index in the expected paths. Children 5, 6, 8, 16 and 17
        // are sound and must yield nothing.
        var s = TestContent.Chapter(w, "A", out var root);
        Add<CambiarTexto>(s, t => (t.InstanciaID, t.id, t.dialogoES) = (1, 1, "Hola"));                          // 1
        // Reuses instance number 1, which is reported here and points back to the first holder.
        // Its text number 2 has a clip, so only the line before it gets the voice warning.
        Add<CambiarTexto>(s, t => (t.InstanciaID, t.id, t.dialogoES, t.dialogoEN) = (1, 2, "Sí", "Yes"));       // 2
        // One command gives three findings: a figure shown before it has an expression, a name
        // outside the cast and an unknown position.
        Add<EntrarPersonaje>(s, e => (e.InstanciaID, e.idPersonaje, e.idPosicion) = (3, "Nadie", "Balcon"));    // 3
        // The lower-case name still resolves to Marta, as the finding spells it, so only the state
        // is wrong.
        Add<AccionPersonajeV2>(s, a => (a.idPersonaje, a.idEstado) = ("marta", "llora"));                        // 4
        // No named state is called this, but it joins existing parts of Marta's, so it counts as a
        // valid composition.
        Add<AccionPersonaje>(s, a => (a.InstanciaID, a.idPersonaje, a.idEstado) = (4, "Marta", "ojos1-boca2"));  // 5
        // Differs from the catalogue's calle only in case, which is accepted.
        Add<CambiarFondo>(s, f => (f.InstanciaID, f.IdFondo) = (5, "CALLE"));                                    // 6
        Add<CambiarFondo>(s, f => (f.InstanciaID, f.IdFondo) = (6, "mar"));                                      // 7
        Add<IniciarMusica>(s, m => (m.InstanciaID, m.idMusica) = (7, "tema"));                                   // 8
        Add<IniciarSonido>(s, m => (m.InstanciaID, m.idSonido) = (8, "nada"));                                   // 9
        Add<Saltar>(s, _ => { });                                                                                // 10
        // The target is the scene node itself: it exists but carries no command, a different error
        // from the empty target in the line before.
        Add<Saltar>(s, j => j.Accion = s);                                                                       // 11
        Add<ElegirRuta>(s, r => (r.InstanciaID, r.idMenu) = (9, "NOPE"));                                        // 12
        Add<SaltarACapitulo>(s, j => j.codPremio = "B");                                                         // 13
        // A pause without an instance number is an error. The commands at 4, 10, 11, 13 and 17
        // have none set either, and no such finding is expected for them.
        Add<Pausa>(s, _ => { });                                                                                 // 14
        s.CreateChild("nota").AddComponent<TextoLocalizable>().exportable = false;                               // 15
        Add<SalirPersonaje>(s, x => (x.InstanciaID, x.salirTodos) = (10, true));                                 // 16
        Add<AccionPersonajeV2>(s, a => (a.idPersonaje, a.idEstado) = ("Ren", "SERIO"));                          // 17
        content.Save(root, "Capitulos/A");
        // A chapter that the catalogue does not name earns a warning, not an error.
        var loose = new Node(w, "Suelto");
        loose.AddComponent<Capitulo>();
        content.Save(loose, "Capitulos/Suelto");
        // An empty file is enough: the check asks whether the clip is there, not whether it plays.
        File.WriteAllBytes(content.Path("Audios/2.ogg"), []);

        var found = ContentLinter.Run(StoryContent.Load(content.NewWorld()), TestContent.Facts).Select(f => f.ToString()).ToList();

        string[] expected =
        [
            "error: Capitulos/A.json: root.children[0].children[1].components[0].fields.dialogoEN: line has no English text",
            "warning: Capitulos/A.json: root.children[0].children[1].components[0].fields.id: text number 1 has no voice clip",
            "error: Capitulos/A.json: root.children[0].children[2].components[0].fields.InstanciaID: instance number 1 is also used at Capitulos/A.json: root.children[0].children[1]",
            "warning: Capitulos/A.json: root.children[0].children[3].components[0].fields.idPersonaje: Nadie enters before the chapter gives them an expression",
            "error: Capitulos/A.json: root.children[0].children[3].components[0].fields.idPersonaje: character 'Nadie' is not in the cast",
            "error: Capitulos/A.json: root.children[0].children[3].components[0].fields.idPosicion: position 'Balcon' does not exist",
            "error: Capitulos/A.json: root.children[0].children[4].components[0].fields.idEstado: Marta has no state 'llora'",
            "error: Capitulos/A.json: root.children[0].children[7].components[0].fields.IdFondo: background 'mar' is not in the background catalogue",
            "error: Capitulos/A.json: root.children[0].children[9].components[0].fields.idSonido: sound 'nada' is not in the sound table",
            "error: Capitulos/A.json: root.children[0].children[10].components[0].fields.Accion: jumps nowhere",
            "error: Capitulos/A.json: root.children[0].children[11].components[0].fields.Accion: jumps to 'S', which carries no command",
            "error: Capitulos/A.json: root.children[0].children[12].components[0].fields.idMenu: menu 'NOPE' does not exist",
            "error: Capitulos/A.json: root.children[0].children[13].components[0].fields.codPremio: chapter 'B' is not in the chapter catalogue",
            "error: Capitulos/A.json: root.children[0].children[14].components[0].fields.InstanciaID: no instance number yet: run 'kirune label Capitulos/A.json'",
            "warning: Capitulos/A.json: root.children[0].children[15].components[0].fields.textoES: importer note still to complete",
            "warning: Capitulos/Suelto.json: this chapter is not in the chapter catalogue",
            "error: (game menus): menu MENU: an option jumps to instance number 9999, which no chapter holds",
        ];
        // Compared by prefix, as some messages go on after the part given here, and in no fixed
        // order.
        foreach (var e in expected)
        {
            Assert.Contains(found, f => f.StartsWith(e, StringComparison.Ordinal));
        }

        // With each of the 17 expected prefixes found, an equal count means that nothing else was
        // reported.
        Assert.Equal(expected.Length, found.Count);
    }

    [Fact]
    public void CatalogueEntriesNeedTheirTemplateAndStartMarker()
    {
        var w = content.NewWorld();
        var catalogue = new Node(w, "ListadorDeCapitulos");
        // The first entry names an existing template whose start marker has another code, A
        // instead of A2. The second names a template that does not exist, and gets that one error
        // without a further one about its marker.
        catalogue.AddComponent<ListadorDeCapitulos>().listaCapitulos = [new() { idResource = "A", idCapitulo = "A2" }, new() { idResource = "Falta", idCapitulo = "F" }];
        content.Save(catalogue, "ListadorDeCapitulos");
        TestContent.Chapter(w, "A", out var root);
        content.Save(root, "Capitulos/A");
        // The misspelt type keeps this chapter from loading. It is reported twice: as an error for
        // that, and as a warning because no catalogue entry names it.
        File.WriteAllText(content.Path("Capitulos/Roto.json"), "{ \"version\": 1, \"root\": { \"name\": \"x\", \"components\": [{\"type\": \"Pausaa\"}] } }");

        // Without menus there are no menu jumps to chase, so the list holds only catalogue and
        // loading findings, errors before warnings.
        var found = ContentLinter.Run(StoryContent.Load(content.NewWorld()), TestContent.Facts with { Menus = [] }).Select(f => f.ToString()).ToList();

        Assert.Equal(
        [
            "error: Capitulos/Roto.json: Template 'Capitulos/Roto.json' not loaded: root.components[0].type: unknown component type 'Pausaa'.",
            "error: ListadorDeCapitulos.json: root.components[0].fields.listaCapitulos[0].idCapitulo: chapter 'A2' has no start marker (RegistroInicioCapitulo) with its code in Capitulos/A.json",
            "error: ListadorDeCapitulos.json: root.components[0].fields.listaCapitulos[1].idResource: chapter 'F' names the template 'Capitulos/Falta.json', which does not exist",
            "warning: Capitulos/Roto.json: this chapter is not in the chapter catalogue (ListadorDeCapitulos.json), so the story never loads it",
        ], found);
    }

    /// <summary>
    /// Gives each command a child node of its own, named after its type. The order of the calls
    /// therefore decides the child indexes in the expected paths, and a command inserted midway
    /// shifts those after it.
    /// </summary>
    private static void Add<T>(Node scene, Action<T> set)
        where T : Component, new() => set(scene.CreateChild(typeof(T).Name).AddComponent<T>());
}
