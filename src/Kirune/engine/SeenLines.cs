using System.Globalization;
using System.Text;
using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// The lines this player has ever been shown, by text number, kept across runs in the settings store
/// under <see cref="Key"/> as ranges ("101-108,201,203-240"), so skip can stop at the first line never read.
/// Load once at start-up (<see cref="Load"/>), <see cref="Add"/> each line as it shows, <see cref="Save"/>
/// into the store whenever it is convenient (the store writes itself to disk on its own schedule).
/// </summary>
public sealed class SeenLines
{
    /// <summary>The settings key.</summary>
    public const string Key = "VISTOS";

    private readonly SortedSet<int> seen = [];

    /// <summary>True when some line was added since the last <see cref="Save"/>.</summary>
    public bool Changed { get; private set; }

    /// <summary>How many lines are known.</summary>
    public int Count => seen.Count;

    /// <summary>Whether the line with text number <paramref name="number"/> was ever shown.</summary>
    public bool Contains(int number) => seen.Contains(number);

    /// <summary>Records a shown line; true when it had never been shown before.</summary>
    public bool Add(int number)
    {
        if (number < 0 || !seen.Add(number))
        {
            return false;
        }

        Changed = true;
        return true;
    }

    /// <summary>Reads the stored ranges; a damaged entry is logged and skipped, the rest is kept.</summary>
    public void Load(KeyValueStore store, DebugLog? log = null)
    {
        seen.Clear();
        foreach (var part in store.GetString(Key).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var dash = part.IndexOf('-', 1);
            var first = dash < 0 ? part : part[..dash];
            var last = dash < 0 ? part : part[(dash + 1)..];
            if (!int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out var a)
                || !int.TryParse(last, NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) || a < 0 || b < a || b - a > 1_000_000)
            {
                log?.Error($"Seen lines: entry '{part}' is not a number or a range; skipped");
                continue;
            }

            for (var n = a; n <= b; n++)
            {
                seen.Add(n);
            }
        }

        Changed = false;
    }

    /// <summary>Writes the ranges into <paramref name="store"/> (not to disk: the store flushes itself).</summary>
    public void Save(KeyValueStore store)
    {
        store.SetString(Key, Format());
        Changed = false;
    }

    /// <summary>The compact text form.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        int? start = null, end = null;
        foreach (var n in seen)
        {
            if (end == n - 1)
            {
                end = n;
                continue;
            }

            Append(text, start, end);
            start = end = n;
        }

        Append(text, start, end);
        return text.ToString();
    }

    private static void Append(StringBuilder text, int? start, int? end)
    {
        if (start is null)
        {
            return;
        }

        if (text.Length > 0)
        {
            text.Append(',');
        }

        text.Append(start.Value.ToString(CultureInfo.InvariantCulture));
        if (end != start)
        {
            text.Append('-').Append(end!.Value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
