/*
 * Checks how faulty template files are reported and that the world carries on without them. Tests
 * damage the valid Chapter text by a replacement or a cut, or ask for a wrong path, and compare
 * the logged errors with the expected text. Two outcomes are kept apart: a fault in the file's
 * form refuses the whole template with one error line, while a missing picture or a null in
 * certain fields only leaves that field empty or at its default.
 */
using Kirune.Scene;
using static Kirune.Tests.Scene.Stored.StoredFixtures;

namespace Kirune.Tests.Scene.Stored;

public sealed class ErrorTests : IDisposable
{
    /// <summary>
    /// Node order and ids are part of the expected places: Pausa, id "p", is root.children[0] and
    /// Salto, id "s", is root.children[1]. Pausa has one Step and Salto has none, which the faulty
    /// Paso references rely on. The text must be valid as it stands, so that a damaged version
    /// holds just the one fault.
    /// </summary>
    private const string Chapter = """
        {
          "version": 1,
          "root": {
            "name": "INTRO",
            "components": [
              {"type": "EveryKind", "fields": {"Animo": "Sad", "Octeto": 200, "Posicion": [1, 2], "Imagen": "Fondos/Cielo.png"}}
            ],
            "children": [
              {"name": "Pausa", "id": "p", "components": [{"type": "Step", "fields": {"Tiempo": 500}}]},
              {"name": "Salto", "id": "s", "components": [{"type": "Jump", "fields": {"Destino": {"ref": "p"}, "Paso": {"ref": "p"}}}]}
            ]
          }
        }
        """;

    /// <summary>
    /// xUnit builds a new ErrorTests for every test case, so each InlineData row gets its own
    /// folder, World and log.
    /// </summary>
    private readonly ContentFolder content = new();

    public ErrorTests() => content.AddResources();

    public void Dispose() => content.Dispose();

    [Theory]
    [InlineData("\"Tiempo\": 500", "\"Tiempo\": tru", "line 9, byte 92", "invalid JSON")]
    [InlineData("\"Step\"", "\"Stepp\"", "root.children[0].components[0].type", "unknown component type 'Stepp'")]
    [InlineData("\"Tiempo\": 500", "\"Tiempo\": \"500\"", "root.children[0].components[0].fields.Tiempo", "expected a whole number (Int32), found \"500\"")]
    [InlineData("\"Tiempo\": 500", "\"Tiempo\": 1.5", "root.children[0].components[0].fields.Tiempo", "expected a whole number")]
    [InlineData("\"Tiempo\": 500", "\"Tiempo\": null", "root.children[0].components[0].fields.Tiempo", "expected a whole number")]
    [InlineData("\"Tiempo\": 500", "\"Tiempoo\": 500", "root.children[0].components[0].fields.Tiempoo", "Step has no field 'Tiempoo' (its fields: Tiempo)")]
    [InlineData("\"Octeto\": 200", "\"AlPulsar\": null", "root.components[0].fields.AlPulsar", "EveryKind.AlPulsar is not kept")]
    [InlineData("\"Destino\": {\"ref\": \"p\"}", "\"Destino\": {\"ref\": \"q\"}", "root.children[1].components[0].fields.Destino.ref", "no node of this file has the id \"q\"")]
    [InlineData("\"Paso\": {\"ref\": \"p\"}", "\"Paso\": {\"ref\": \"s\"}", "root.children[1].components[0].fields.Paso.ref", "(\'Salto\') has no Step")]
    [InlineData("\"Paso\": {\"ref\": \"p\"}", "\"Paso\": {\"ref\": \"p\", \"component\": 1}", "root.children[1].components[0].fields.Paso.component", "component 1 of node \"p\" is not a Step")]
    [InlineData("\"id\": \"s\"", "\"id\": \"p\"", "root.children[1].id", "the id \"p\" is used by another node")]
    [InlineData("\"Animo\": \"Sad\"", "\"Animo\": \"sad\"", "root.components[0].fields.Animo", "a value name of Mood (Calm, Angry, Sad)")]
    [InlineData("\"Octeto\": 200", "\"Octeto\": 200, \"Entradas\": [{}, null]", "root.components[0].fields.Entradas[1]", "a list entry cannot be null")]
    [InlineData("\"Octeto\": 200", "\"Octeto\": 200, \"Textos\": [null]", "root.components[0].fields.Textos[0]", "a list entry cannot be null")]
    [InlineData("\"Octeto\": 200", "\"Octeto\": 300", "root.components[0].fields.Octeto", "300 is outside the range of Byte")]
    [InlineData("\"Posicion\": [1, 2]", "\"Posicion\": [1]", "root.components[0].fields.Posicion", "expected [x, y]")]
    [InlineData("\"Imagen\": \"Fondos/Cielo.png\"", "\"Imagen\": \"../Cielo.png\"", "root.components[0].fields.Imagen", "relative to content/")]
    [InlineData("\"name\": \"Pausa\"", "\"nombre\": \"Pausa\"", "root.children[0].nombre", "unknown key 'nombre'")]
    [InlineData("\"Pausa\"", "\"Pa\\uD800usa\"", "root.children[0].name", "broken \\u escape")]
    [InlineData("\"name\": \"Salto\", ", "", "root.children[1].name", "every node needs a name")]
    [InlineData("\"name\": \"Pausa\"", "\"name\": \"Pausa\", \"name\": \"Otra\"", "root.children[0].name", "appears twice")]
    [InlineData("\"version\": 1", "\"version\": 2", "version", "reads version 1")]
    public void AFaultyTemplateGivesOneErrorLineNamingFileAndPlaceAndIsNotLoaded(string typed, string mistyped, string place, string reason)
    {
        // Replace changes nothing when the text is not found, so a row out of step with Chapter
        // would otherwise fail with a misleading message.
        Assert.Contains(typed, Chapter);
        content.Write("Capitulos/MALO.json", Chapter.Replace(typed, mistyped));

        var loaded = content.World.Templates.Load("Capitulos/MALO");

        Assert.Null(loaded);
        // A refused template must not stay among the loaded ones, or a later Load could hand it
        // out.
        Assert.Empty(content.World.Templates.LoadedRoots);
        var error = Assert.Single(content.Errors);
        Assert.True(error.StartsWith($"Template 'Capitulos/MALO.json' not loaded: {place}: ", StringComparison.Ordinal), error);
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// A path outside content/ is quoted as typed, without .json; one inside is reported with the
    /// extension. INTRO.json is really written, so 'Capitulos/intro' has a near match for the hint
    /// to name.
    /// </summary>
    [Theory]
    [InlineData("Capitulos/NADA", "Template 'Capitulos/NADA.json' not loaded: file not found.")]
    [InlineData("Capitulos/intro", "Template 'Capitulos/intro.json' not loaded: file not found (names are case-sensitive; on disk it is 'Capitulos/INTRO.json').")]
    [InlineData("../Capitulos/INTRO", "Template '../Capitulos/INTRO' not loaded: a template path is relative to content/, '/'-separated, without '..'.")]
    [InlineData("/etc/passwd", "Template '/etc/passwd' not loaded: a template path is relative to content/, '/'-separated, without '..'.")]
    public void AMissingOrOutsideFileGivesOneErrorLine(string path, string expected)
    {
        content.Write("Capitulos/INTRO.json", Chapter);

        Assert.Null(content.World.Templates.Instantiate(path, new Node(content.World, "parent")));
        Assert.Equal([expected], content.Errors);
    }

    [Fact]
    public void AMissingPictureLeavesItsFieldEmptyAndTheTemplateStillLoads()
    {
        content.Write("Capitulos/INTRO.json", Chapter.Replace("Fondos/Cielo.png", "Fondos/cielo.png"));

        var loaded = content.World.Templates.Load("Capitulos/INTRO");

        Assert.Null(loaded!.GetComponent<EveryKind>()!.Imagen);
        Assert.Equal(
            ["Template 'Capitulos/INTRO.json': root.components[0].fields.Imagen: picture 'Fondos/cielo.png' not found (names are case-sensitive; on disk it is 'Fondos/Cielo.png'); the field is left empty."],
            content.Errors);
    }

    [Fact]
    public void NullForAFieldThatCannotHoldNullKeepsItsDefaultAndAScreenWithItStillDraws()
    {
        // Drops Animo and adds nulls for fields of several kinds. Texto comes back as "", the
        // lists as empty, and Nada and Fuente, which can hold null, as null.
        content.Write("Capitulos/NULOS.json", Chapter.Replace(
            "\"Animo\": \"Sad\"",
            "\"Texto\": null, \"Nada\": null, \"Enteros\": null, \"Textos\": null, \"Registro\": {\"Texto\": null}, \"Fuente\": null"));
        content.Write("Pantalla.json", """
            {"root": {"name": "r", "components": [{"type": "UiRect"}, {"type": "TextLabel", "fields": {"Text": null}}],
              "children": [{"name": "f", "components": [{"type": "UiRect"}, {"type": "TextInput", "fields": {"Text": null, "Placeholder": null}}]}]}}
            """);
        var w = content.World;
        var scene = new Node(w, "scene");
        w.SetScene(scene);

        var kinds = w.Templates.Load("Capitulos/NULOS")!.GetComponent<EveryKind>()!;
        var screen = w.Templates.Instantiate("Pantalla", scene)!;
        // The assertions below would miss a null that only trips layout or drawing, so the screen
        // is stepped and drawn once.
        w.Step(1f / 60);
        new DrawListBuilder(w, ApproximateTextMeasurer.Instance).Build();

        Assert.Equal(("", (string?)null, 0, 0, ""), (kinds.Texto, kinds.Nada, kinds.Enteros.Count, kinds.Textos.Length, kinds.Registro.Texto));
        Assert.Null(kinds.Fuente);
        Assert.Equal("", screen.GetComponent<TextLabel>()!.Text);
        Assert.DoesNotContain(content.Errors, e => e.StartsWith("Template", StringComparison.Ordinal));
    }

    [Fact]
    public void ATruncatedChapterNeverThrowsAndTheGameGoesOnWithoutIt()
    {
        var w = content.World;
        var scene = new Node(w, "scene");
        w.SetScene(scene);
        for (var length = 0; length < Chapter.Length; length++)
        {
            // Chapter ends in its outermost closing brace, so every shorter prefix, from the empty
            // text on, is incomplete JSON.
            content.Write("Capitulos/ROTO.json", Chapter[..length]);

            Assert.Null(w.Templates.Instantiate("Capitulos/ROTO", scene));
            // The log keeps earlier errors: after length 0 there is 1 line, after length 1 there
            // are 2, so each attempt must add exactly one.
            Assert.Equal(length + 1, content.Errors.Count);
            w.Step(1f / 60);
        }

        Assert.Empty(scene.Children);
        Assert.All(content.Errors, e => Assert.StartsWith("Template 'Capitulos/ROTO.json' not loaded: line ", e));
        // The same path loads once the file is whole, so an earlier failure is not remembered.
        content.Write("Capitulos/ROTO.json", Chapter);
        Assert.NotNull(w.Templates.Instantiate("Capitulos/ROTO", scene));
    }

    [Fact]
    public void TheCatalogueKnowsEngineComponentsByClassNameAndRefusesAClash()
    {
        Assert.Empty(ComponentCatalog.AmbiguousNames);
        Assert.Equal(typeof(UiRect), ComponentCatalog.Find("UiRect"));
        Assert.Equal(typeof(Kirune.Engine.AdministradorEngine), ComponentCatalog.Find("AdministradorEngine"));
        Assert.Equal("Step", ComponentCatalog.NameOf(typeof(Step)));
        // The name already belongs to the Step fixture; registering Jump under it must throw
        // rather than replace the entry.
        Assert.Throws<ArgumentException>(() => ComponentCatalog.Register(typeof(Jump), "Step"));
    }
}
