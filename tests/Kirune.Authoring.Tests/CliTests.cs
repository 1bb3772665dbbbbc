/*
 * Runs the writers' command in process against a temporary content folder and judges it by exit
 * code, the two output streams and the files it leaves. Each test writes its own source files,
 * then goes through Run, which points the command at that folder. Commands build on each other
 * through the disk: import writes a chapter, label numbers it in place, and check and lint read
 * the result. Saved chapters are loaded again in a fresh world, so the assertions see what was
 * stored.
 */
using Kirune.Cli;
using Kirune.Engine;
using Kirune.Stage;
using Kirune.Text;

namespace Kirune.Authoring.Tests;

/// <summary>The writer's command end to end on a content folder: import, label, check, lint, states and fondos.</summary>
[Collection("Registry")]
public sealed class CliTests : IDisposable
{
    private readonly TestContent content = new();
    /// <summary>
    /// The labelling keeps its running numbers in files here, apart from the content. The folder
    /// starts empty for each test, which is why the first numbers given out are 0.
    /// </summary>
    private readonly string counters = Directory.CreateTempSubdirectory("kirune-counters-").FullName;

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(counters, recursive: true);
        KiruneEngine.ResetForTests();
    }

    [Fact]
    public void AWriterImportsLabelsChecksAndLintsAChapter()
    {
        // The start marker becomes child 0 of the scene and each script line the next child, so
        // the spoken line is children[3] and [CLICK] is children[6] in the findings below.
        File.WriteAllText(content.Path("a.txt"), "[CHGFONDO calle]\n[Marta medio]\nMarta: Hola.\n[Marta]\n[PLAYSOUND CAMPANA]\n[CLICK]\n");

        var (rc, output, _) = Run("import", content.Path("a.txt"), "--chapter", "A", "--out", content.Path("Capitulos/A.json"), "--fill");
        // A line the importer cannot turn into a command is printed for the writer to complete,
        // yet the import still succeeds.
        Assert.Equal((0, "[CLICK]\n"), (rc, output));
        Assert.Equal(0, Run("label", content.Path("Capitulos/A.json"), "--counters", counters).Rc);
        var (_, check, _) = Run("check", content.Path("Capitulos/A.json"));
        var (lintRc, lint, _) = Run("lint");

        Assert.Equal("LABEL: Inicio A\nENTRA: MedioMedio Marta\nSALE: Marta\n", check);
        Assert.Equal(1, lintRc);
        var lines = lint.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("error: Capitulos/A.json: root.children[0].children[3].components[0].fields.idAutorEN: speaker name has no English text (Spanish: \"Marta\")", lines);
        Assert.Contains("warning: Capitulos/A.json: root.children[0].children[3].components[0].fields.id: text number 0 has no voice clip (Audios/0.ogg)", lines);
        Assert.Contains("warning: Capitulos/A.json: root.children[0].children[6].components[0].fields.textoES: importer note still to complete: [CLICK]", lines);
        Assert.Contains("warning: Capitulos/A.json: root.children[0].children[2].components[0].fields.idPersonaje: Marta enters before the chapter gives them an expression (only the figure's fixed parts would show)", lines);
        // The game's own menus jump into chapters this small story does not have.
        Assert.Contains("error: (game menus): menu MIRADOR: an option jumps to instance number 3016, which no chapter holds", lines);
        // The summary also counts two errors that are not asserted one by one above, so a new or
        // lost finding of either kind shows up here.
        Assert.True(lines[^1] == "4 errors, 3 warnings", lint);
        var chapter = new Kirune.Scene.World(contentRoot: content.Root).Templates.Load("Capitulos/A")!;
        // Five commands carry a number: background, entrance, line, exit and sound. The filter
        // drops those with a negative one. The text number checked next is a separate count that
        // also begins at 0.
        Assert.Equal(["0", "1", "2", "3", "4"], chapter.GetComponentsInChildren<IAccion>().Where(a => a.GetInstancia() >= 0).Select(a => a.GetInstancia().ToString()));
        Assert.Equal(0, chapter.GetComponentInChildren<CambiarTexto>()!.id);
    }

    /// <summary>
    /// The jump stands before its target, so its name can only be right if the target is labelled
    /// first: "[LABEL fin]" becomes "LABEL: fin", and the jump then becomes "Saltar a: LABEL: fin".
    /// </summary>
    [Fact]
    public void AForwardJumpIsLabelledWithItsTargetsLabel()
    {
        File.WriteAllText(content.Path("j.txt"), "[SALTO fin]\nHola.\n[LABEL fin]\n");
        Run("import", content.Path("j.txt"), "--chapter", "A", "--out", content.Path("Capitulos/A.json"), "--fill");

        Run("label", content.Path("Capitulos/A.json"), "--counters", counters);

        var scene = new Kirune.Scene.World(contentRoot: content.Root).Templates.Load("Capitulos/A")!.Children[0];
        Assert.Equal(["LABEL: Inicio A", "Saltar a: LABEL: fin", "TEXT:", "LABEL: fin"], scene.Children.Select(n => n.Name));
    }

    [Fact]
    public void ListingShowsOneTabSeparatedLinePerCreatedNode()
    {
        // Only the first colon parts speaker from text, so "Hola: adiós" stays whole. The file
        // ends its lines with CRLF, and the carriage return shows up, escaped, only on the
        // unrecognised [CLICK] line.
        File.WriteAllText(content.Path("b.txt"), "Marta: Hola: adiós\r\n[Marta sonrie]\r\n[CLICK]\r\n");

        var (rc, output, _) = Run("import", content.Path("b.txt"), "--chapter", "B", "--list");

        Assert.Equal(0, rc);
        Assert.Equal("1\tCambiarTexto\tMarta\tHola: adiós\n2\tAccionPersonajeV2\t[Marta sonrie]\t\n3\t-\t[CLICK]\\r\t\n", output);
        // Listing without an output path must leave no chapter behind.
        Assert.False(File.Exists(content.Path("Capitulos/B.json")));
    }

    [Fact]
    public void StatesAddsFromAPastedListAndSyncsTheCast()
    {
        // Of the three lines only one adds a state: the second repeats the first, and feliz
        // already exists. Standard output lists the states the figure now has, while the count of
        // added ones goes to the error stream.
        File.WriteAllText(content.Path("estados.txt"), "Marta llora\nMarta llora\nMarta feliz\n");

        var (rc, output, err) = Run("states", "Marta", "--add", content.Path("estados.txt"));

        Assert.Equal(0, rc);
        Assert.Equal("feliz\nllora\n", output);
        Assert.Contains("1 states added to Personajes/Marta: llora", err);
        var w = content.NewWorld();
        Assert.Equal(["feliz", "llora"], w.Templates.Load("Personajes/Marta")!.GetComponent<CreadorPersonajes>()!.listaEstados.Select(e => e.nombre));
        // The cast keeps its own list of state ids, which must follow the figure's composer after
        // the command.
        Assert.Equal(["feliz", "llora"], w.Templates.Load("Personajes/Reparto")!.GetComponent<AdministradorPersonajes>()!.listaPersonajes[0].listaEstados.Select(e => e.id));
        Assert.Equal(1, Run("states", "Nadie").Rc);
    }

    [Fact]
    public void FondosAddsANewBackgroundTemplateToTheCatalogue()
    {
        // The background is saved under Cgs, not beside calle in Fondos, so the command has to
        // find it outside that folder.
        var w = content.NewWorld();
        var mar = new Kirune.Scene.Node(w, "mar");
        mar.AddComponent<ModeloFondo>();
        content.Save(mar, "Cgs/mar");

        var r = Run("fondos");

        var (rc, output, err) = (r.Rc, r.Out, r.Err);
        Assert.True(rc == 0, err);
        Assert.Equal("calle -> Fondos/calle\nmar -> Cgs/mar\n", output);
    }

    /// <summary>
    /// Exit code 2 stands for input that cannot be used: a missing file, broken JSON, a blank
    /// chapter name or a chapter that would be overwritten. A labelling that stops at a bad counter
    /// ends with 1 instead.
    /// </summary>
    [Fact]
    public void BadInputIsExitCodeTwoWithAReason()
    {
        var (rc, _, err) = Run("import", content.Path("nada.txt"), "--chapter", "X", "--out", content.Path("x.json"));
        Assert.Equal(2, rc);
        Assert.Contains("nada.txt", err);
        Assert.Equal(2, Run("import", content.Path("nada.txt"), "--chapter", "X").Rc);
        File.WriteAllText(content.Path("roto.json"), "{");
        Assert.Equal(2, Run("check", content.Path("roto.json")).Rc);
        File.WriteAllText(content.Path("a.txt"), "Hola.\n");
        Assert.Equal(2, Run("import", content.Path("a.txt"), "--chapter", " ", "--out", content.Path("x.json")).Rc);

        // A completed chapter is not replaced by a new import unless asked.
        Assert.Equal(0, Run("import", content.Path("a.txt"), "--chapter", "A", "--out", content.Path("Capitulos/A.json")).Rc);
        var again = Run("import", content.Path("a.txt"), "--chapter", "A", "--out", content.Path("Capitulos/A.json"));
        Assert.Equal(2, again.Rc);
        Assert.Contains("pass --force", again.Err);
        Assert.Equal(0, Run("import", content.Path("a.txt"), "--chapter", "A", "--out", content.Path("Capitulos/A.json"), "--force").Rc);

        // A counter file that holds no number stops the labelling of the commands that need one.
        File.WriteAllText(System.IO.Path.Combine(counters, "InstanciaObjeto.txt"), "doce");
        var (labelRc, _, labelErr) = Run("label", content.Path("Capitulos/A.json"), "--counters", counters);
        Assert.Equal(1, labelRc);
        Assert.Contains("does not hold a decimal number ('doce')", labelErr);
    }

    /// <summary>
    /// Runs one command line with the content folder appended, and returns its exit code and both
    /// streams. The writers' line ending is fixed to "\n" so that the expected texts hold on each
    /// platform.
    /// </summary>
    private (int Rc, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter { NewLine = "\n" };
        var error = new StringWriter { NewLine = "\n" };
        var rc = KiruneCommand.Build(output, error).Parse([.. args, "--content", content.Root]).Invoke();
        return (rc, output.ToString(), error.ToString());
    }
}
