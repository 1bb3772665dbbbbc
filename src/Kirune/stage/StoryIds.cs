using Kirune.Engine;

namespace Kirune.Stage;

/// <summary>Background ids: "_" and "/" are the same character and letter case is ignored (see <see cref="StoryId"/>).</summary>
internal static class StoryIds
{
    /// <summary>The form background ids are compared in.</summary>
    public static string BackgroundKey(string? id) => StoryId.Key((id ?? "").Replace('_', '/'));
}
