using System.Numerics;
using System.Text.Json.Nodes;

namespace Kirune.Scene;

/// <summary>
/// Writes a node tree in the stored form that <see cref="TemplateStore.Load"/> reads (see
/// docs/stored-form.md). The output depends only on the tree: keys in a fixed order, tags sorted,
/// fields in declaration order, fields equal to a new component's (or record's) defaults left out,
/// so saving an unchanged tree again gives the same bytes. Nodes that are referenced get a local id:
/// the one they had in their file when they were loaded, else "n" + their depth-first index; the id
/// stays with the node so later saves keep it.
/// </summary>
public sealed partial class TemplateWriter
{
    private readonly Node root;
    private readonly List<Node> nodes;
    private readonly Dictionary<Node, int> order = [];
    private readonly List<(JsonObject Reference, Node Target)> references = [];
    private readonly Dictionary<Type, object> defaults = [];

    private TemplateWriter(Node root)
    {
        this.root = root;
        nodes = [.. root.Subtree(includeInactive: true)];
        for (var i = 0; i < nodes.Count; i++)
        {
            order[nodes[i]] = i;
        }
    }

    /// <summary>
    /// The stored text of <paramref name="root"/> and its subtree. Throws <see cref="StoredFormException"/>
    /// (place = path into the tree) when something cannot be stored: a component type outside
    /// <see cref="ComponentCatalog"/>, a reference to a node outside the tree, a sound made in memory.
    /// </summary>
    public static string Write(Node root) => new TemplateWriter(root).Run();

    private string Run()
    {
        var componentsOf = new Dictionary<Node, JsonArray>();
        WriteComponents(root, "root", componentsOf);
        var ids = AssignIds();
        foreach (var (reference, target) in references)
        {
            reference["ref"] = ids[target];
        }

        var document = new JsonObject
        {
            ["version"] = TemplateReader.FormVersion,
            ["root"] = WriteNode(root, ids, componentsOf),
        };
        return JsonTextPrinter.Print(document);
    }

    private void WriteComponents(Node node, string place, Dictionary<Node, JsonArray> componentsOf)
    {
        var list = new JsonArray();
        for (var i = 0; i < node.Components.Count; i++)
        {
            var c = node.Components[i];
            var at = $"{place}.components[{i}]";
            var name = ComponentCatalog.NameOf(c.GetType())
                ?? throw new StoredFormException(at, $"the component type {c.GetType().FullName} is not in the component catalogue (ComponentCatalog.Register).");
            var entry = new JsonObject { ["type"] = name };
            var fields = WriteFields(c, at + ".fields", 0);
            if (fields.Count > 0)
            {
                entry["fields"] = fields;
            }

            list.Add((JsonNode)entry);
        }

        componentsOf[node] = list;
        for (var i = 0; i < node.Children.Count; i++)
        {
            WriteComponents(node.Children[i], $"{place}.children[{i}]", componentsOf);
        }
    }

    private Dictionary<Node, string> AssignIds()
    {
        var targets = references.Select(r => r.Target).ToHashSet();
        var ids = new Dictionary<Node, string>();
        var used = new HashSet<string>(StringComparer.Ordinal);

        // Ids from the file come first so that a new node never takes an id an old one keeps.
        foreach (var n in nodes.Where(targets.Contains))
        {
            if (StoredIds.Of(n) is { Length: > 0 } kept && used.Add(kept))
            {
                ids[n] = kept;
            }
        }

        foreach (var n in nodes.Where(n => targets.Contains(n) && !ids.ContainsKey(n)))
        {
            var k = order[n];
            while (!used.Add("n" + k))
            {
                k++;
            }

            ids[n] = "n" + k;
            StoredIds.Remember(n, ids[n]);
        }

        return ids;
    }

    private static JsonObject WriteNode(Node n, Dictionary<Node, string> ids, Dictionary<Node, JsonArray> componentsOf)
    {
        var o = new JsonObject { ["name"] = n.Name };
        if (ids.TryGetValue(n, out var id))
        {
            o["id"] = id;
        }

        if (!n.ActiveSelf)
        {
            o["active"] = false;
        }

        if (n.HasTags)
        {
            o["tags"] = new JsonArray([.. n.Tags.Order(StringComparer.Ordinal).Select(t => (JsonNode?)t)]);
        }

        if (n.LocalPosition != Vector2.Zero)
        {
            o["position"] = Floats("position", n.LocalPosition.X, n.LocalPosition.Y);
        }

        if (n.LocalScale != Vector2.One)
        {
            o["scale"] = Floats("scale", n.LocalScale.X, n.LocalScale.Y);
        }

        if (componentsOf[n].Count > 0)
        {
            o["components"] = componentsOf[n];
        }

        if (n.Children.Count > 0)
        {
            o["children"] = new JsonArray([.. n.Children.Select(c => (JsonNode?)WriteNode(c, ids, componentsOf))]);
        }

        return o;
    }
}
