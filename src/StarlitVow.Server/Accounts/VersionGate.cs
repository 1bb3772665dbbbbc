using System.Globalization;
using StarlitVow.Server.Settings;

namespace StarlitVow.Server.Accounts;

/// <summary>Decides whether a client's version ("V") for its platform ("P") meets the configured minimum.</summary>
public static class VersionGate
{
    /// <summary>
    /// True when the login may go on. A login without "P" (desktop clients) is always accepted, as is
    /// an unknown platform; a known platform with a minimum above "0" needs a dotted version at least
    /// that high, so a missing or unreadable "V" is refused.
    /// </summary>
    public static bool Accepts(string? version, string? platform, MinimumVersionSettings minimums)
    {
        if (string.IsNullOrEmpty(platform))
            return true;
        var minimumText = platform.ToUpperInvariant() switch
        {
            "ANDROID" => minimums.Android,
            "IOS" => minimums.Ios,
            _ => "0",
        };
        var minimum = Parse(minimumText);
        if (minimum is null || minimum.All(part => part == 0))
            return true;
        var given = Parse(version);
        return given is not null && Compare(given, minimum) >= 0;
    }

    private static long[]? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        var parts = text.Trim().Split('.');
        var numbers = new long[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
                return null;
        }
        return numbers;
    }

    private static int Compare(long[] a, long[] b)
    {
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : 0;
            var y = i < b.Length ? b[i] : 0;
            if (x != y)
                return x.CompareTo(y);
        }
        return 0;
    }
}
