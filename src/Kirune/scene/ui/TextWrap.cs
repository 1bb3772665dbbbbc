namespace Kirune.Scene;

/// <summary>Word wrapping by measured width.</summary>
public static class TextWrap
{
    /// <summary>
    /// Splits <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> as measured
    /// by <paramref name="measure"/>: explicit line breaks are kept, lines break at spaces (the spaces
    /// at a break are dropped), and a word wider than the whole width is broken between characters.
    /// Only a single character wider than the width can overflow (it gets a line of its own). A width
    /// of 0 or less, or infinity, only splits at explicit line breaks.
    /// </summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure) =>
        [.. WrapWithOffsets(text, maxWidth, measure).Select(l => l.Text)];

    /// <summary>
    /// As <see cref="Wrap"/>, with each line's start index in <paramref name="text"/>: every line is a
    /// slice of the original text, so a typewriter can reveal characters without lines reflowing.
    /// </summary>
    public static List<WrappedLine> WrapWithOffsets(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<WrappedLine>();
        var wrap = maxWidth > 0 && !float.IsInfinity(maxWidth);
        var start = 0;
        while (true)
        {
            var nl = text.IndexOf('\n', start);
            var end = nl < 0 ? text.Length : nl;
            var lineEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (!wrap || lineEnd == start)
            {
                lines.Add(new WrappedLine(start, text[start..lineEnd]));
            }
            else
            {
                WrapParagraph(text, start, lineEnd, maxWidth, measure, lines);
            }

            if (nl < 0)
            {
                return lines;
            }

            start = nl + 1;
        }
    }

    private static void WrapParagraph(string text, int from, int to, float maxWidth, Func<string, float> measure, List<WrappedLine> lines)
    {
        var lineStart = -1;
        var lineEnd = -1;
        var i = from;
        while (i < to)
        {
            if (text[i] == ' ')
            {
                i++;
                continue;
            }

            var wordStart = i;
            while (i < to && text[i] != ' ')
            {
                i++;
            }

            var wordEnd = i;
            if (lineStart >= 0 && measure(text[lineStart..wordEnd]) <= maxWidth)
            {
                lineEnd = wordEnd;
                continue;
            }

            if (lineStart >= 0)
            {
                lines.Add(new WrappedLine(lineStart, text[lineStart..lineEnd]));
            }

            // The word starts a new line; a word wider than the width is broken between characters.
            var restStart = wordStart;
            while (measure(text[restStart..wordEnd]) > maxWidth && wordEnd - restStart > 1)
            {
                var n = LongestFittingPrefix(text, restStart, wordEnd, maxWidth, measure);
                lines.Add(new WrappedLine(restStart, text[restStart..(restStart + n)]));
                restStart += n;
            }

            lineStart = restStart;
            lineEnd = wordEnd;
        }

        lines.Add(lineStart >= 0 ? new WrappedLine(lineStart, text[lineStart..lineEnd]) : new WrappedLine(from, ""));
    }

    // At least one character (a surrogate pair stays whole), so the loop always makes progress.
    private static int LongestFittingPrefix(string text, int from, int to, float maxWidth, Func<string, float> measure)
    {
        var lo = 1;
        var hi = to - from - 1;
        var best = 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (measure(text.Substring(from, mid)) <= maxWidth)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        if (char.IsHighSurrogate(text[from + best - 1]) && from + best < to)
        {
            best = best > 1 ? best - 1 : best + 1;
        }

        return best;
    }
}
