namespace Kirune.Scene;

/// <summary>
/// The local id a node had in its file (or was given when written), so that saving an edited tree
/// keeps the ids of untouched nodes and a diff shows only what changed. Kept on the node itself: a
/// table beside the nodes cost more than the rest of reading a long chapter.
/// </summary>
internal static class StoredIds
{
    public static void Remember(Node node, string id) => node.StoredId = id;

    public static string? Of(Node node) => node.StoredId;
}
