using System.Diagnostics;
using System.Globalization;
using Kirune.Engine;
using Kirune.Persistence;
using Kirune.Online;
using Kirune.Scene;
using StarlitVow.Screens;

namespace Kirune.Bench;

/// <summary>
/// Saving and loading in the game's main scene, built headless, in the story's largest chapter (most
/// commands), at the last line a player reaches there by clicking alone (characters on stage, music,
/// variables set). Save: from the press on the name window's confirm button to the record's JSON text
/// handed to the uploader. Load: from the press on a slot's load button to the end of the frame that
/// follows and its draw list (the chapter reloaded, the state rebuilt, the stage drawn settled: a load
/// has no fades). The same again in a generated chapter of 10,000 commands, saved halfway. Then the
/// save again through the server client to the game's embedded server on loopback, until the server
/// has answered the upload.
/// </summary>
public static class SaveLoadBench
{
    private const int Rounds = 300;

    // The long chapter of the second figure, and the numbered pause it is saved at (halfway).
    private const int LongChapterCommands = 10_000;
    private const int LongChapterLine = 5_009;

    // Frames without a new command that count as waiting for a choice (or the chapter's end).
    private const int StallFrames = 600;

    /// <summary>Measures both figures; prints.</summary>
    public static int Run()
    {
        var (world, root) = BenchGame.Build();
        var engine = KiruneEngine.AdministradorEngine!;
        var sent = new TimedUploader();
        KiruneEngine.PartidasGuardadas!.Uploader = sent;
        var (chapter, commands) = LargestChapter(world);
        engine.IniciarEngineEnCapitulo(chapter);
        var savedLine = LastLineReachedByClicking(world, engine);
        engine.IniciarEngineEnCapitulo(chapter);
        if (savedLine < 0 || !BenchGame.ReadUntil(world, () => engine.accion?.GetInstancia() == savedLine, 20_000))
        {
            Console.Error.WriteLine($"no line of chapter {chapter} was reached by clicking");
            return 1;
        }

        Console.WriteLine($"chapter {chapter} ({commands} commands, the largest), saved at its line {savedLine}");
        if (Measure(world, root, sent, savedLine, Rounds) != 0)
        {
            return 1;
        }

        // A chapter far longer than the story's: the load rebuilds the whole of it.
        world.Templates.Register("Capitulos/GEN", EngineBench.GeneratedChapter(world, LongChapterCommands));
        KiruneEngine.ListadorDeCapitulos!.listaCapitulos.Add(new ListadorDeCapitulos.Item { idCapitulo = "GEN", idResource = "GEN" });
        engine.IniciarEngineEnCapitulo("GEN");
        if (!BenchGame.ReadUntil(world, () => engine.accion?.GetInstancia() == LongChapterLine, 200_000))
        {
            Console.Error.WriteLine($"line {LongChapterLine} of the generated chapter was never reached");
            return 1;
        }

        Console.WriteLine($"chapter GEN ({LongChapterCommands} generated commands), saved at its command {LongChapterLine}");
        if (Measure(world, root, sent, LongChapterLine, Rounds / 5) != 0)
        {
            return 1;
        }

        var window = root.GetComponentInChildren<ControladorVentanaGuardado>(includeInactive: true)!;
        var confirm = window.Node.FindChild("Confirmar")!.GetComponent<Button>()!;
        var slot = root.FindInSubtree("GuardarRanura4")!.GetComponent<Button>()!;
        var code = ToServer(world, root, sent, window, slot, confirm);
        KiruneEngine.ResetForTests();
        return code;
    }

    // Saves into slot 4 and loads it again, round after round, as a player does; prints the figures.
    private static int Measure(World world, Node root, TimedUploader sent, int savedLine, int rounds)
    {
        var engine = KiruneEngine.AdministradorEngine!;
        var window = root.GetComponentInChildren<ControladorVentanaGuardado>(includeInactive: true)!;
        var confirm = window.Node.FindChild("Confirmar")!.GetComponent<Button>()!;
        var slot = root.FindInSubtree("GuardarRanura4")!.GetComponent<Button>()!;
        var load = root.FindInSubtree("CargarRanura4")!.GetComponent<Button>()!;
        var save = new List<double>(rounds);
        var loaded = new List<double>(rounds);
        var sw = new Stopwatch();
        var builder = new DrawListBuilder(world, ApproximateTextMeasurer.Instance);
        var drawList = new DrawList();
        for (var round = 0; round < rounds + 20; round++)
        {
            // As the player: the save screen, slot 3's save button, the name, then the measured confirm.
            SaveScreens.OpenSave();
            world.Step(1f / 60);
            slot.Press();
            window.nombre!.Text = "Lake";
            world.Step(1f / 60);
            sent.Watch = sw;
            sent.At = TimeSpan.Zero;
            sw.Restart();
            confirm.Press();
            var saveMicros = sent.At.TotalMicroseconds;
            if (saveMicros <= 0)
            {
                Console.Error.WriteLine("the confirm press sent no record");
                return 1;
            }

            SaveScreens.OpenLoad();
            world.Step(1f / 60);
            sw.Restart();
            load.Press();
            world.Step(1f / 60);
            builder.Build(drawList);
            var loadMicros = sw.Elapsed.TotalMicroseconds;
            if (engine.accion?.GetInstancia() != savedLine)
            {
                Console.Error.WriteLine("the load did not come back to the saved line");
                return 1;
            }

            // The first rounds warm the runtime up.
            if (round >= 20)
            {
                save.Add(saveMicros);
                loaded.Add(loadMicros);
            }
        }

        Console.WriteLine($"record: {System.Text.Encoding.UTF8.GetByteCount(sent.Last)} bytes of JSON");
        Console.WriteLine($"save (confirm press -> record sent): {Figures(save)}");
        Console.WriteLine($"load (load press -> frame settled):  {Figures(loaded)}");
        return 0;
    }

    // The catalogue chapter whose template holds the most commands.
    private static (string Code, int Commands) LargestChapter(World world)
    {
        var best = ("", -1);
        foreach (var item in KiruneEngine.ListadorDeCapitulos!.listaCapitulos)
        {
            var count = world.Templates.Load("Capitulos/" + item.idResource)?.GetComponentsInChildren<IAccion>().Count ?? -1;
            if (count > best.Item2)
            {
                best = (item.idCapitulo, count);
            }
        }

        return best;
    }

    // Reads on with clicks until the story waits for something a click does not give (a choice) or
    // ends; the instance number of the last dialogue line on the way, or -1.
    private static int LastLineReachedByClicking(World world, AdministradorEngine engine)
    {
        var (last, still, current) = (-1, 0, (IAccion?)null);
        for (var frame = 0; frame < 40_000 && still < StallFrames && engine.accion is not null; frame++)
        {
            if (frame % 8 == 0)
            {
                engine.Click();
            }

            world.Step(1f / 60);
            (still, current) = ReferenceEquals(engine.accion, current) ? (still + 1, current) : (0, engine.accion);
            if (current is Kirune.Text.CambiarTexto line)
            {
                last = line.GetInstancia();
            }
        }

        return last;
    }

    // The same save handed to the server client, measured until the embedded server has answered the upload.
    private static int ToServer(World world, Node root, TimedUploader sent, ControladorVentanaGuardado window, Button slot, Button confirm)
    {
        var folder = Directory.CreateTempSubdirectory("kirune-bench-server-").FullName;
        StarlitVow.Server.EmbeddedGameServer? server = null;
        try
        {
            server = StarlitVow.Server.EmbeddedGameServer.StartAsync(folder, new Dictionary<string, string?>
            {
                ["RateLimits:RegisterPerAddress"] = "0",
                ["RateLimits:RegisterPerUserName"] = "0",

                // A player saves far less often than the bench: the per-account write quota is off here.
                ["Quotas:WritesPerAccount"] = "0",
            }).GetAwaiter().GetResult();
            var red = root.CreateChild("AdministradorRed").AddComponent<AdministradorRed>();
            using var poster = new HttpFormPoster();
            red.Poster = poster;
            red.SetBaseAddress(server.BaseAddress);
            (red.usuario, red.password, red.email) = ("bench", "bench-password-1", "bench@example.org");
            if (!RunToEnd(world, red, red.Registrar()) || !red.Logeado)
            {
                Console.Error.WriteLine("the bench account could not be registered on the embedded server");
                return 1;
            }

            sent.Inner = red;
            var times = new List<double>(Rounds / 3);
            var sw = new Stopwatch();
            for (var round = 0; round < (Rounds / 3) + 10; round++)
            {
                SaveScreens.OpenSave();
                world.Step(1f / 60);
                slot.Press();
                window.nombre!.Text = "Lake";
                world.Step(1f / 60);
                sw.Restart();
                confirm.Press();
                if (!StepUntil(world, () => world.Tasks.Count == 0))
                {
                    Console.Error.WriteLine("the upload never finished");
                    return 1;
                }

                if (round >= 10)
                {
                    times.Add(sw.Elapsed.TotalMicroseconds);
                }
            }

            if (world.Log.Memory.Texts.FirstOrDefault(t => t.Contains("upload failed", StringComparison.Ordinal)) is { } failed)
            {
                Console.Error.WriteLine(failed);
                return 1;
            }

            Console.WriteLine($"save to the embedded server (confirm press -> server answered): {Figures(times)}");
            return 0;
        }
        finally
        {
            sent.Inner = null;
            server?.StopAsync().GetAwaiter().GetResult();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool RunToEnd(World world, Component owner, System.Collections.IEnumerator task)
    {
        var handle = world.Tasks.Start(owner, task);
        return StepUntil(world, () => handle.IsFinished);
    }

    // Requests complete off the frame loop: frames are stepped (yielding between them) until the state comes.
    private static bool StepUntil(World world, Func<bool> done)
    {
        var guard = Stopwatch.StartNew();
        world.Step(1f / 60);
        while (!done())
        {
            if (guard.Elapsed > TimeSpan.FromSeconds(30))
            {
                return false;
            }

            Thread.Yield();
            world.Step(1f / 60);
        }

        return true;
    }

    private static string Figures(List<double> micros)
    {
        micros.Sort();
        var p99 = micros[(int)(micros.Count * 0.99)];
        return string.Create(CultureInfo.InvariantCulture, $"median {micros[micros.Count / 2] / 1000:F3} ms, p99 {p99 / 1000:F3} ms, max {micros[^1] / 1000:F3} ms over {micros.Count} rounds");
    }

    /// <summary>Notes when the record reached it.</summary>
    private sealed class TimedUploader : ISaveSlotUploader
    {
        public Stopwatch? Watch { get; set; }

        public TimeSpan At { get; set; }

        public string Last { get; private set; } = "";

        /// <summary>Where the record goes on after it was timed; null keeps it here.</summary>
        public ISaveSlotUploader? Inner { get; set; }

        public void GuardarDatosBloque(string datos, int slot)
        {
            At = Watch?.Elapsed ?? TimeSpan.Zero;
            Last = datos;
            Inner?.GuardarDatosBloque(datos, slot);
        }
    }
}
