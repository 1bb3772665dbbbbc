namespace Kirune.Authoring;

/// <summary>Story ids (characters, positions, states, backgrounds, sounds, menus) compare after upper-casing both sides.</summary>
internal static class StoryId
{
    public static bool Same(string? a, string? b) =>
        string.Equals((a ?? "").ToUpperInvariant(), (b ?? "").ToUpperInvariant(), StringComparison.Ordinal);
}
