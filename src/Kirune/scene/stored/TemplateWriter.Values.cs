/*
 * Turns the fields of a component or record into JSON, keeping those whose JSON differs from that
 * of a new instance. WriteFields sends each field value to ToJson, which picks a shape by the
 * declared type and calls WriteFields again for a nested record. References need the order map,
 * which the constructor fills, and are left with an empty "ref" in the references list. Run fills
 * these in only after all components are written, because the ids depend on which nodes were
 * referenced.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Kirune.Scene;

/// <summary>Field values: each stored kind as its JSON shape.</summary>
public sealed partial class TemplateWriter
{
    /// <summary>
    /// Components start at depth 0 and each nested record adds one, so depth 64 is still written
    /// and 65 throws. Lists and nullables pass the depth on unchanged.
    /// </summary>
    private const int MaxRecordDepth = 64;

    /// <summary>The stored fields of <paramref name="target"/> that differ from a new instance's.</summary>
    private JsonObject WriteFields(object target, string place, int depth)
    {
        // Without this stop a record that contains itself would recurse until the stack overflows,
        // which .NET code cannot catch.
        if (depth > MaxRecordDepth)
        {
            throw new StoredFormException(place, $"records nested deeper than {MaxRecordDepth} levels (a record that contains itself?).");
        }

        var type = target.GetType();
        var fresh = Default(type);
        var o = new JsonObject();
        foreach (var f in StoredTypes.Fields(type))
        {
            var value = ToJson(f.GetValue(target), f.FieldType, $"{place}.{f.Name}", depth, asDefault: false);
            var initial = ToJson(f.GetValue(fresh), f.FieldType, $"{place}.{f.Name}", depth, asDefault: true);
            // Comparing the JSON rather than the objects makes two separate lists with the same
            // items count as equal. A null field whose default is not null differs, so it is
            // written as an explicit null.
            if (!JsonNode.DeepEquals(value, initial))
            {
                o[f.Name] = value;
            }
        }

        return o;
    }

    /// <summary>
    /// The JSON of one value. <paramref name="asDefault"/> marks a new instance's value, which is only
    /// compared: its references are not collected.
    /// </summary>
    private JsonNode? ToJson(object? v, Type type, string place, int depth, bool asDefault)
    {
        if (v is null)
        {
            return null;
        }

        var shape = StoredTypes.Of(type);
        switch (shape.Kind)
        {
            case ValueKind.Bool:
                return JsonValue.Create((bool)v);
            case ValueKind.Integer:
                // A ulong above long.MaxValue would make Convert.ToInt64 throw an
                // OverflowException, so it takes its own branch.
                return v is ulong u ? JsonValue.Create(u) : JsonValue.Create(Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture));
            case ValueKind.Single:
                return Number((float)v);
            case ValueKind.Double:
                return Number((double)v);
            case ValueKind.String:
                return JsonValue.Create((string)v);
            case ValueKind.Enum:
                // ToString gives digits for a value without a name, such as "7" or "-1", and the
                // first character shows that. Combined flags such as "A, B" pass as names.
                var name = v.ToString()!;
                return name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-'
                    ? JsonValue.Create(name)
                    : throw new StoredFormException(place, $"{name} is not a named value of {type.Name}.");
            case ValueKind.Vector2:
                var v2 = (Vector2)v;
                return Floats(place, v2.X, v2.Y);
            case ValueKind.Vector3:
                var v3 = (Vector3)v;
                return Floats(place, v3.X, v3.Y, v3.Z);
            case ValueKind.Vector4:
                var v4 = (Vector4)v;
                return Floats(place, v4.X, v4.Y, v4.Z, v4.W);
            case ValueKind.Color:
                return ColorJson((Color)v, place);
            case ValueKind.Texture:
                return ResourcePath(((Texture)v).Path, place);
            case ValueKind.Font:
                return ResourcePath(((FontAsset)v).Path, place);
            case ValueKind.Clip:
                return ResourcePath(((AudioClip)v).Path ?? throw new StoredFormException(place, $"the sound '{v}' was made in memory and has no content path."), place);
            case ValueKind.NodeRef:
            case ValueKind.ComponentRef:
                // The placeholder text differs from the null "ref" that Reference returns at this
                // stage, so a reference set in the field is written even when a new instance also
                // has one.
                return asDefault ? new JsonObject { ["ref"] = "(default)" } : Reference(v, type, place);
            case ValueKind.List:
            case ValueKind.Array:
                var items = new JsonArray();
                var i = 0;
                foreach (var item in (IEnumerable)v)
                {
                    items.Add(ToJson(item, shape.Element!, $"{place}[{i++}]", depth, asDefault));
                }

                return items;
            case ValueKind.Nullable:
                // Boxing a nullable gives its inner value, so only the type has to be unwrapped
                // here.
                return ToJson(v, shape.Element!, place, depth, asDefault);
            case ValueKind.Record:
                // Only the declared type is stored: a subclass's own fields would be lost on load.
                return v.GetType() == type
                    ? WriteFields(v, place, depth + 1)
                    : throw new StoredFormException(place, $"holds a {v.GetType().Name}, but only values of the declared type {type.Name} can be stored.");
            default:
                throw new StoredFormException(place, $"values of type {type.Name} are not kept in stored templates.");
        }
    }

    private JsonObject Reference(object v, Type type, string place)
    {
        var node = v as Node ?? (v as Component)?.Node;
        if (node is null || !order.ContainsKey(node))
        {
            throw new StoredFormException(place, $"points at '{node?.Name ?? v.ToString()}', which is not part of the tree being saved (a reference into another file is stored as an instance number).");
        }

        // The id is filled in once every referenced node is known.
        var reference = new JsonObject { ["ref"] = null };
        // The index is needed only when a lookup by the field's type finds another component. With
        // components A, S, S and a field of type S, the first S needs no index and the second gets
        // 2, counted over the node's whole list.
        if (v is Component c && node.GetComponent(type) != c)
        {
            reference["component"] = node.Components.ToList().IndexOf(c);
        }

        // The list must hold the same object that goes into the document, since Run sets "ref" on
        // it in place.
        references.Add((reference, node));
        return reference;
    }

    private static JsonNode ColorJson(Color c, string place)
    {
        // For example 0.5 * 255 is 127.5, which rounds to 128, and 128 / 255 is about 0.502, so
        // 0.5 is off step. NaN fails the range test.
        static bool OnStep(float f) => f is >= 0 and <= 1 && MathF.Round(f * 255) / 255f == f;

        // A colour that "#RRGGBBAA" would round (a tint above 1, a fade midway) keeps its exact channels.
        return OnStep(c.R) && OnStep(c.G) && OnStep(c.B) && OnStep(c.A) ? JsonValue.Create(c.ToHex()) : Floats(place, c.R, c.G, c.B, c.A);
    }

    private static JsonValue ResourcePath(string path, string place) =>
        ContentFileRules.IsSafeRelative(path)
            ? JsonValue.Create(path)
            : throw new StoredFormException(place, $"'{path}' is not a path relative to content/.");

    private static JsonArray Floats(string place, params float[] values) => new([.. values.Select(f => (JsonNode?)Number(f))]);

    /// <summary>
    /// JSON has no number for NaN or the infinities, so they become texts. The float stays a float
    /// because widening would turn 0.1 into 0.10000000149011612.
    /// </summary>
    private static JsonValue Number(float f) => float.IsFinite(f) ? JsonValue.Create(f) : JsonValue.Create(NonFinite(f));

    private static JsonValue Number(double d) => double.IsFinite(d) ? JsonValue.Create(d) : JsonValue.Create(NonFinite(d));

    private static string NonFinite(double d) => double.IsNaN(d) ? "NaN" : d > 0 ? "Infinity" : "-Infinity";

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimSafety.KeptWhole)]
    private object Default(Type type)
    {
        // One instance per type serves all comparisons of this writer, so it must only be read.
        // The type needs a parameterless constructor, which may be private.
        if (!defaults.TryGetValue(type, out var fresh))
        {
            fresh = Activator.CreateInstance(type, nonPublic: true)!;
            defaults[type] = fresh;
        }

        return fresh;
    }
}
