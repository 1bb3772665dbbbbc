using System.Runtime.CompilerServices;

namespace Kirune.Scene;

/// <summary>
/// The local id a node had in its file (or was given when written), so that saving an edited tree
/// keeps the ids of untouched nodes and a diff shows only what changed.
/// </summary>
internal static class StoredIds
{
    private static readonly ConditionalWeakTable<Node, string> Ids = [];

    public static void Remember(Node node, string id) => Ids.AddOrUpdate(node, id);

    public static string? Of(Node node) => Ids.TryGetValue(node, out var id) ? id : null;
}
