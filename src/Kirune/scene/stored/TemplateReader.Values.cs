/*
 * Turns the JSON under a forward-only reader into .NET values and sets them on the fields of an
 * object. ReadFields matches each key to a stored field, and ReadField handles the common types
 * itself or calls ReadValue, which picks a reading method by stored kind and recurses through
 * lists, arrays, nullables and records. Each method starts on the first token of its value and
 * returns on the last, so the caller's next Read lands on the following key, entry or closing
 * bracket. References come back as Deferred objects; ReadField, ReadList and ReadArray note the
 * slot, and ResolveDeferred fills it after the tree is read.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Kirune.Scene;

/// <summary>Field values: each stored kind read from its JSON shape, with a fault naming the place.</summary>
internal sealed partial class TemplateReader
{
    /// <summary>
    /// Value names of each enum type mapped to their boxed values, built on first use and shared by
    /// all readers, hence the concurrent dictionary.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, object>> EnumValues = new();

    /// <summary>Sets the fields named in the object under <paramref name="r"/> on <paramref name="target"/>; the others keep their defaults.</summary>
    private void ReadFields(ref Utf8JsonReader r, object target)
    {
        var at = r.TokenStartIndex;
        if (r.TokenType != JsonTokenType.StartObject)
        {
            throw Wrong(ref r, "an object { ... }");
        }

        // Uses the run-time type of the target, so a component's inherited stored fields are
        // matched too.
        var layout = StoredLayout.Of(target.GetType());
        var fields = layout.Fields;
        // One flag per field, to catch a key given twice. Up to 256 flags live on the stack; this
        // method recurses through nested records, so the limit also bounds what each level takes.
        Span<bool> seen = fields.Length <= 256 ? stackalloc bool[fields.Length] : new bool[fields.Length];
        // Find starts here and moves it past each match, so keys in declaration order match at the
        // first comparison; other orders still work, at the cost of more comparisons.
        var next = 0;
        while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
        {
            var i = layout.Find(ref r, ref next);
            if (i < 0 || seen[i])
            {
                // The name must be taken before the next Read moves off it. The fault is then
                // placed at the value, because PlacesAt finds offsets of values and not of keys; a
                // name that cannot become text is therefore placed at the enclosing object.
                var name = PropertyName(ref r, at);
                r.Read();
                throw Fault(r.TokenStartIndex, i >= 0 ? $"the key '{name}' appears twice." : UnknownField(layout.Type, name));
            }

            seen[i] = true;
            r.Read();
            ReadField(ref r, fields[i], target);
        }
    }

    private void ReadField(ref Utf8JsonReader r, StoredField field, object target)
    {
        var token = r.TokenType;
        // A null that does not return here goes on to ReadValue: it empties a nullable value type
        // or a reference field, and is a fault for any other value type.
        if (token == JsonTokenType.Null)
        {
            // A null written for a field declared without "?" counts as empty, as if it were left out:
            // the field keeps its default (an empty text or list) instead of a null the code never expects.
            if (!field.Type.IsValueType && field.Info.GetValue(target) is not null && !StoredTypes.AdmitsNull(field.Info))
            {
                return;
            }
        }
        else if (field.Type == typeof(int) && token == JsonTokenType.Number && r.TryGetInt32(out var whole))
        {
            // Nearly every whole number of a chapter is an int (ids, times, values).
            field.Set(target, whole);
            return;
        }
        else if (field.Type == typeof(string) && token == JsonTokenType.String)
        {
            field.Set<string?>(target, Text(ref r));
            return;
        }
        else if (field.Type == typeof(float) && token == JsonTokenType.Number)
        {
            // ReadNumber has already checked the value as a float before widening it to double, so
            // this cast loses nothing.
            field.Set(target, (float)ReadNumber(ref r, single: true));
            return;
        }
        else if (field.Type == typeof(bool) && token is JsonTokenType.True or JsonTokenType.False)
        {
            field.Set(target, token == JsonTokenType.True);
            return;
        }

        // Also reached by the common types when their token did not fit, such as 5.0 for an int or
        // "NaN" for a float, so the slower path decides whether to accept or fault.
        var value = ReadValue(ref r, field.Type);
        if (value is Deferred later)
        {
            // Nothing is set yet: the field keeps its default until ResolveDeferred calls Store,
            // which needs both the field and its target.
            later.Field = field;
            later.Target = target;
        }
        else
        {
            field.Set(target, value);
        }
    }

    private static string UnknownField(Type type, string name)
    {
        // Tells a misspelt name, answered with the list of stored fields, from a public field that
        // exists but is left out of the stored form.
        var known = string.Join(", ", StoredTypes.Fields(type).Select(f => f.Name));
        return StoredTypes.HasUnstoredField(type, name)
            ? $"{type.Name}.{name} is not kept in stored templates."
            : $"{type.Name} has no field '{name}' (its fields: {(known.Length > 0 ? known : "none")}).";
    }

    /// <summary>The value under <paramref name="r"/> as <paramref name="type"/>; a reference (or a struct holding one) comes back as a <see cref="Deferred"/>.</summary>
    private object? ReadValue(ref Utf8JsonReader r, Type type)
    {
        var shape = StoredTypes.Of(type);
        if (r.TokenType == JsonTokenType.Null)
        {
            // Only a nullable value type or a reference type can be null here. Whether a reference
            // field's declaration admits null is ReadField's check, and ReadEntry's for list
            // entries.
            return !type.IsValueType || shape.Kind == ValueKind.Nullable ? null : throw Wrong(ref r, Describe(shape));
        }

        return shape.Kind switch
        {
            ValueKind.Bool => r.TokenType switch
            {
                JsonTokenType.True => true,
                JsonTokenType.False => false,
                _ => throw Wrong(ref r, "true or false"),
            },
            ValueKind.Integer => ReadInteger(ref r, type),
            ValueKind.Single => (float)ReadNumber(ref r, single: true),
            ValueKind.Double => ReadNumber(ref r, single: false),
            ValueKind.String => r.TokenType == JsonTokenType.String ? Text(ref r) : throw Wrong(ref r, "a text \"...\""),
            ValueKind.Enum => ReadEnum(ref r, type),
            ValueKind.Vector2 => new Vector2(ReadFloats(ref r, 2)),
            ValueKind.Vector3 => new Vector3(ReadFloats(ref r, 3)),
            ValueKind.Vector4 => new Vector4(ReadFloats(ref r, 4)),
            ValueKind.Color => ReadColor(ref r),
            ValueKind.Texture or ValueKind.Font or ValueKind.Clip => ReadResource(ref r, shape.Kind),
            ValueKind.NodeRef or ValueKind.ComponentRef => ReadReference(ref r, type),
            ValueKind.List => ReadList(ref r, type, shape.Element!),
            ValueKind.Array => ReadArray(ref r, shape.Element!),
            ValueKind.Nullable => ReadValue(ref r, shape.Element!),
            ValueKind.Record => ReadRecord(ref r, type),
            _ => throw Fault(r.TokenStartIndex, $"values of type {type.Name} are not kept in stored templates."),
        };
    }

    private object ReadInteger(ref Utf8JsonReader r, Type type)
    {
        if (type == typeof(int) && r.TokenType == JsonTokenType.Number && r.TryGetInt32(out var whole))
        {
            return whole;
        }

        // Going through decimal accepts a whole number written with a fraction: 5.0 equals its
        // truncation and passes, 5.5 does not. A number too large for decimal also ends here, as
        // "expected a whole number", not as a range fault.
        if (r.TokenType != JsonTokenType.Number || !r.TryGetDecimal(out var d) || d != decimal.Truncate(d))
        {
            throw Wrong(ref r, $"a whole number ({type.Name})");
        }

        try
        {
            // Gives a boxed value of exactly the asked type and checks its range: 300 for a byte
            // overflows and becomes a range fault.
            return Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Fault(r.TokenStartIndex, $"{d} is outside the range of {type.Name}.");
        }
    }

    private double ReadNumber(ref Utf8JsonReader r, bool single)
    {
        if (r.TokenType == JsonTokenType.String)
        {
            // Non-finite values are written as names, since JSON has no literal for them.
            switch (Text(ref r))
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        }

        if (r.TokenType == JsonTokenType.Number)
        {
            // The finite check matters because parsing may succeed with infinity: 1e39 is valid
            // JSON but beyond float, and must be a range fault. Infinity is accepted only by its
            // name above.
            if (single && r.TryGetSingle(out var f) && float.IsFinite(f))
            {
                return f;
            }

            if (!single && r.TryGetDouble(out var d) && double.IsFinite(d))
            {
                return d;
            }

            throw Fault(r.TokenStartIndex, $"{Raw(ref r)} is outside the range of {(single ? "Single" : "Double")}.");
        }

        // Reached by a string other than the three names, as well as by tokens that are neither
        // string nor number.
        throw Wrong(ref r, "a number");
    }

    private object ReadEnum(ref Utf8JsonReader r, Type type)
    {
        var values = EnumValues.GetOrAdd(type, static t => Enum.GetNames(t).ToDictionary(n => n, n => Enum.Parse(t, n), StringComparer.Ordinal));

        // One exact value name, the usual case, needs neither the name list nor a split.
        if (r.TokenType == JsonTokenType.String && values.TryGetValue(Text(ref r), out var one))
        {
            return one;
        }

        var names = Enum.GetNames(type);
        var flags = type.IsDefined(typeof(FlagsAttribute), false);
        var expected = $"a value name of {type.Name} ({string.Join(", ", names)}){(flags ? ", or several joined by \", \"" : "")}";
        if (r.TokenType != JsonTokenType.String)
        {
            throw Wrong(ref r, expected);
        }

        var text = Text(ref r);
        // For a flags enum "A,B" becomes two trimmed parts, each of which must be a value name, so
        // an empty part as in "A,,B" is a fault. Without flags the whole text is one part, and a
        // comma makes it unknown.
        var parts = flags ? text.Split(',', StringSplitOptions.TrimEntries) : [text];
        if (parts.Any(p => Array.IndexOf(names, p) < 0))
        {
            throw Wrong(ref r, expected);
        }

        // Only exact value names get here, so the parse neither guesses case nor takes numbers.
        return Enum.Parse(type, string.Join(", ", parts));
    }

    private float[] ReadFloats(ref Utf8JsonReader r, int count)
    {
        // The count is checked on a copy before anything is consumed, so a wrong length is
        // reported at the list itself and not at one of its entries.
        if (r.TokenType != JsonTokenType.StartArray || CountItems(r) != count)
        {
            throw Wrong(ref r, count == 2 ? "[x, y]" : count == 3 ? "[x, y, z]" : "[a, b, c, d]");
        }

        var result = new float[count];
        for (var i = 0; i < count; i++)
        {
            r.Read();
            result[i] = (float)ReadNumber(ref r, single: true);
        }

        // Steps onto the closing bracket, where callers expect the reader to be after a list.
        r.Read();
        return result;
    }

    private Color ReadColor(ref Utf8JsonReader r)
    {
        // A text without a leading '#' is refused before parsing, so other notations that TryParse
        // might know never count as valid here.
        if (r.TokenType == JsonTokenType.String && Text(ref r) is var s && s.StartsWith('#') && Color.TryParse(s, out var c))
        {
            return c;
        }

        if (r.TokenType == JsonTokenType.StartArray && CountItems(r) == 4)
        {
            var f = ReadFloats(ref r, 4);
            return new Color(f[0], f[1], f[2], f[3]);
        }

        throw Wrong(ref r, "a colour \"#RRGGBBAA\" (or [r, g, b, a])");
    }

    // The number of entries of the list under a copy of the reader (the caller's reader stays where it is).
    private static int CountItems(Utf8JsonReader probe)
    {
        var n = 0;
        while (probe.Read() && probe.TokenType != JsonTokenType.EndArray)
        {
            // The probe is on the first token of an entry; Skip jumps to the end of a nested
            // object or list, so [1, [2, 3]] counts as 2. On a plain value it does nothing.
            n++;
            probe.Skip();
        }

        return n;
    }

    private object? ReadResource(ref Utf8JsonReader r, ValueKind kind)
    {
        var (what, extension) = kind switch
        {
            ValueKind.Texture => ("picture", ".png"),
            ValueKind.Clip => ("sound", ".ogg"),
            _ => ("font", ""),
        };
        var path = r.TokenType == JsonTokenType.String ? Text(ref r) : "";
        if (!ContentFileRules.IsSafeRelative(path))
        {
            throw Wrong(ref r, $"a {what} path relative to content/, '/'-separated, without '..'");
        }

        // A picture or sound may be named without its extension: "ui/box" becomes "ui/box.png",
        // while "ui/box.PNG" stays as written. Font paths get nothing added.
        if (extension.Length > 0 && !path.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            path += extension;
        }

        if (!files.Exists(path, out var caseHint))
        {
            // A missing file does not stop the read. Only the byte offset is kept, and
            // WarningTexts turns it into a path later; in a list the null still takes its slot, so
            // later indexes do not shift.
            warnings.Add((r.TokenStartIndex, $"{what} '{path}' " + (caseHint is null ? "not found" : $"not found (names are case-sensitive; on disk it is '{caseHint}')") + "; the field is left empty."));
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

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimSafety.KeptCollections)]
    private IList ReadList(ref Utf8JsonReader r, Type listType, Type element)
    {
        ExpectList(ref r);
        var list = (IList)Activator.CreateInstance(listType)!;
        // Adding through the typed list avoids boxing each int. The unboxing cast cannot meet
        // null, since ReadValue faults on a null for a plain int.
        if (list is List<int> ints)
        {
            while (r.Read() && r.TokenType != JsonTokenType.EndArray)
            {
                ints.Add(r.TokenType == JsonTokenType.Number && r.TryGetInt32(out var whole) ? whole : (int)ReadEntry(ref r, element)!);
            }

            return list;
        }

        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            var value = ReadEntry(ref r, element);
            if (value is Deferred later)
            {
                (later.List, later.Index) = (list, list.Count);
                // The placeholder holds the slot so that the noted index stays right: null for a
                // reference, or the struct whose references are still unset.
                value = later.Placeholder;
            }

            list.Add(value);
        }

        return list;
    }

    // A list of texts or records is walked by code that never expects a hole in it; a reference
    // list may hold an empty slot (a node or component left unassigned).
    private object? ReadEntry(ref Utf8JsonReader r, Type element) =>
        r.TokenType == JsonTokenType.Null && StoredTypes.Of(element).Kind is ValueKind.String or ValueKind.Record
            ? throw Fault(r.TokenStartIndex, "a list entry cannot be null.")
            : ReadValue(ref r, element);

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = TrimSafety.FieldArrays)]
    private Array ReadArray(ref Utf8JsonReader r, Type element)
    {
        ExpectList(ref r);
        // The length is known only at the closing bracket, so entries are gathered first. Deferred
        // ones get their array and index afterwards, which is in time because they are stored only
        // once the whole file is read.
        var items = new List<object?>();
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            items.Add(ReadEntry(ref r, element));
        }

        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var value = items[i];
            if (value is Deferred later)
            {
                (later.Array, later.Index) = (array, i);
                value = later.Placeholder;
            }

            array.SetValue(value, i);
        }

        return array;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimSafety.KeptWhole)]
    private object ReadRecord(ref Utf8JsonReader r, Type type)
    {
        object record;
        try
        {
            // A struct stays boxed in this variable while its fields are set; setting them on an
            // unboxed copy would lose them.
            record = Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException ex)
        {
            // Activator wraps what a constructor throws, so the inner message is the one that
            // tells the cause.
            throw Fault(r.TokenStartIndex, $"a new {type.Name} could not be made: {ex.InnerException?.Message ?? ex.Message}");
        }

        // Growth of the deferred list during ReadFields shows that something inside the record
        // waits for a reference. With 4 waiting before and 5 after, a struct's box is added sixth,
        // behind its own reference; ResolveDeferred runs in that order, so the box is complete
        // when it is copied into its slot.
        var waiting = deferred.Count;
        ReadFields(ref r, record);

        // A struct is stored by value: once the references inside its box are set, the box is stored again.
        return type.IsValueType && deferred.Count > waiting ? Defer(new BoxDeferred(record)) : record;
    }

    /// <summary>
    /// Words the fault for a null given to a value type that cannot hold it; struct records fall to
    /// the last case and are named by type.
    /// </summary>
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
