using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Kirune.Scene;

/// <summary>Field values: each stored kind read from its JSON shape, with a fault naming the place.</summary>
internal sealed partial class TemplateReader
{
    private object? ReadValue(JsonElement e, Type type, string place)
    {
        var shape = StoredTypes.Of(type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            return !type.IsValueType || shape.Kind == ValueKind.Nullable ? null : throw Wrong(place, Describe(shape), e);
        }

        return shape.Kind switch
        {
            ValueKind.Bool => e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Wrong(place, "true or false", e),
            },
            ValueKind.Integer => ReadInteger(e, type, place),
            ValueKind.Single => (float)ReadNumber(e, place, single: true),
            ValueKind.Double => ReadNumber(e, place, single: false),
            ValueKind.String => e.ValueKind == JsonValueKind.String ? Text(e, place) : throw Wrong(place, "a text \"...\"", e),
            ValueKind.Enum => ReadEnum(e, type, place),
            ValueKind.Vector2 => new Vector2(ReadFloats(e, 2, place)),
            ValueKind.Vector3 => new Vector3(ReadFloats(e, 3, place)),
            ValueKind.Vector4 => new Vector4(ReadFloats(e, 4, place)),
            ValueKind.Color => ReadColor(e, place),
            ValueKind.Texture or ValueKind.Font or ValueKind.Clip => ReadResource(e, shape.Kind, place),
            ValueKind.NodeRef => ReadReference(e, type, place),
            ValueKind.ComponentRef => ReadReference(e, type, place),
            ValueKind.List => ReadList(e, type, shape.Element!, place),
            ValueKind.Array => ReadArray(e, shape.Element!, place),
            ValueKind.Nullable => ReadValue(e, shape.Element!, place),
            ValueKind.Record => ReadRecord(e, type, place),
            _ => throw new StoredFormException(place, $"values of type {type.Name} are not kept in stored templates."),
        };
    }

    private static object ReadInteger(JsonElement e, Type type, string place)
    {
        // Nearly every whole number of a chapter is an int (ids, times, values): read it directly.
        if (type == typeof(int) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var whole))
        {
            return whole;
        }

        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDecimal(out var d) || d != decimal.Truncate(d))
        {
            throw Wrong(place, $"a whole number ({type.Name})", e);
        }

        try
        {
            return Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new StoredFormException(place, $"{d} is outside the range of {type.Name}.");
        }
    }

    private static double ReadNumber(JsonElement e, string place, bool single)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            // Non-finite values are written as names, since JSON has no literal for them.
            switch (Text(e, place))
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        }

        if (e.ValueKind == JsonValueKind.Number)
        {
            if (single && e.TryGetSingle(out var f) && float.IsFinite(f))
            {
                return f;
            }

            if (!single && e.TryGetDouble(out var d) && double.IsFinite(d))
            {
                return d;
            }

            throw new StoredFormException(place, $"{e.GetRawText()} is outside the range of {(single ? "Single" : "Double")}.");
        }

        throw Wrong(place, "a number", e);
    }

    private static object ReadEnum(JsonElement e, Type type, string place)
    {
        // One exact value name, the usual case, needs neither the name list nor a split.
        if (e.ValueKind == JsonValueKind.String && Text(e, place) is var one && !one.Contains(',', StringComparison.Ordinal) && Enum.IsDefined(type, one))
        {
            return Enum.Parse(type, one);
        }

        var names = Enum.GetNames(type);
        var flags = type.IsDefined(typeof(FlagsAttribute), false);
        string Expected() => $"a value name of {type.Name} ({string.Join(", ", names)}){(flags ? ", or several joined by \", \"" : "")}";
        if (e.ValueKind != JsonValueKind.String)
        {
            throw Wrong(place, Expected(), e);
        }

        var text = Text(e, place);
        var parts = flags ? text.Split(',', StringSplitOptions.TrimEntries) : [text];
        if (parts.Any(p => Array.IndexOf(names, p) < 0))
        {
            throw Wrong(place, Expected(), e);
        }

        // Only exact value names get here, so the parse neither guesses case nor takes numbers.
        return Enum.Parse(type, string.Join(", ", parts));
    }

    private static float[] ReadFloats(JsonElement e, int count, string place)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
        {
            throw Wrong(place, count == 2 ? "[x, y]" : count == 3 ? "[x, y, z]" : "[a, b, c, d]", e);
        }

        var result = new float[count];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            result[i] = (float)ReadNumber(item, $"{place}[{i}]", single: true);
            i++;
        }

        return result;
    }

    private static Color ReadColor(JsonElement e, string place)
    {
        if (e.ValueKind == JsonValueKind.String && Text(e, place) is var s && s.StartsWith('#') && Color.TryParse(s, out var c))
        {
            return c;
        }

        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 4)
        {
            var f = ReadFloats(e, 4, place);
            return new Color(f[0], f[1], f[2], f[3]);
        }

        throw Wrong(place, "a colour \"#RRGGBBAA\" (or [r, g, b, a])", e);
    }

    private object? ReadResource(JsonElement e, ValueKind kind, string place)
    {
        var (what, extension) = kind switch
        {
            ValueKind.Texture => ("picture", ".png"),
            ValueKind.Clip => ("sound", ".ogg"),
            _ => ("font", ""),
        };
        var path = e.ValueKind == JsonValueKind.String ? Text(e, place) : "";
        if (!ContentFileRules.IsSafeRelative(path))
        {
            throw Wrong(place, $"a {what} path relative to content/, '/'-separated, without '..'", e);
        }

        if (extension.Length > 0 && !path.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            path += extension;
        }

        if (!files.Exists(path, out var caseHint))
        {
            Warnings.Add($"{place}: {what} '{path}' " + (caseHint is null ? "not found" : $"not found (names are case-sensitive; on disk it is '{caseHint}')") + "; the field is left empty.");
            return null;
        }

        // A file that exists but does not decode is reported by the resource store itself.
        return kind switch
        {
            ValueKind.Texture => world.Resources.LoadTexture(path),
            ValueKind.Clip => world.Resources.LoadClip(path),
            _ => world.Resources.LoadFont(path),
        };
    }

    private object ReadReference(JsonElement e, Type type, string place)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Wrong(place, "a reference {\"ref\": id}", e);
        }

        var m = Members(e, place, ["ref", "component"], "a reference has");
        if (!m.TryGetValue("ref", out var id) || id.ValueKind != JsonValueKind.String)
        {
            throw Wrong(place + ".ref", "the id of a node of this file", id.ValueKind == JsonValueKind.Undefined ? e : id);
        }

        var target = Text(id, place + ".ref");
        if (!ids.TryGetValue(target, out var node))
        {
            throw new StoredFormException(place + ".ref", $"no node of this file has the id \"{target}\".");
        }

        if (type == typeof(Node))
        {
            return m.ContainsKey("component") ? throw new StoredFormException(place + ".component", "a node reference names no component.") : node;
        }

        if (m.TryGetValue("component", out var index))
        {
            var k = (int)ReadInteger(index, typeof(int), place + ".component");
            return k >= 0 && k < node.Components.Count && type.IsInstanceOfType(node.Components[k])
                ? node.Components[k]
                : throw new StoredFormException(place + ".component", $"component {k} of node \"{target}\" is not a {type.Name}.");
        }

        return node.GetComponent(type) ?? throw new StoredFormException(place + ".ref", $"the node \"{target}\" ('{node.Name}') has no {type.Name}.");
    }

    private IList ReadList(JsonElement e, Type listType, Type element, string place)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        var i = 0;
        foreach (var item in Items(e, place))
        {
            list.Add(ReadEntry(item, element, $"{place}[{i++}]"));
        }

        return list;
    }

    // A list of texts or records is walked by code that never expects a hole in it; a reference
    // list may hold an empty slot (a node or component left unassigned).
    private object? ReadEntry(JsonElement item, Type element, string place) =>
        item.ValueKind == JsonValueKind.Null && StoredTypes.Of(element).Kind is ValueKind.String or ValueKind.Record
            ? throw new StoredFormException(place, "a list entry cannot be null.")
            : ReadValue(item, element, place);

    private Array ReadArray(JsonElement e, Type element, string place)
    {
        var array = Array.CreateInstance(element, Items(e, place).Count());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            array.SetValue(ReadEntry(item, element, $"{place}[{i}]"), i);
            i++;
        }

        return array;
    }

    private object ReadRecord(JsonElement e, Type type, string place)
    {
        object record;
        try
        {
            record = Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException ex)
        {
            throw new StoredFormException(place, $"a new {type.Name} could not be made: {ex.InnerException?.Message ?? ex.Message}");
        }

        ReadFields(record, e, place);
        return record;
    }

    private static string Describe(StoredType shape) => shape.Kind switch
    {
        ValueKind.Bool => "true or false",
        ValueKind.Integer => $"a whole number ({shape.Type.Name})",
        ValueKind.Single or ValueKind.Double => "a number",
        ValueKind.Enum => $"a value name of {shape.Type.Name}",
        ValueKind.Vector2 => "[x, y]",
        ValueKind.Vector3 => "[x, y, z]",
        ValueKind.Vector4 => "[a, b, c, d]",
        ValueKind.Color => "a colour \"#RRGGBBAA\"",
        _ => $"a {shape.Type.Name}",
    };
}
