using System.Collections.Concurrent;
using System.Text.Json;

namespace Kirune.Scene;

/// <summary>
/// The stored fields of one component or record type, built once per type from
/// <see cref="StoredTypes.Fields"/>, for the reader: a field named in a file is found by comparing the
/// file's bytes, trying the field after the last one found first (files list fields in declaration order).
/// </summary>
internal sealed class StoredLayout
{
    private static readonly ConcurrentDictionary<Type, StoredLayout> Layouts = new();

    private StoredLayout(Type type)
    {
        Type = type;
        Fields = [.. StoredTypes.Fields(type).Select(f => new StoredField(f))];
    }

    public Type Type { get; }

    public StoredField[] Fields { get; }

    public static StoredLayout Of(Type type) => Layouts.GetOrAdd(type, static t => new StoredLayout(t));

    /// <summary>
    /// The index of the field named by the property name under <paramref name="reader"/>, or -1;
    /// <paramref name="next"/> is where the search starts and, on a match, becomes the index after it.
    /// </summary>
    public int Find(ref Utf8JsonReader reader, ref int next)
    {
        var count = Fields.Length;
        for (var k = 0; k < count; k++)
        {
            var i = (next + k) % count;
            if (reader.ValueTextEquals(Fields[i].Name))
            {
                next = i + 1;
                return i;
            }
        }

        return -1;
    }
}
