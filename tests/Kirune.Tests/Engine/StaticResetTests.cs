using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Tests.Engine;

/// <summary>
/// Tests share one process, so engine statics must all go back with the one reset. These tests look at
/// every static field of the engine assembly, so a new one that the reset misses fails here.
/// </summary>
[Collection("Registry")]
public sealed class StaticResetTests
{
    // Statics that only cache what the types of the assembly are: the same for every test, never story state.
    private static readonly HashSet<string> Caches =
    [
        "Component.OverridesUpdate",
        "FieldCache.All", "FieldCache.Atomic", "FieldCache.Plain", "FieldCache.MayRefer", "FieldCache.NotPlain",
        "ComponentCatalog.ByName", "ComponentCatalog.NamesByType", "ComponentCatalog.Ambiguous", "ComponentCatalog.scanned",
        "StoredTypes.Shapes", "StoredTypes.StoredFieldLists", "StoredTypes.NullableFields", "StoredTypes.IntegerTypes",
        "StoredLayout.Layouts", "TemplateReader.EnumValues",
        "ResourceReferences.FrameworkTypes",
        "SpriteAnimator.Methods",
    ];

    private static readonly BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void TheResetPutsEveryAssignableStaticBack()
    {
        KiruneEngine.ResetForTests();
        var fields = EngineStatics().Where(f => !f.IsInitOnly).ToList();
        var fresh = fields.ToDictionary(f => f, f => f.GetValue(null));

        foreach (var f in fields)
        {
            f.SetValue(null, Sentinel(f.FieldType, fresh[f]));
        }

        KiruneEngine.ResetForTests();

        Assert.Empty(fields.Where(f => !Equals(f.GetValue(null), fresh[f])).Select(Name));
        Assert.Contains(fields, f => Name(f) == "AdministradorEngine.locale");
    }

    [Fact]
    public void TheResetEmptiesEveryStaticCollectionThatIsNotACache()
    {
        var w = new World(contentRoot: Path.Combine(Path.GetTempPath(), "kirune-no-content"));
        RegistrySlot.Require<KiruneEngine>(null, new Node(w, "n").AddComponent<Label>(), "AnySlot");

        KiruneEngine.ResetForTests();

        var collections = EngineStatics()
            .Where(f => f.IsInitOnly && f.GetValue(null) is IEnumerable and not Array and not string)
            .ToList();
        Assert.Empty(collections.Where(f => ((IEnumerable)f.GetValue(null)!).Cast<object>().Any()).Select(Name));
        Assert.Contains(collections, f => Name(f) == "RegistrySlot.Reported");
    }

    private static IEnumerable<FieldInfo> EngineStatics() =>
        typeof(World).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !Caches.Contains(Name(f)));

    private static string Name(FieldInfo f) => f.DeclaringType!.Name + "." + f.Name;

    // A value that differs from the fresh one, so a field the reset leaves alone shows up.
    private static object? Sentinel(Type type, object? fresh) => type switch
    {
        _ when type == typeof(string) => "not reset",
        _ when type == typeof(int) => (int)(fresh ?? 0) + 12345,
        _ when type == typeof(bool) => !(bool)fresh!,
        _ when fresh is not null => null,
        _ when !type.IsAbstract && !type.IsInterface => RuntimeHelpers.GetUninitializedObject(type),
        _ => throw new InvalidOperationException($"No stand-in value for a static of type {type.Name}; add one here."),
    };
}
