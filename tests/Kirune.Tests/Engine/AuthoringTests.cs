/*
 * Checks authoring-time numbering and labelling in a bare World that is not playing, with a
 * temporary folder for the counter file. A test builds a node tree in code, registers it as a
 * template where loaded numbers matter, runs the counter or the labeller, then compares node
 * names, numbers and the file's text. The constructor resets the registry's statics and Dispose
 * deletes the folder, so no test sees numbers left by another. The later tests check commands' own
 * numbers, the registry's static slots and the generic tree without the labeller.
 */
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Tests.Engine;

/// <summary>Authoring-time counters, the labelling pass over a loaded template, the registry and the generic tree.</summary>
[Collection("Registry")]
public sealed class AuthoringTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for every test case, so each theory row gets its own empty
    /// folder and starts without a counter file.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("kirune-counters-").FullName;
    private readonly World world = new();

    public AuthoringTests()
    {
        // The registry lives in statics, which outlast the test instance, so they must be cleared
        // before anything reads them.
        KiruneEngine.ResetForTests();
        world.IsPlaying = false;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string CounterFile => Path.Combine(folder, "InstanciaObjeto.txt");

    /// <summary>
    /// Registers a template whose numbers are out of order: the highest comes first, then 3, then a
    /// Label that has none. With highest = 41 the next free number is 42 only if the maximum is
    /// taken; taking the last number found would give 4.
    /// </summary>
    private void LoadTemplateNumberedUpTo(int highest)
    {
        var t = new Node(world, "T");
        t.CreateChild("a").AddComponent<Pausa>().InstanciaID = highest;
        t.CreateChild("b").AddComponent<Pausa>().InstanciaID = 3;
        t.CreateChild("c").AddComponent<Label>();
        world.Templates.Register("Capitulos/T", t);
    }

    // (counter file before, highest loaded number or -1 for none, number drawn, file after)
    [Theory]
    [InlineData(null, -1, 0, "1")]
    [InlineData(null, 41, 42, "43")]
    [InlineData("7", -1, 7, "8")]
    [InlineData("50", 41, 50, "51")]
    [InlineData("5", 41, 42, "43")]
    [InlineData(" 12\n", 3, 12, "13")]
    public void InstanceNumberComesFromTheFileButNeverRepeatsALoadedOne(string? fileBefore, int highest, int drawn, string fileAfter)
    {
        // The number drawn is the larger of the file's number and the highest loaded number plus
        // one. A file with 5 and 41 loaded gives max(5, 42) = 42, while a file with 50 gives 50. A
        // missing file counts as 0, and so does having nothing loaded, since -1 + 1 = 0.
        if (fileBefore is not null)
        {
            File.WriteAllText(CounterFile, fileBefore);
        }

        if (highest >= 0)
        {
            LoadTemplateNumberedUpTo(highest);
        }

        Assert.Equal(drawn, KiruneEngine.InstanciaID(world, folder));
        Assert.Equal(fileAfter, File.ReadAllText(CounterFile));
        // The template has not changed, so this second number can advance only through the file
        // the first call wrote: after 42 the file holds 43, and 43 is drawn.
        Assert.Equal(drawn + 1, KiruneEngine.InstanciaID(world, folder));
    }

    /// <summary>
    /// Covers one node of each command kind in a single scene. The expected names show where each
    /// label comes from: the target node's name, the chapter code, the variable or a fixed word,
    /// with NO ASIGNADO for a jump that has no target.
    /// </summary>
    [Fact]
    public void LabellingNamesEveryCommandAndNumbersTheNumberedKinds()
    {
        var root = new Node(world, "CAP");
        root.AddComponent<Capitulo>();
        var scene = root.CreateChild("S");
        scene.AddComponent<Escena>();
        var label = scene.CreateChild("n1").AddComponent<Label>();
        label.idLabel = "Inicio";
        // The target is still called n1 here. The expected "Saltar a: LABEL: Inicio" therefore
        // needs the label to be renamed before the jump reads its name.
        scene.CreateChild("n2").AddComponent<Saltar>().Accion = label.Node;
        scene.CreateChild("n3").AddComponent<Saltar>();
        scene.CreateChild("n4").AddComponent<SaltarACapitulo>().codPremio = "CAP1";
        scene.CreateChild("n5").AddComponent<SaltarACapitulo>();
        var pausa = scene.CreateChild("n6").AddComponent<Pausa>();
        scene.CreateChild("n7").AddComponent<FormulaAgregar>().variable = "Amor";
        scene.CreateChild("n8").AddComponent<FormulaAsignar>().variable = "Valor";
        scene.CreateChild("n9").AddComponent<FormulaAsignacion>().variable = "CG";
        scene.CreateChild("n10").AddComponent<SaltoCondicional>().SaltarA = label.Node;
        var idioma = scene.CreateChild("n11").AddComponent<SaltoCondicionalIdioma>();
        var max = scene.CreateChild("n12").AddComponent<ElegirMaximo>();
        // A number set beforehand is kept and raises the starting point: 9 is the highest loaded,
        // so the pause gets 10, the language jump 11, and the file ends at 12.
        max.InstanciaID = 9;
        var text = scene.CreateChild("n13").AddComponent<TextoLocalizable>();
        text.textoES = "Hola";
        text.textoEN = "Hello";
        var shown = text.Node.AddComponent<TextLabel>();
        // Must come before the labelling, because the highest number is looked up among the
        // registered templates. The 9 above would otherwise not be counted.
        world.Templates.Register("Capitulos/CAP", root);

        var labelled = CommandLabeller.Label(world, root, folder);

        // Thirteen children are renamed but the count is 12, so the return value is not simply the
        // number of renamed nodes.
        Assert.Equal(12, labelled);
        Assert.Equal(
            ["LABEL: Inicio", "Saltar a: LABEL: Inicio", "Saltar a: NO ASIGNADO", "Saltar a: CAP1", "Saltar a: NO ASIGNADO", "PAUSA", "Agregar: Amor", "Asignar: Valor", "Formula Asig: CG", "Saltar a: LABEL: Inicio", "Saltar Idioma", "MAXIMO", "Boton:Hola"],
            scene.Children.Select(n => n.Name));
        Assert.Equal(10, pausa.InstanciaID);
        Assert.Equal(11, idioma.InstanciaID);
        Assert.Equal(9, max.InstanciaID);
        Assert.Equal("12", File.ReadAllText(CounterFile));
        // Localised texts are numbered separately from commands: this one gets 0 while the
        // commands have reached 11, and the counter file is not advanced for it.
        Assert.Equal(0, text.id);
        // The label on the same node is filled from textoES, not textoEN.
        Assert.Equal("Hola", shown.Text);
    }

    [Fact]
    public void DuringPlayOnlyTheJumpsAreLabelledAndNothingIsNumbered()
    {
        world.IsPlaying = true;
        var root = new Node(world, "S");
        var target = root.CreateChild("target");
        root.CreateChild("j").AddComponent<Saltar>().Accion = target;
        root.CreateChild("c").AddComponent<SaltoCondicional>();
        var pausa = root.CreateChild("p").AddComponent<Pausa>();
        root.CreateChild("l").AddComponent<Label>();

        CommandLabeller.Label(world, root, folder);

        // The target has no Label component, so the jump shows its plain node name. The pause and
        // the label keep their names, since only jumps are renamed during play.
        Assert.Equal(["target", "Saltar a: target", "Saltar a: NO ASIGNADO", "p", "l"], root.Children.Select(n => n.Name));
        Assert.Equal(-1, pausa.InstanciaID);
        Assert.False(File.Exists(CounterFile));
    }

    [Fact]
    public void UnreadableCounterFileStopsOnlyTheNumberedCommandsWithAnError()
    {
        // The text cannot be read as a number. The pause needs one, so it keeps both -1 and its
        // name, while the label needs none and is still renamed.
        File.WriteAllText(CounterFile, "doce");
        var root = new Node(world, "S");
        var pausa = root.CreateChild("p").AddComponent<Pausa>();
        root.CreateChild("l").AddComponent<Label>().idLabel = "x";

        CommandLabeller.Label(world, root, folder);

        Assert.Equal(-1, pausa.InstanciaID);
        Assert.Equal(["p", "LABEL: x"], root.Children.Select(n => n.Name));
        Assert.Contains(world.Log.Memory.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("InstanciaObjeto.txt", StringComparison.Ordinal));
        // The unreadable text is left in place and not replaced by a fresh count, which could hand
        // out numbers already in use.
        Assert.Equal("doce", File.ReadAllText(CounterFile));
    }

    [Fact]
    public void LocalisedTextNumberFollowsExportableAndTheHighestLoadedNumber()
    {
        var root = new Node(world, "Screen");
        var a = root.CreateChild("a").AddComponent<TextoLocalizable>();
        a.id = 4;
        var b = root.CreateChild("b").AddComponent<TextoLocalizable>();
        var c = root.CreateChild("c").AddComponent<TextoLocalizable>();
        // A text that is not exportable loses its number, yet its 8 still counts towards the
        // highest. That is why b gets 9 and not 5, although c ends at -1.
        c.exportable = false;
        c.id = 8;
        world.Templates.Register("Screen", root);

        CommandLabeller.Label(world, root, folder);
        // The second pass must change nothing: b already has 9 and keeps it.
        CommandLabeller.Label(world, root, folder);

        Assert.Equal(4, a.id);
        Assert.Equal(9, b.id);
        Assert.Equal(-1, c.id);
    }

    [Fact]
    public void UnnumberedKindsAnswerMinusOneEvenAfterReset()
    {
        var n = new Node(world, "n");
        // All the components sit on one node, so GetNodo has to return that same node for each of
        // them.
        IAccion[] kinds = [n.AddComponent<Label>(), n.AddComponent<Saltar>(), n.AddComponent<SaltarACapitulo>(), n.AddComponent<FormulaAgregar>(), n.AddComponent<FormulaAsignar>(), n.AddComponent<FormulaAsignacion>(), n.AddComponent<SaltoCondicional>()];
        foreach (var k in kinds)
        {
            k.ResetInstancia();
            Assert.Equal(-1, k.GetInstancia());
            Assert.Same(n, k.GetNodo());
        }

        // A pause is a numbered kind, so it answers its stored number until the reset puts it back
        // to -1.
        var p = n.AddComponent<Pausa>();
        p.InstanciaID = 4;
        Assert.Equal(4, p.GetInstancia());
        p.ResetInstancia();
        Assert.Equal(-1, p.GetInstancia());
    }

    [Fact]
    public void SecondRegistryTakesTheSlotsWhenItRunsItsFrameStep()
    {
        var root = new Node(world, "Main");
        world.IsPlaying = true;
        world.SetScene(root);
        var first = root.CreateChild("R1").AddComponent<KiruneEngine>();
        var e1 = root.CreateChild("E1").AddComponent<AdministradorEngine>();
        first.goAdministradorEngine = e1;
        first.CargarConfiguracion();
        Assert.Same(first, KiruneEngine.Instancia);

        var second = root.CreateChild("R2").AddComponent<KiruneEngine>();
        var e2 = root.CreateChild("E2").AddComponent<AdministradorEngine>();
        second.goAdministradorEngine = e2;
        // Loading the second registry replaces the AdministradorEngine slot at once, but Instancia
        // moves only in the frame step. Between the two, the statics come from different
        // registries.
        second.CargarConfiguracion();
        Assert.Same(first, KiruneEngine.Instancia);
        Assert.Same(e2, KiruneEngine.AdministradorEngine);

        world.Step(1f / 60);
        Assert.Same(second, KiruneEngine.Instancia);
        Assert.Same(e2, KiruneEngine.AdministradorEngine);
        Assert.True(KiruneEngine.Loaded);
    }

    [Fact]
    public void GenericTreeAddsAndRemovesInOrder()
    {
        var tree = new Arbol<string>();
        var a = tree.AgregarRaiz("a");
        tree.AgregarRaiz("b");
        a.AgregarHijo("a1");
        a.AgregarHijo("a2");

        // An index outside the list is ignored for children: 2 is one past the end and -1 lies
        // before the start.
        a.QuitarHijo(2);
        a.QuitarHijo(-1);
        Assert.Equal(["a1", "a2"], a.Hijos.Select(h => h.Valor));
        a.QuitarHijo(0);
        Assert.Equal(["a2"], a.Hijos.Select(h => h.Valor));
        tree.QuitarRaiz(0);
        Assert.Equal(["b"], tree.Raices.Select(r => r.Valor));
        // Roots are stricter than children. One root is left, so index 1 is out of range and
        // throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => tree.QuitarRaiz(1));
    }
}
