using Kirune.Engine;
using Kirune.Online;
using Kirune.Scene;
using StarlitVow;

namespace Kirune.Bench;

/// <summary>The game's main scene built headless for a figure, and the story read on as a patient player would.</summary>
internal static class BenchGame
{
    /// <summary>Resets the registry, builds the main scene headless (no voice clips, so no voice timing) and steps its first frame.</summary>
    public static (World World, Node Root) Build()
    {
        KiruneEngine.ResetForTests();
        var world = new World();
        var root = MainScene.Build(world, GameOptions.Parse(["--headless"], out _)!);
        root.GetComponentInChildren<AdministradorVoces>()!.voiceFolder = Path.Combine(Path.GetTempPath(), "kirune-bench-no-voices");
        world.Step(1f / 60);
        return (world, root);
    }

    /// <summary>Steps 1/60 s frames with a click every 8 until <paramref name="reached"/> holds; false when it never did within <paramref name="maxFrames"/>.</summary>
    public static bool ReadUntil(World world, Func<bool> reached, int maxFrames)
    {
        var engine = KiruneEngine.AdministradorEngine!;
        for (var i = 0; i < maxFrames && !reached(); i++)
        {
            if (i % 8 == 0)
            {
                engine.Click();
            }

            world.Step(1f / 60);
        }

        return reached();
    }
}
