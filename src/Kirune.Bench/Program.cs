/*
 * Picks benchmarks by name from one static table and runs them one after another in this process,
 * turning their results into an exit code. Main first answers a listing request, then checks the
 * given names against the table, and only then starts measuring. A table entry pairs a name and a
 * description with a delegate that prints its own figures and returns zero for success. The
 * startup entry chains four benchmarks and adds up their codes, so one non-zero part is enough to
 * report it while the later parts still run.
 */
namespace Kirune.Bench;

/// <summary>
/// Prints the engine's speed figures. Each figure is a named benchmark; give names to run some
/// (`dotnet run --project src/Kirune.Bench -- frames2000`), none to run all, or `--list`.
/// Add a figure by adding an entry to <see cref="All"/>.
/// </summary>
public static class Program
{
    /// <summary>Every benchmark, in the order they run.</summary>
    public static IReadOnlyList<Benchmark> All { get; } =
    [
        new("frames2000", "headless frame loop over a scene of 2,000 nodes (frames per second)", FrameLoopBench.Run),
        new("idle-cpu", "CPU seconds an idle game window uses over 10 seconds (needs DISPLAY)", IdleWindowBench.Run),
        new("chapter10k", "load and start of a generated chapter of 10,000 commands (milliseconds)", EngineBench.LoadAndStart),
        new("chapter100k", "load and start of a generated chapter of 100,000 commands (milliseconds, memory held)", EngineBench.LoadAndStartLarge),
        new("instant100k", "executor cost per command over 100,000 commands that finish at once", EngineBench.InstantChain),
        new("dialogue-typing", "frame cost (step + draw list) while a dialogue line types and once it is shown", DialogueBench.Typing),
        new("battle", "frame cost (step + draw list) of the battle screen in a running fight", BattleBench.Run),
        new("import100k", "script importer on a generated 100,000-line script (lines per second, memory)", ImportBench.Run),
        new("save-load", "saving into a slot (confirm press to record sent) and loading it (load press to the settled frame drawn) in the story's largest chapter and in a generated one of 10,000 commands, milliseconds", SaveLoadBench.Run),
        new("play-story", "the whole-story play script headless and in the window (wall-clock and CPU seconds; the window needs DISPLAY)", PlayStoryBench.Run),
        new("startup", "a returning player's start: process start to the cover after the guest login, and to the first line after New story (milliseconds); then, on a private Xvfb display, first frame, first screen settled, first line with --chapter, resident memory and idle CPU (medians of five starts); then the steady idle CPU of the title and the resident memory after a full play back to the title (medians of five and three); then idle CPU with and without music (idle-music)", () => StartupBench.Run() + WindowStartupBench.Run() + MemoryBench.Run() + IdleMusicBench.Run()),
        new("window-startup", "the window part of startup alone: first frame, title settled, first line with --chapter, resident memory and idle CPU on a private Xvfb display (medians of five starts)", WindowStartupBench.Run),
        new("memory", "the memory part of startup alone: steady idle CPU of the title (median of five starts) and resident memory after a full play back to the title (median of three plays, a few minutes each)", MemoryBench.Run),
        new("idle-music", "idle CPU of a still screen by thread, on a private Xvfb display, medians of five starts: the title without a sound device, the title with a silent device that plays in real time, and a shown line with its music playing on that device (with the frames drawn once settled and whether the music kept real time)", IdleMusicBench.Run),
        new("group-fade", "frame cost in the window (canvas drawn and shown) while a figure fades in as one group, against the figure fully shown, on a private Xvfb display (milliseconds, medians of five runs)", GroupFadeBench.Run),
        new("dialogue-idle", "CPU seconds of the game window over 10 s left on a fully shown line (needs DISPLAY)", DialogueBench.IdleOnLine),
    ];

    /// <summary>Runs the named benchmarks (all when none are named); returns non-zero when one failed or a name is unknown.</summary>
    public static int Main(string[] args)
    {
        // Matched exactly, case included, and checked before the names: with it present nothing is
        // measured, whatever else was passed.
        if (args.Contains("--list"))
        {
            foreach (var b in All)
            {
                // The name is padded to 12 characters; a longer one such as dialogue-typing is
                // printed whole and pushes its description to the right.
                Console.WriteLine($"{b.Name,-12} {b.Description}");
            }

            return 0;
        }

        // The first All is the table, the second the LINQ test that no entry has this name. Every
        // argument is taken as a name here, so a mistyped option is reported as an unknown
        // benchmark.
        var unknown = args.Where(a => All.All(b => !string.Equals(b.Name, a, StringComparison.OrdinalIgnoreCase))).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown benchmark(s): {string.Join(", ", unknown)}; known: {string.Join(", ", All.Select(b => b.Name))}");
            // Leaves before any benchmark has started, so one bad name among good ones costs no
            // measuring time. Code 2 tells this case from a failed benchmark, which gives 1.
            return 2;
        }

        // Filtering the table rather than walking the arguments keeps table order and drops
        // repeats: "memory FRAMES2000 memory" runs frames2000, then memory, once each.
        var chosen = args.Length == 0 ? All : All.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
        var failed = 0;
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}: {b.Description}");
            // A non-zero result is counted and the loop goes on to the next benchmark; an
            // exception is not caught here and ends the whole run. A benchmark that skips itself
            // with 0, as idle-cpu does without a display, counts as passed.
            if (b.Run() != 0)
            {
                failed++;
            }
        }

        return failed == 0 ? 0 : 1;
    }
}
