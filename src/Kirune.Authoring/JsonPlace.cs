using Kirune.Scene;

namespace Kirune.Authoring;

/// <summary>JSON paths of nodes and component fields in a stored template, as the stored form lays them out.</summary>
public static class JsonPlace
{
    /// <summary>"root.children[0].children[3]" for a node under <paramref name="root"/>.</summary>
    public static string Of(Node node, Node root)
    {
        var parts = new List<int>();
        for (var n = node; n != root && n.Parent is { } p; n = p)
        {
            parts.Add(n.SiblingIndex);
        }

        parts.Reverse();
        return "root" + string.Concat(parts.Select(i => $".children[{i}]"));
    }

    /// <summary>"….components[1].fields.<paramref name="field"/>" for a field of <paramref name="component"/>.</summary>
    public static string Of(Component component, Node root, string field) =>
        $"{Of(component.Node, root)}.components[{IndexOf(component)}]" + (field.Length > 0 ? ".fields." + field : "");

    private static int IndexOf(Component c)
    {
        var list = c.Node.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], c))
            {
                return i;
            }
        }

        return -1;
    }
}
