using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Kirune.Scene;

/// <summary>
/// Builds a template tree from its stored form. The tree is built detached (not live, so no
/// lifecycle runs): first every node and component, so that every local id is known, then every
/// component's fields. The first fault stops the read with a <see cref="StoredFormException"/>
/// naming its place; nothing half-built escapes. Resources that are missing leave their field empty
/// and are reported in <see cref="Warnings"/>; the template still loads.
/// </summary>
internal sealed partial class TemplateReader
{
    /// <summary>The only version of the form so far; a file without "version" is read as this one.</summary>
    public const int FormVersion = 1;

    private static readonly string[] TopKeys = ["version", "root"];
    private static readonly string[] NodeKeys = ["name", "id", "active", "tags", "position", "scale", "components", "children"];
    private static readonly string[] ComponentKeys = ["type", "fields"];

    private const string BrokenText = "a text that is not valid UTF-8 or has a broken \\u escape (half of a surrogate pair).";

    private readonly World world;
    private readonly ContentFileRules files;
    private readonly Dictionary<string, Node> ids = new(StringComparer.Ordinal);
    private readonly List<(Component Component, JsonElement Fields, string Place)> pendingFields = [];

    private TemplateReader(World world)
    {
        this.world = world;
        files = new ContentFileRules(world.Resources.ContentRoot, world.Files);
    }

    /// <summary>Non-fatal faults (missing resources), each naming its place.</summary>
    public List<string> Warnings { get; } = [];

    /// <summary>Reads a template from UTF-8 JSON; throws <see cref="StoredFormException"/> at the first fault.</summary>
    public static Node Read(World world, ReadOnlyMemory<byte> utf8, out List<string> warnings)
    {
        var reader = new TemplateReader(world);
        var root = reader.ReadDocument(utf8);
        warnings = reader.Warnings;
        return root;
    }

    private Node ReadDocument(ReadOnlyMemory<byte> utf8)
    {
        // Editors on some systems start files with a byte-order mark; the JSON reader does not accept one.
        if (utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            utf8 = utf8[3..];
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = 256 });
        }
        catch (JsonException e)
        {
            // The reader's message ends with its own 0-based position and may quote the rest of the file.
            var message = e.Message;
            var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            message = string.Join(' ', (cut > 0 ? message[..cut] : message).Split((char[])['\r', '\n', ' '], StringSplitOptions.RemoveEmptyEntries));
            message = message.Length > 160 ? message[..160] + "…" : message;
            throw new StoredFormException($"line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}", "invalid JSON: " + message);
        }

        using (doc)
        {
            var top = Members(doc.RootElement, "(file)", TopKeys, "a template file has");
            if (top.TryGetValue("version", out var v) && (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var version) || version != FormVersion))
            {
                throw new StoredFormException("version", $"this game reads version {FormVersion} of the stored form, found {Show(v)}.");
            }

            if (!top.TryGetValue("root", out var rootElement))
            {
                throw new StoredFormException("(file)", "the key \"root\" (the root node) is missing.");
            }

            var root = ReadNode(rootElement, "root", null);
            foreach (var (component, fields, place) in pendingFields)
            {
                ReadFields(component, fields, place);
            }

            return root;
        }
    }

    private Node ReadNode(JsonElement e, string place, Node? parent)
    {
        var m = Members(e, place, NodeKeys, "a node has");
        if (!m.TryGetValue("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String)
        {
            throw new StoredFormException(place + ".name", nameElement.ValueKind == JsonValueKind.Undefined ? "every node needs a name." : $"expected a text, found {Show(nameElement)}.");
        }

        var node = new Node(world, Text(nameElement, place + ".name"));
        if (m.TryGetValue("id", out var idElement))
        {
            var id = idElement.ValueKind == JsonValueKind.String ? Text(idElement, place + ".id") : throw Wrong(place + ".id", "a text", idElement);
            if (id.Length == 0 || !ids.TryAdd(id, node))
            {
                throw new StoredFormException(place + ".id", id.Length == 0 ? "an id cannot be empty." : $"the id \"{id}\" is used by another node of this file.");
            }

            StoredIds.Remember(node, id);
        }

        // Inactive first and attached before the children: each attach then only touches the new node.
        if (m.TryGetValue("active", out var active) && !(bool)ReadValue(active, typeof(bool), place + ".active")!)
        {
            node.SetActive(false);
        }

        node.SetParent(parent);
        if (m.TryGetValue("tags", out var tags))
        {
            foreach (var tag in (List<string>?)ReadValue(tags, typeof(List<string>), place + ".tags") ?? [])
            {
                node.Tags.Add(tag ?? throw new StoredFormException(place + ".tags", "a tag cannot be null."));
            }
        }

        if (m.TryGetValue("position", out var position))
        {
            node.LocalPosition = (Vector2)ReadValue(position, typeof(Vector2), place + ".position")!;
        }

        if (m.TryGetValue("scale", out var scale))
        {
            node.LocalScale = (Vector2)ReadValue(scale, typeof(Vector2), place + ".scale")!;
        }

        if (m.TryGetValue("components", out var components))
        {
            var i = 0;
            foreach (var c in Items(components, place + ".components"))
            {
                ReadComponent(c, $"{place}.components[{i++}]", node);
            }
        }

        if (m.TryGetValue("children", out var children))
        {
            var i = 0;
            foreach (var c in Items(children, place + ".children"))
            {
                ReadNode(c, $"{place}.children[{i++}]", node);
            }
        }

        return node;
    }

    private void ReadComponent(JsonElement e, string place, Node node)
    {
        var m = Members(e, place, ComponentKeys, "a component has");
        if (!m.TryGetValue("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
        {
            throw new StoredFormException(place + ".type", typeElement.ValueKind == JsonValueKind.Undefined ? "every component needs a type." : $"expected a type name, found {Show(typeElement)}.");
        }

        var name = Text(typeElement, place + ".type");
        var type = ComponentCatalog.Find(name) ?? throw new StoredFormException(
            place + ".type",
            ComponentCatalog.AmbiguousNames.Contains(name) ? $"two component classes are named '{name}'; the name cannot be used." : $"unknown component type '{name}'.");
        Component component;
        try
        {
            component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException ex)
        {
            throw new StoredFormException(place + ".type", $"a new {name} could not be made: {ex.InnerException?.Message ?? ex.Message}");
        }

        node.AttachComponent(component);
        if (m.TryGetValue("fields", out var fields))
        {
            pendingFields.Add((component, fields, place + ".fields"));
        }
    }

    /// <summary>Sets the fields named in <paramref name="e"/> on <paramref name="target"/>; the others keep their defaults.</summary>
    private void ReadFields(object target, JsonElement e, string place)
    {
        var type = target.GetType();
        foreach (var (name, value) in Members(e, place, null, null))
        {
            var field = StoredTypes.Field(type, name);
            if (field is null)
            {
                var known = string.Join(", ", StoredTypes.Fields(type).Select(f => f.Name));
                throw new StoredFormException($"{place}.{name}", StoredTypes.HasUnstoredField(type, name)
                    ? $"{type.Name}.{name} is not kept in stored templates."
                    : $"{type.Name} has no field '{name}' (its fields: {(known.Length > 0 ? known : "none")}).");
            }

            // A null written for a field declared without "?" counts as empty, as if it were left out:
            // the field keeps its default (an empty text or list) instead of a null the code never expects.
            if (value.ValueKind == JsonValueKind.Null && !field.FieldType.IsValueType && field.GetValue(target) is not null && !StoredTypes.AdmitsNull(field))
            {
                continue;
            }

            field.SetValue(target, ReadValue(value, field.FieldType, $"{place}.{name}"));
        }
    }

    /// <summary>The members of a JSON object by name; rejects duplicates and, when <paramref name="allowed"/> is given, other keys.</summary>
    private static Dictionary<string, JsonElement> Members(JsonElement e, string place, string[]? allowed, string? what)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Wrong(place, "an object { ... }", e);
        }

        var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            string name;
            try
            {
                name = p.Name;
            }
            catch (InvalidOperationException)
            {
                throw new StoredFormException(place, BrokenText);
            }

            if (allowed is not null && Array.IndexOf(allowed, name) < 0)
            {
                throw new StoredFormException($"{place}.{name}", $"unknown key '{name}' ({what} {string.Join(", ", allowed)}).");
            }

            if (!members.TryAdd(name, p.Value))
            {
                throw new StoredFormException($"{place}.{name}", $"the key '{name}' appears twice.");
            }
        }

        return members;
    }

    /// <summary>The text of a JSON string; an escape that names half a character pair cannot become text.</summary>
    private static string Text(JsonElement e, string place)
    {
        try
        {
            return e.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new StoredFormException(place, BrokenText);
        }
    }

    private static JsonElement.ArrayEnumerator Items(JsonElement e, string place) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw Wrong(place, "a list [ ... ]", e);

    private static StoredFormException Wrong(string place, string expected, JsonElement found) =>
        new(place, $"expected {expected}, found {Show(found)}.");

    private static string Show(JsonElement e)
    {
        var raw = e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            _ => e.GetRawText(),
        };
        return raw.Length > 40 ? raw[..40] + "…" : raw;
    }
}
