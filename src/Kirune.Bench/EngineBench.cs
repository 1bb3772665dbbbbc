using System.Diagnostics;
using System.Globalization;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Bench;

/// <summary>
/// Figures of the story executor: loading and starting a generated chapter of 10,000 commands from its
/// stored file, and the cost per command of a chain of 100,000 commands that finish at once.
/// </summary>
public static class EngineBench
{
    private const int ChapterCommands = 10_000;
    private const int LargeChapterCommands = 100_000;
    private const int ChainCommands = 100_000;

    /// <summary>Writes a 10,000-command chapter in the stored form, then times file load + chapter start, median of seven runs.</summary>
    public static int LoadAndStart() => LoadAndStart(ChapterCommands, 7, 12);

    /// <summary>The same for 100,000 commands (five runs: each one is ten times longer).</summary>
    public static int LoadAndStartLarge() => LoadAndStart(LargeChapterCommands, 5, 3);

    /// <summary>
    /// Writes a chapter of <paramref name="commandCount"/> commands in the stored form, then times file
    /// load + chapter start over <paramref name="runs"/> runs after <paramref name="warmUps"/> runs not
    /// counted (the runtime optimises the reader's code over the first dozen loads of a short chapter;
    /// the very first load, with none of it optimised yet, is printed on its own) and prints the
    /// medians and the best, the garbage collector's pauses inside them, and the managed memory the
    /// loaded template and its started copy hold (so growth with the chapter's length shows).
    /// </summary>
    private static int LoadAndStart(int commandCount, int runs, int warmUps)
    {
        var content = Directory.CreateTempSubdirectory("kirune-bench-").FullName;
        try
        {
            var world = new World(contentRoot: content);
            Directory.CreateDirectory(Path.Combine(content, "Capitulos"));
            File.WriteAllText(Path.Combine(content, "Capitulos", "GEN.json"), TemplateWriter.Write(GeneratedChapter(world, commandCount)));
            var size = new FileInfo(Path.Combine(content, "Capitulos", "GEN.json")).Length;
            var engine = Setup(world, "GEN");

            List<double> loads = [], starts = [], copies = [], totals = [], pauses = [];
            long held = 0;
            var first = 0.0;
            var collections = "";
            for (var run = -warmUps; run < runs; run++)
            {
                world.Templates.ReleaseAll();
                // The last run's started copy goes too, so the memory figure is this run's alone.
                foreach (var child in engine.raizJuego!.Children.ToList())
                {
                    child.DestroyImmediate();
                }

                var before = GC.GetTotalMemory(forceFullCollection: true);
                var paused = GC.GetTotalPauseDuration();
                int[] counts = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
                var sw = Stopwatch.StartNew();
                var template = world.Templates.Load("Capitulos/GEN");
                var load = sw.Elapsed.TotalMilliseconds;
                if (template is null)
                {
                    Console.Error.WriteLine("the generated chapter did not load");
                    return 1;
                }

                sw.Restart();
                engine.IniciarEngineEnCapitulo("GEN");
                var start = sw.Elapsed.TotalMilliseconds;
                var pause = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
                collections = $"{GC.CollectionCount(0) - counts[0]}/{GC.CollectionCount(1) - counts[1]}/{GC.CollectionCount(2) - counts[2]}";
                if (engine.accion is not Pausa)
                {
                    Console.Error.WriteLine("the chapter did not run to its first pause");
                    return 1;
                }

                held = GC.GetTotalMemory(forceFullCollection: true) - before;
                sw.Restart();
                NodeCopier.Copy(template, null);
                var copy = sw.Elapsed.TotalMilliseconds;

                if (run == -warmUps)
                {
                    first = load + start;
                }

                if (run >= 0)
                {
                    loads.Add(load);
                    starts.Add(start);
                    copies.Add(copy);
                    totals.Add(load + start);
                    pauses.Add(pause);
                }
            }

            var commands = engine.raizJuego!.GetComponentsInChildren<IAccion>().Count;
            Console.WriteLine($"chapter: {commands} commands, file {size / 1024} KiB; medians of {runs} runs (best in brackets)");
            Console.WriteLine($"load file:            {Figure(loads)} ms");
            Console.WriteLine($"start (copy, lists):  {Figure(starts)} ms; a copy alone {Figure(copies)} ms");
            Console.WriteLine($"load + start:         {Figure(totals)} ms, of which collector pauses {Figure(pauses)} ms");
            Console.WriteLine("runs: " + string.Join(" ", totals.Select(Ms)) + $"; collections (gen 0/1/2) in the last: {collections}");
            Console.WriteLine($"first load + start of the process: {Ms(first)} ms (before the runtime optimised the code)");
            Console.WriteLine($"managed memory held:  {held / (1024 * 1024)} MiB (template and started copy), {held / commands} bytes a command");
            return 0;
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    private static string Figure(List<double> ms)
    {
        var sorted = ms.Order().ToList();
        return $"{Ms(sorted[sorted.Count / 2])} ({Ms(sorted[0])})";
    }

    /// <summary>Times a chain of 100,000 labels and formulas that finish at once, run by one story start, per command.</summary>
    public static int InstantChain()
    {
        var world = new World(contentRoot: Path.GetTempPath());
        var root = new Node(world, "CHAIN");
        root.AddComponent<Capitulo>();
        var scene = root.CreateChild("S");
        scene.AddComponent<Escena>();
        for (var i = 0; i < ChainCommands; i++)
        {
            var n = scene.CreateChild("c" + i);
            if (i % 2 == 0)
            {
                n.AddComponent<Label>().idLabel = "l" + i;
            }
            else
            {
                n.AddComponent<FormulaAgregar>().variable = "Amor";
            }

            if (i == 0)
            {
                n.AddComponent<RegistroInicioCapitulo>().NombreCapitulo = "CHAIN";
            }
        }

        scene.CreateChild("stop").AddComponent<Pausa>().tiempo = 1000;
        world.Templates.Register("Capitulos/CHAIN", root);
        var engine = Setup(world, "CHAIN");

        double best = double.MaxValue;
        for (var run = 0; run < 6; run++)
        {
            engine.InicializarEngine("CHAIN");
            var sw = Stopwatch.StartNew();
            engine.SetIniciarEngine(true);
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
            var amor = KiruneEngine.AdministradorVariables!.GetVariableValue("Amor");
            if (engine.accion is not Pausa || amor != ChainCommands / 2)
            {
                Console.Error.WriteLine($"the chain did not run through (Amor = {amor})");
                return 1;
            }
        }

        Console.WriteLine($"chain: {ChainCommands} commands that finish at once, then a pause");
        Console.WriteLine($"whole chain:          {Ms(best)} ms");
        Console.WriteLine($"per command:          {(best * 1e6 / ChainCommands).ToString("F0", CultureInfo.InvariantCulture)} ns");
        return 0;
    }

    private static AdministradorEngine Setup(World world, string code)
    {
        KiruneEngine.ResetForTests();
        var main = new Node(world, "Main");
        var registry = main.CreateChild("Registry").AddComponent<KiruneEngine>();
        var engine = main.CreateChild("Engine").AddComponent<AdministradorEngine>();
        engine.raizJuego = main.CreateChild("RaizJuego");
        engine.raizJuego.SetActive(false);
        var variables = main.CreateChild("Variables").AddComponent<AdministradorVariables>();
        variables.ListVariables = [new() { idVariable = "CG" }, new() { idVariable = "Amor" }, new() { idVariable = "Valor" }];
        var catalogue = main.CreateChild("Listador").AddComponent<ListadorDeCapitulos>();
        catalogue.listaCapitulos.Add(new ListadorDeCapitulos.Item { idCapitulo = code, idResource = code });
        registry.goAdministradorEngine = engine;
        registry.goAdministradorVariables = variables;
        registry.goListadorCapitulos = catalogue;
        registry.goOptimizadorJuego = main.CreateChild("Optimizador").AddComponent<OptimizadorJuego>();
        world.SetScene(main);
        registry.CargarConfiguracion();
        return engine;
    }

    /// <summary>A chapter of scenes of 100 commands: labels, formulas, conditional jumps and numbered pauses (command i, i % 10 == 9).</summary>
    internal static Node GeneratedChapter(World world, int commands)
    {
        var root = new Node(world, "GEN");
        root.AddComponent<Capitulo>();
        Node? scene = null;
        Node? lastLabel = null;
        for (var i = 0; i < commands; i++)
        {
            if (i % 100 == 0)
            {
                scene = root.CreateChild("Escena " + (i / 100));
                scene.AddComponent<Escena>();
            }

            var n = scene!.CreateChild("c" + i);
            switch (i % 10)
            {
                case 0:
                    n.AddComponent<Label>().idLabel = "L" + i;
                    lastLabel = n;
                    break;
                case 3:
                    var cond = n.AddComponent<SaltoCondicional>();
                    (cond.variable, cond.condicion, cond.valor, cond.SaltarA) = ("Valor", Condiciones.MAYOR, 1000, lastLabel);
                    break;
                case 6:
                    n.AddComponent<FormulaAsignacion>().variable = "Valor";
                    break;
                case 9:
                    var p = n.AddComponent<Pausa>();
                    (p.InstanciaID, p.tiempo) = (i, 100);
                    break;
                default:
                    n.AddComponent<FormulaAgregar>().variable = "Amor";
                    break;
            }

            n.Name = ((IEditTimeLabel)n.Components[0]).BuildLabel();
            if (i == 0)
            {
                n.AddComponent<RegistroInicioCapitulo>().NombreCapitulo = "GEN";
            }
        }

        return root;
    }

    private static string Ms(double ms) => ms.ToString("F1", CultureInfo.InvariantCulture);
}
