using System.Diagnostics;
using Kirune.Engine;
using Kirune.Scene;
using StarlitVow;

namespace Kirune.Bench;

/// <summary>
/// The battle screen's frame cost: the game's main scene built headless, the battle opened and fought
/// without end (the enemy's life is out of reach, a lost fight starts again), the four allies sent in
/// by their keys whenever they stand, waves of attack points and the enemy's attacks on their schedule;
/// per frame, the world step and the draw list a window would draw.
/// </summary>
public static class BattleBench
{
    private const int Frames = 20_000;

    /// <summary>Measures and prints.</summary>
    public static int Run()
    {
        KiruneEngine.ResetForTests();
        var world = new World();
        MainScene.Build(world, GameOptions.Parse(["--headless"], out _)!);
        world.Step(1f / 60);
        var jrpg = KiruneEngine.AdministradorJRPG!;
        jrpg.Random = new SeededRandom(2026);
        jrpg.vidaEnemigo = int.MaxValue;
        jrpg.tiempoEntreAtaquesAliado = 3;
        jrpg.tiempoAtaque = 1.6f;
        jrpg.IniciarEngineJRPG();
        jrpg.EjecutarJuego();

        var builder = new DrawListBuilder(world, ApproximateTextMeasurer.Instance);
        var list = new DrawList();
        var micros = new List<double>(Frames);
        var sw = new Stopwatch();
        Key[] keys = [Key.Q, Key.W, Key.E, Key.R];
        var maxCommands = 0;
        for (var warm = 0; warm < 2; warm++)
        {
            micros.Clear();
            for (var frame = 0; frame < Frames; frame++)
            {
                if (!jrpg.iniciado)
                {
                    jrpg.EjecutarJuego();
                }

                if (frame % 20 == 0)
                {
                    world.Input.PressKey(keys[frame / 20 % 4]);
                }

                sw.Restart();
                world.Step(1f / 60);
                builder.Build(list);
                micros.Add(sw.Elapsed.TotalMicroseconds);
                maxCommands = Math.Max(maxCommands, list.Commands.Count);
                foreach (var k in keys)
                {
                    world.Input.ReleaseKey(k);
                }
            }
        }

        Console.WriteLine($"draw commands per frame: up to {maxCommands}");
        Console.WriteLine($"frame of the battle:  {DialogueBench.Figures(micros)}");
        KiruneEngine.ResetForTests();
        return 0;
    }
}
