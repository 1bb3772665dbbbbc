using System.Globalization;

namespace Kirune.Bench;

/// <summary>
/// Where a process's resident memory lies, from /proc/&lt;pid&gt;/smaps: mapped files (libraries and
/// assemblies, which the system can drop and read again), compiled code (the runtime maps its JIT code
/// through an anonymous memory file), the C heap's main area, and the rest of the anonymous memory (thread
/// heaps, large blocks such as pictures and render targets, the managed heap), with the anonymous blocks of
/// a canvas' size or more counted apart (each a 1920×1080 picture or layer kept by the program or the GL driver).
/// </summary>
internal sealed record ResidentParts(double FilesMiB, double CodeMiB, double HeapMiB, double AnonymousMiB, int CanvasSizedBlocks)
{
    // 1920 × 1080 × 4 bytes, less a little: a canvas-sized RGBA picture is ~7.9 MiB.
    private const long CanvasBlockKiB = 7900;

    /// <summary>The parts of <paramref name="pid"/>'s resident set; null when smaps cannot be read.</summary>
    public static ResidentParts? Read(int pid)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines($"/proc/{pid}/smaps");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        long files = 0, code = 0, heap = 0, anonymous = 0;
        var blocks = 0;
        var name = "";
        foreach (var line in lines)
        {
            if (IsMappingLine(line, out var mapped))
            {
                name = mapped;
                continue;
            }

            if (!line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                continue;
            }

            var kib = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
            if (name.Contains("doublemapper", StringComparison.Ordinal))
            {
                code += kib;
            }
            else if (name.StartsWith('/'))
            {
                files += kib;
            }
            else if (name == "[heap]")
            {
                heap += kib;
            }
            else if (name.Length == 0)
            {
                anonymous += kib;
                blocks += kib >= CanvasBlockKiB ? (int)(kib / CanvasBlockKiB) : 0;
            }
        }

        return new ResidentParts(files / 1024.0, code / 1024.0, heap / 1024.0, anonymous / 1024.0, blocks);
    }

    /// <summary>"files F, JIT code C, C heap H, other anonymous A MiB (N canvas-sized blocks)".</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"files {FilesMiB:F0}, JIT code {CodeMiB:F0}, C heap {HeapMiB:F0}, other anonymous {AnonymousMiB:F0} MiB ({CanvasSizedBlocks} canvas-sized blocks)");

    // A mapping's header line: "start-end perms offset dev inode [name]" (the name may hold spaces); the
    // lines between are "Field:   value kB".
    private static bool IsMappingLine(string line, out string name)
    {
        name = "";
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 5 || fields[0].EndsWith(':') || !fields[0].Contains('-'))
        {
            return false;
        }

        name = fields.Length == 6 ? fields[5].Trim() : "";
        return true;
    }
}
