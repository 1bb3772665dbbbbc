using System.Diagnostics;
using System.Globalization;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Bench;

/// <summary>
/// The dialogue box's costs. <see cref="Typing"/>: the game's main scene built headless on the first
/// scene, its long line (110 characters) typed again and again; per frame, the world step and the draw
/// list a window would draw, while typing and once the line is complete. <see cref="IdleOnLine"/>: the
/// real window left on the first line after it is fully shown, CPU seconds over 10 s.
/// </summary>
public static class DialogueBench
{
    private const int LongLine = 214;
    private const int TypingFrames = 20_000;
    private const double IdleSeconds = 10;

    // After the first line starts: it types (3.7 s), its voice ends (5 s), the runtime has compiled the loop.
    private const double SettleSeconds = 8;

    /// <summary>Measures the frame cost while a line types and while it stays shown; prints.</summary>
    public static int Typing()
    {
        var (world, _) = BenchGame.Build();
        var dialogos = KiruneEngine.ControladorDialogos!;
        KiruneEngine.AdministradorEngine!.IniciarEngineEnCapitulo("CAP1");
        if (!BenchGame.ReadUntil(world, () => dialogos.prevText?.id == LongLine, 10_000))
        {
            Console.Error.WriteLine($"line {LongLine} was never reached");
            return 1;
        }

        var builder = new DrawListBuilder(world, ApproximateTextMeasurer.Instance);
        var list = new DrawList();
        var typing = new List<double>(TypingFrames);
        var shown = new List<double>(TypingFrames);
        var sw = new Stopwatch();
        for (var warm = 0; warm < 2; warm++)
        {
            typing.Clear();
            shown.Clear();
            while (typing.Count < TypingFrames)
            {
                if (!dialogos.bEjecutando)
                {
                    // Type the same line again from its first character (no new history entry).
                    dialogos.tiempoAux = 0;
                    dialogos.bEjecutando = true;
                }

                sw.Restart();
                world.Step(1f / 60);
                builder.Build(list);
                (dialogos.bEjecutando ? typing : shown).Add(sw.Elapsed.TotalMicroseconds);
            }

            dialogos.PuedeMostrarDialogo();
            for (var i = 0; i < TypingFrames / 4; i++)
            {
                sw.Restart();
                world.Step(1f / 60);
                builder.Build(list);
                shown.Add(sw.Elapsed.TotalMicroseconds);
            }
        }

        Console.WriteLine($"draw commands per frame: {list.Commands.Count}");
        Console.WriteLine($"frame while a line types:  {Figures(typing)}");
        Console.WriteLine($"frame on a shown line:     {Figures(shown)}");
        KiruneEngine.ResetForTests();
        return 0;
    }

    /// <summary>Runs the game on the first scene, leaves it on the fully shown first line and reads its CPU time; prints.</summary>
    public static int IdleOnLine()
    {
        if (!GameProcess.HasDisplay())
        {
            return 0;
        }

        var data = Directory.CreateTempSubdirectory("kirune-bench-").FullName;
        try
        {
            using var p = GameProcess.Start(data, "--chapter", "CAP1", "--quit-after", "60");
            var started = new ManualResetEventSlim();
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data?.Contains("Line 201", StringComparison.Ordinal) == true)
                {
                    started.Set();
                }
            };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!started.Wait(TimeSpan.FromSeconds(60)))
            {
                Console.Error.WriteLine("the first line never showed");
                p.Kill(entireProcessTree: true);
                return 1;
            }

            Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
            var before = GameProcess.CpuSeconds(p.Id);
            var wall = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds));
            var after = GameProcess.CpuSeconds(p.Id);
            var seconds = wall.Elapsed.TotalSeconds;
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            if (before is null || after is null)
            {
                Console.Error.WriteLine("could not read the game's CPU time");
                return 1;
            }

            var cpu = after.Value - before.Value;
            Console.WriteLine($"idle on a shown line: {cpu.ToString("F2", CultureInfo.InvariantCulture)} CPU s over {seconds.ToString("F1", CultureInfo.InvariantCulture)} s");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    internal static string Figures(List<double> micros)
    {
        micros.Sort();
        var mean = micros.Average();
        var p99 = micros[(int)(micros.Count * 0.99)];
        return string.Create(CultureInfo.InvariantCulture, $"mean {mean:F1} µs, median {micros[micros.Count / 2]:F1} µs, p99 {p99:F1} µs over {micros.Count} frames");
    }
}
