namespace Kirune.Engine;

/// <summary>
/// How story ids (chapter codes, menu ids, variable, character, position, state, background, sound and
/// effect names) are compared: both sides upper-cased, then compared exactly; a missing text counts as
/// empty. Places where the rule is exact (name replacement in dialogue) compare with ordinal equality instead.
/// </summary>
public static class StoryId
{
    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> name the same story thing.</summary>
    public static bool Same(string? a, string? b) =>
        string.Equals(Key(a), Key(b), StringComparison.Ordinal);

    /// <summary>The form ids are compared in (upper case); also the form unlocked codes are kept in.</summary>
    public static string Key(string? id) => (id ?? "").ToUpperInvariant();

    /// <summary>The same rule for dictionaries and sets keyed by story ids.</summary>
    public static IEqualityComparer<string?> Comparer { get; } = new SameId();

    private sealed class SameId : IEqualityComparer<string?>
    {
        public bool Equals(string? x, string? y) => Same(x, y);

        public int GetHashCode(string? id) => Key(id).GetHashCode(StringComparison.Ordinal);
    }
}
