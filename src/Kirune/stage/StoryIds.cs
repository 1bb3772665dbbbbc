namespace Kirune.Stage;

/// <summary>
/// How story keys (character, state, position and part codes) are compared: both sides upper-cased,
/// then compared exactly. A missing text counts as empty.
/// </summary>
internal static class StoryIds
{
    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> name the same story key.</summary>
    public static bool Same(string? a, string? b) =>
        string.Equals((a ?? "").ToUpperInvariant(), (b ?? "").ToUpperInvariant(), StringComparison.Ordinal);

    /// <summary>Background ids: "_" and "/" are the same character, letter case is ignored.</summary>
    public static string BackgroundKey(string? id) => (id ?? "").Replace('_', '/').ToUpperInvariant();
}
