using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kirune.Authoring;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Bench;

/// <summary>
/// The script importer on a generated 100,000-line script (dialogue, shorthand entrances, exits and
/// expressions, canonical notes, keyword directives, empty lines) against the game's cast: lines per
/// second of a whole import (nodes built, fill, completion, chapter assembled; best of five runs), the
/// time to write the chapter file, and memory: the managed heap the imported chapter holds and the
/// process's peak working set.
/// </summary>
public static class ImportBench
{
    private const int Lines = 100_000;

    private static readonly string[] Kinds =
    [
        "Hikari: Hoy el cielo está más claro que nunca, ¿no crees?",
        "Ren: Si seguimos así llegaremos tarde al observatorio.",
        "Las farolas se encendían una a una a lo largo del río.",
        "Mirei: Sayume: espera, tengo algo que decirte.",
        "[Hikari medio]",
        "[Ren derecha]",
        "[#EXPBISH#=Hikari #EXP#=feliz]",
        "[Mirei sonrie]",
        "[PAUSA 500]",
        "[CHGFONDO calle]",
        "[Hikari]",
        "",
    ];

    /// <summary>Runs the figure; returns non-zero when the import did not produce one node per line.</summary>
    public static int Run()
    {
        var script = Script();
        if (Measure(script, paused: false) is not var (plain, _) || Measure(script, paused: true) is not var (best, chapter))
        {
            return 1;
        }

        var retained = Retained(script);

        var write = Stopwatch.StartNew();
        var text = TemplateWriter.Write(chapter);
        var writeSeconds = write.Elapsed.TotalSeconds;
        Console.WriteLine($"script: {Lines:N0} lines, {Encoding.UTF8.GetByteCount(script) / 1024:N0} KiB");
        Console.WriteLine($"import (nodes, fill, completion, chapter), collections as usual: {F(plain * 1000)} ms = {F(Lines / plain)} lines/s");
        Console.WriteLine($"import as kirune import runs it (no collection during the import): {F(best * 1000)} ms = {F(Lines / best)} lines/s");
        Console.WriteLine($"write the chapter file ({text.Length / 1024:N0} KiB): {F(writeSeconds * 1000)} ms");
        Console.WriteLine($"managed heap held by an import (chapter tree and listing): {retained / (1024 * 1024):N0} MiB");
        Console.WriteLine($"process peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024):N0} MiB");
        return 0;
    }

    // Best of five imports; null when an import did not make one node per line.
    private static (double Seconds, Node Chapter)? Measure(string script, bool paused)
    {
        double best = double.MaxValue;
        Node? chapter = null;
        for (var run = 0; run < 5; run++)
        {
            chapter = null;
            var session = NewSession();
            GC.Collect();
            var sw = Stopwatch.StartNew();
            var import = paused
                ? CollectionPause.Run(() => ChapterImport.Run(session, script, "BENCH", fill: true))
                : ChapterImport.Run(session, script, "BENCH", fill: true);
            best = Math.Min(best, sw.Elapsed.TotalSeconds);
            chapter = import.Chapter;
            if (import.Lines.Count != Lines)
            {
                Console.Error.WriteLine($"the import made {import.Lines.Count} nodes for {Lines} lines");
                return null;
            }
        }

        return (best, chapter!);
    }

    // Bytes the runtime holds for one import while its result is alive, measured alone.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static long Retained(string script)
    {
        var session = NewSession();
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var import = ChapterImport.Run(session, script, "BENCH", fill: true);
        var after = GC.GetTotalMemory(forceFullCollection: true);
        GC.KeepAlive(import);
        return after - before;
    }

    private static AuthoringSession NewSession()
    {
        KiruneEngine.ResetForTests();
        var world = new World(contentRoot: ContentPaths.Find(Environment.GetEnvironmentVariable("KIRUNE_CONTENT_DIR"), DiskFileAccess.Instance));
        return AuthoringSession.Open(world, ["MedioMedio", "MedioDerecha", "MedioIzquierda"], "[Mirei sonrie] = [#EXPBISH#=Mirei #EXP#=feliz]");
    }

    private static string Script()
    {
        var b = new StringBuilder();
        for (var i = 0; i < Lines; i++)
        {
            b.Append(Kinds[(i * 7919) % Kinds.Length]).Append('\n');
        }

        return b.ToString();
    }

    private static string F(double v) => v.ToString("N0", CultureInfo.InvariantCulture);
}
