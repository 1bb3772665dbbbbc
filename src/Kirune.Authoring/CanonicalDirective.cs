namespace Kirune.Authoring;

/// <summary>
/// Cuts the parts out of a canonical character note: "[#SHOWBISH#=name #POS#=position]",
/// "[#HIDEBISH#=name]" and "[#EXPBISH#=name #EXP#=state]". The markers must come in that order (the
/// first "=", then "#POS#" or "#EXP#" with its own "=", then the first "]"); a note where they do not
/// cannot be cut and answers false, so the importer keeps it for the author.
/// </summary>
public static class CanonicalDirective
{
    /// <summary>Marker of an entrance note.</summary>
    public const string Show = "#SHOWBISH#";

    /// <summary>Marker of an exit note.</summary>
    public const string Hide = "#HIDEBISH#";

    /// <summary>Marker of an expression note.</summary>
    public const string Expression = "#EXPBISH#";

    /// <summary>Name and position of an entrance note.</summary>
    public static bool TryEntrance(string note, out string name, out string position) =>
        TryPair(note, "#POS#", out name, out position);

    /// <summary>Name and state of an expression note.</summary>
    public static bool TryExpression(string note, out string name, out string state) =>
        TryPair(note, "#EXP#", out name, out state);

    /// <summary>The name of an exit note: between the first "=" and the first "]".</summary>
    public static bool TryExit(string note, out string name)
    {
        name = "";
        var eq = note.IndexOf('=', StringComparison.Ordinal);
        var close = note.IndexOf(']', StringComparison.Ordinal);
        if (eq < 0 || close < eq)
        {
            return false;
        }

        name = note[(eq + 1)..close].Trim();
        return true;
    }

    private static bool TryPair(string note, string marker, out string first, out string second)
    {
        first = second = "";
        var eq = note.IndexOf('=', StringComparison.Ordinal);
        var mark = eq < 0 ? -1 : note.IndexOf(marker, eq + 1, StringComparison.Ordinal);
        var eq2 = mark < 0 ? -1 : note.IndexOf('=', mark + marker.Length);
        var close = note.IndexOf(']', StringComparison.Ordinal);
        if (eq2 < 0 || close < eq2)
        {
            return false;
        }

        first = note[(eq + 1)..mark].Trim();
        second = note[(eq2 + 1)..close].Trim();
        return true;
    }
}
