using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Kirune.Scene;

/// <summary>
/// Builds a template tree from its stored form in one pass over the UTF-8 text. The tree is built
/// detached (not live, so no lifecycle runs): each node, its components and their fields as they come;
/// references to nodes (which may come later in the file) are collected and resolved once every node
/// is known. The first fault stops the read with a <see cref="StoredFormException"/> naming its place
/// (broken JSON anywhere in the file is reported before any other fault); nothing half-built escapes.
/// Places are worked out only for a fault, by walking the file again to the faulty value. Resources
/// that are missing leave their field empty and are reported as warnings; the template
/// still loads.
/// </summary>
internal sealed partial class TemplateReader
{
    /// <summary>The only version of the form so far; a file without "version" is read as this one.</summary>
    public const int FormVersion = 1;

    private const string BrokenText = "a text that is not valid UTF-8 or has a broken \\u escape (half of a surrogate pair).";

    private static readonly JsonReaderOptions Options = new() { MaxDepth = 256 };

    // Node keys in the order the writer uses; a node's parts are applied in this order whatever the file's order.
    private static readonly KeySet NodeKeys = new("a node", "name", "id", "active", "tags", "position", "scale", "components", "children");
    private static readonly KeySet ComponentKeys = new("a component", "type", "fields");
    private static readonly KeySet ReferenceKeys = new("a reference", "ref", "component");
    private const int KeyName = 0, KeyId = 1, KeyActive = 2, KeyTags = 3, KeyPosition = 4, KeyScale = 5, KeyComponents = 6, KeyChildren = 7;

    private readonly World world;
    private readonly ReadOnlyMemory<byte> utf8;
    private readonly ContentFileRules files;
    private readonly Dictionary<string, Node> ids = new(StringComparer.Ordinal);
    private readonly List<Deferred> deferred = [];
    private readonly List<(long At, string Text)> warnings = [];

    private TemplateReader(World world, ReadOnlyMemory<byte> utf8)
    {
        this.world = world;
        this.utf8 = utf8;
        files = new ContentFileRules(world.Resources.ContentRoot, world.Files);
    }

    /// <summary>Reads a template from UTF-8 JSON; throws <see cref="StoredFormException"/> at the first fault.</summary>
    public static Node Read(World world, ReadOnlyMemory<byte> utf8, out List<string> warnings)
    {
        // Editors on some systems start files with a byte-order mark; the JSON reader does not accept one.
        if (utf8.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            utf8 = utf8[3..];
        }

        var reader = new TemplateReader(world, utf8);
        var root = reader.ReadDocument();
        warnings = reader.WarningTexts();
        return root;
    }

    private Node ReadDocument()
    {
        var r = new Utf8JsonReader(utf8.Span, Options);
        try
        {
            try
            {
                var root = ReadTop(ref r);
                ResolveDeferred();
                return root;
            }
            catch (StoredFormException)
            {
                // Broken JSON further on is the fault to report: a file cut short shows as cut short.
                while (r.Read())
                {
                }

                throw;
            }
        }
        catch (JsonException e)
        {
            throw Syntax(e);
        }
    }

    private Node ReadTop(ref Utf8JsonReader r)
    {
        r.Read();
        if (r.TokenType != JsonTokenType.StartObject)
        {
            throw new StoredFormException("(file)", $"expected an object {{ ... }}, found {Show(ref r)}.");
        }

        var at = r.TokenStartIndex;
        Node? root = null;
        var seen = 0;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            var key = r.ValueTextEquals("version"u8) ? 0 : r.ValueTextEquals("root"u8) ? 1 : -1;
            if (key < 0 || (seen & (1 << key)) != 0)
            {
                var name = PropertyName(ref r, at);
                throw new StoredFormException("(file)." + name, key < 0 ? $"unknown key '{name}' (a template file has version, root)." : $"the key '{name}' appears twice.");
            }

            seen |= 1 << key;
            r.Read();
            if (key == 0)
            {
                if (r.TokenType != JsonTokenType.Number || !r.TryGetInt32(out var version) || version != FormVersion)
                {
                    throw new StoredFormException("version", $"this game reads version {FormVersion} of the stored form, found {Show(ref r)}.");
                }
            }
            else
            {
                root = ReadNode(ref r, null);
            }
        }

        if (root is null)
        {
            throw new StoredFormException("(file)", "the key \"root\" (the root node) is missing.");
        }

        // Anything after the top object is broken JSON; the reader says so.
        while (r.Read())
        {
        }

        return root;
    }

    private Node ReadNode(ref Utf8JsonReader r, Node? parent)
    {
        var at = r.TokenStartIndex;
        if (r.TokenType != JsonTokenType.StartObject)
        {
            throw Wrong(ref r, "an object { ... }");
        }

        // The usual file lists a node's keys in the writer's order, name first, and is read as it
        // comes. Parts written before the name wait (a copy of the reader at each) until it is known.
        Node? node = null;
        var attached = false;
        var seen = 0;
        Utf8JsonReader idAt = default, activeAt = default, tagsAt = default, positionAt = default, scaleAt = default, componentsAt = default, childrenAt = default;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            var key = NextKey(ref r, at, ref seen, NodeKeys);
            if (key == KeyName)
            {
                node = NewNode(ref r);
                ApplyWaiting(node, parent, seen, ref attached, ref idAt, ref activeAt, ref tagsAt, ref positionAt, ref scaleAt, ref componentsAt, ref childrenAt);
                continue;
            }

            if (node is not null)
            {
                ApplyKey(key, ref r, node, parent, ref attached);
                continue;
            }

            switch (key)
            {
                case KeyId: idAt = r; break;
                case KeyActive: activeAt = r; break;
                case KeyTags: tagsAt = r; break;
                case KeyPosition: positionAt = r; break;
                case KeyScale: scaleAt = r; break;
                case KeyComponents: componentsAt = r; break;
                default: childrenAt = r; break;
            }

            r.Skip();
        }

        if (node is null)
        {
            throw Fault(at, "every node needs a name.", ".name");
        }

        Attach(node, parent, ref attached);
        return node;
    }

    private Node NewNode(ref Utf8JsonReader r) =>
        r.TokenType == JsonTokenType.String ? new Node(world, Text(ref r)) : throw Wrong(ref r, "a text");

    private void ApplyWaiting(
        Node node, Node? parent, int seen, ref bool attached, ref Utf8JsonReader idAt, ref Utf8JsonReader activeAt, ref Utf8JsonReader tagsAt,
        ref Utf8JsonReader positionAt, ref Utf8JsonReader scaleAt, ref Utf8JsonReader componentsAt, ref Utf8JsonReader childrenAt)
    {
        if (seen == 1 << KeyName)
        {
            return;
        }

        if ((seen & (1 << KeyId)) != 0) ApplyKey(KeyId, ref idAt, node, parent, ref attached);
        if ((seen & (1 << KeyActive)) != 0) ApplyKey(KeyActive, ref activeAt, node, parent, ref attached);
        if ((seen & (1 << KeyTags)) != 0) ApplyKey(KeyTags, ref tagsAt, node, parent, ref attached);
        if ((seen & (1 << KeyPosition)) != 0) ApplyKey(KeyPosition, ref positionAt, node, parent, ref attached);
        if ((seen & (1 << KeyScale)) != 0) ApplyKey(KeyScale, ref scaleAt, node, parent, ref attached);
        if ((seen & (1 << KeyComponents)) != 0) ApplyKey(KeyComponents, ref componentsAt, node, parent, ref attached);
        if ((seen & (1 << KeyChildren)) != 0) ApplyKey(KeyChildren, ref childrenAt, node, parent, ref attached);
    }

    private void ApplyKey(int key, ref Utf8JsonReader r, Node node, Node? parent, ref bool attached)
    {
        switch (key)
        {
            case KeyId:
                var id = r.TokenType == JsonTokenType.String ? Text(ref r) : throw Wrong(ref r, "a text");
                if (id.Length == 0 || !ids.TryAdd(id, node))
                {
                    throw Fault(r.TokenStartIndex, id.Length == 0 ? "an id cannot be empty." : $"the id \"{id}\" is used by another node of this file.");
                }

                StoredIds.Remember(node, id);
                return;
            case KeyActive:
                // Inactive before it is attached (the writer's order): each attach then only touches the new node.
                if (!(bool)ReadValue(ref r, typeof(bool))!)
                {
                    node.SetActive(false);
                }

                return;
        }

        Attach(node, parent, ref attached);
        switch (key)
        {
            case KeyTags:
                foreach (var tag in (List<string>?)ReadValue(ref r, typeof(List<string>)) ?? [])
                {
                    node.Tags.Add(tag);
                }

                break;
            case KeyPosition:
                node.LocalPosition = (Vector2)ReadValue(ref r, typeof(Vector2))!;
                break;
            case KeyScale:
                node.LocalScale = (Vector2)ReadValue(ref r, typeof(Vector2))!;
                break;
            case KeyComponents:
                ExpectList(ref r);
                while (r.Read() && r.TokenType != JsonTokenType.EndArray)
                {
                    ReadComponent(ref r, node);
                }

                break;
            default:
                ExpectList(ref r);
                while (r.Read() && r.TokenType != JsonTokenType.EndArray)
                {
                    ReadNode(ref r, node);
                }

                break;
        }
    }

    private static void Attach(Node node, Node? parent, ref bool attached)
    {
        if (!attached)
        {
            node.SetParent(parent);
            attached = true;
        }
    }

    private void ReadComponent(ref Utf8JsonReader r, Node node)
    {
        var at = r.TokenStartIndex;
        if (r.TokenType != JsonTokenType.StartObject)
        {
            throw Wrong(ref r, "an object { ... }");
        }

        Component? component = null;
        var seen = 0;
        var fieldsAt = default(Utf8JsonReader);
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            var key = NextKey(ref r, at, ref seen, ComponentKeys);
            if (key == 0)
            {
                component = NewComponent(ref r, node);
                if ((seen & 2) != 0)
                {
                    ReadFields(ref fieldsAt, component);
                }
            }
            else if (component is not null)
            {
                ReadFields(ref r, component);
            }
            else
            {
                fieldsAt = r;
                r.Skip();
            }
        }

        if (component is null)
        {
            throw Fault(at, "every component needs a type.", ".type");
        }
    }

    private Component NewComponent(ref Utf8JsonReader r, Node node)
    {
        if (r.TokenType != JsonTokenType.String)
        {
            throw Fault(r.TokenStartIndex, $"expected a type name, found {Show(ref r)}.");
        }

        var name = Text(ref r);
        var type = ComponentCatalog.Find(name) ?? throw Fault(
            r.TokenStartIndex,
            ComponentCatalog.AmbiguousNames.Contains(name) ? $"two component classes are named '{name}'; the name cannot be used." : $"unknown component type '{name}'.");
        Component component;
        try
        {
            component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException ex)
        {
            throw Fault(r.TokenStartIndex, $"a new {name} could not be made: {ex.InnerException?.Message ?? ex.Message}");
        }

        node.AttachComponent(component);
        return component;
    }

    /// <summary>
    /// The index in <paramref name="keys"/> of the property name under <paramref name="r"/>, with the
    /// reader moved on to its value; a key not in the set, or one seen before in this object, is a fault there.
    /// </summary>
    private int NextKey(ref Utf8JsonReader r, long objectAt, ref int seen, KeySet keys)
    {
        var key = -1;
        for (var i = 0; i < keys.Bytes.Length && key < 0; i++)
        {
            key = r.ValueTextEquals(keys.Bytes[i]) ? i : -1;
        }

        if (key < 0 || (seen & (1 << key)) != 0)
        {
            var name = PropertyName(ref r, objectAt);
            r.Read();
            throw Fault(r.TokenStartIndex, key < 0 ? $"unknown key '{name}' ({keys.What} has {string.Join(", ", keys.Names)})." : $"the key '{name}' appears twice.");
        }

        seen |= 1 << key;
        r.Read();
        return key;
    }

    /// <summary>The keys an object of the form may have, with their UTF-8 bytes for matching.</summary>
    private sealed class KeySet(string what, params string[] names)
    {
        public string What { get; } = what;

        public string[] Names { get; } = names;

        public byte[][] Bytes { get; } = [.. names.Select(System.Text.Encoding.UTF8.GetBytes)];
    }

    private void ExpectList(ref Utf8JsonReader r)
    {
        if (r.TokenType != JsonTokenType.StartArray)
        {
            throw Wrong(ref r, "a list [ ... ]");
        }
    }
}
