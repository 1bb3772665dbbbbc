using System.Collections;
using System.Text.Json;

namespace Kirune.Scene;

/// <summary>
/// References: a node or component named by id may come later in the file, so each one is noted with
/// the slot it goes into (a field, a list entry, an array entry) and set once the whole tree is read.
/// </summary>
internal sealed partial class TemplateReader
{
    private Deferred Defer(Deferred later)
    {
        deferred.Add(later);
        return later;
    }

    private Deferred ReadReference(ref Utf8JsonReader r, Type type)
    {
        var at = r.TokenStartIndex;
        if (r.TokenType != JsonTokenType.StartObject)
        {
            throw Wrong(ref r, "a reference {\"ref\": id}");
        }

        var later = new RefDeferred(type);
        var seen = 0;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            if (NextKey(ref r, at, ref seen, ReferenceKeys) == 0)
            {
                later.Id = r.TokenType == JsonTokenType.String ? Text(ref r) : throw Wrong(ref r, "the id of a node of this file");
                later.IdAt = r.TokenStartIndex;
            }
            else
            {
                later.ComponentAt = r.TokenStartIndex;
                later.Component = (int)ReadInteger(ref r, typeof(int));
            }
        }

        if (later.Id is null)
        {
            throw Fault(at, "expected the id of a node of this file, found an object.", ".ref");
        }

        return Defer(later);
    }

    // In the order they were read, so the first fault reported is the first in the file.
    private void ResolveDeferred()
    {
        foreach (var later in deferred)
        {
            later.Store(later is RefDeferred reference ? Resolve(reference) : ((BoxDeferred)later).Box);
        }
    }

    private object Resolve(RefDeferred reference)
    {
        var (type, target) = (reference.Type, reference.Id!);
        if (!ids.TryGetValue(target, out var node))
        {
            throw Fault(reference.IdAt, $"no node of this file has the id \"{target}\".");
        }

        if (type == typeof(Node))
        {
            return reference.ComponentAt >= 0 ? throw Fault(reference.ComponentAt, "a node reference names no component.") : node;
        }

        if (reference.ComponentAt >= 0)
        {
            var k = reference.Component;
            return k >= 0 && k < node.Components.Count && type.IsInstanceOfType(node.Components[k])
                ? node.Components[k]
                : throw Fault(reference.ComponentAt, $"component {k} of node \"{target}\" is not a {type.Name}.");
        }

        return node.GetComponent(type) ?? throw Fault(reference.IdAt, $"the node \"{target}\" ('{node.Name}') has no {type.Name}.");
    }

    /// <summary>A value set once the whole file is read, and the slot it goes into.</summary>
    private abstract class Deferred
    {
        public StoredField? Field { get; set; }

        public object? Target { get; set; }

        public IList? List { get; set; }

        public Array? Array { get; set; }

        public int Index { get; set; }

        /// <summary>What the slot holds until then.</summary>
        public abstract object? Placeholder { get; }

        public void Store(object? value)
        {
            if (Field is not null)
            {
                Field.Set(Target!, value);
            }
            else if (List is not null)
            {
                List[Index] = value;
            }
            else
            {
                Array?.SetValue(value, Index);
            }
        }
    }

    /// <summary>A node or component named by id.</summary>
    private sealed class RefDeferred(Type type) : Deferred
    {
        public Type Type { get; } = type;

        public string? Id { get; set; }

        public long IdAt { get; set; }

        public int Component { get; set; }

        public long ComponentAt { get; set; } = -1;

        public override object? Placeholder => null;
    }

    /// <summary>A struct record holding references: stored again after them.</summary>
    private sealed class BoxDeferred(object box) : Deferred
    {
        public object Box { get; } = box;

        public override object? Placeholder => Box;
    }
}
