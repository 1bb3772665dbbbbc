/*
 * Loads the templates that ship with the game through a World on its default content root and
 * checks them against each other and against their pictures. Characters are compared with the cast
 * in "Personajes/Reparto", backgrounds with the catalogue in "Fondos/Catalogo", and chapter
 * commands with both. The first two tests end by asking the world's log for errors, so a load that
 * returns a node but logs an error still fails. The chapter test gathers its findings in a list
 * and asserts once at the end.
 */
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Tests.Stage;

/// <summary>The committed stage content: every template loads cleanly and agrees with the art.</summary>
public class StageContentTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log read by Errors holds
    /// only what the running case caused.
    /// </summary>
    private readonly World world = new();

    private string[] Errors() =>
        [.. world.Log.Memory.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text)];

    /// <summary>
    /// Each name must have both a template "Personajes/&lt;name&gt;" and an entry in the cast,
    /// because the theory looks it up in both places.
    /// </summary>
    public static TheoryData<string> Characters() => ["Hikari", "Ren", "Mirei"];

    [Theory]
    [MemberData(nameof(Characters))]
    public void CharacterTemplatesAreLayeredWithPicturesAndEveryStateIsComposable(string name)
    {
        var root = world.Templates.Load("Personajes/" + name);

        Assert.NotNull(root);
        var table = root.GetComponent<GeneradorPersonaje>()!;
        var composer = root.GetComponent<CreadorPersonajes>()!;
        // Assert.Equal compares sequences, so the order of the groups counts as well as their
        // names, and an additional child of the root fails too.
        Assert.Equal(["cuerpo", "pelo", "ojos", "boca", "extra"], root.Children.Select(c => c.Name));
        Assert.All(root.GetComponentsInChildren<Image>(), i => Assert.NotNull(i.Sprite));
        Assert.All(root.Children, g => Assert.InRange(g.Children.Count, 1, 4));
        // Exactly one node of the whole tree may carry the fixed tag; none, or a second one,
        // fails.
        Assert.Single(root.Subtree(), n => n.Tags.Contains(GeneradorPersonaje.FixedTag));
        Assert.True(composer.listaEstados.Count >= 5);
        // A state's part codes are joined into one string before the table checks it, such as
        // "cuerpo1-ojos1-boca1". The state's name is passed as the failure message.
        Assert.All(composer.listaEstados, s => Assert.True(table.Check(string.Join('-', s.composicion)), s.nombre));
        var cast = world.Templates.Load("Personajes/Reparto")!.GetComponent<AdministradorPersonajes>()!;
        // The states are kept twice, as nombre in the character template and as id in the cast.
        // Both lists are sorted first, so their order is free, but a missing, extra or differently
        // spelled state fails.
        Assert.Equal(composer.listaEstados.Select(s => s.nombre).Order(), cast.GetPjById(name).listaEstados.Select(e => e.id).Order());
        Assert.Empty(Errors());
    }

    [Fact]
    public void EveryCatalogueBackgroundLoadsWithFullScreenPictures()
    {
        var catalogue = world.Templates.Load("Fondos/Catalogo")!.GetComponent<AdministradorFondos>()!;
        var scene = new Node(world, "scene");
        // From here the variable holds the component of an instance placed under a scene node, no
        // longer the one of the loaded template. The lookups below go through that instance.
        catalogue = world.Instantiate(catalogue.Node, scene).GetComponent<AdministradorFondos>()!;

        Assert.True(catalogue.listaFondos.Count >= 5);
        foreach (var fondo in catalogue.listaFondos)
        {
            var template = catalogue.GetFondo(fondo.id);
            Assert.NotNull(template?.GetComponent<ModeloFondo>());
            // A picture without a sprite fails here as well, since reading its width throws.
            Assert.All(template.GetComponentsInChildren<Image>(), i => Assert.Equal((1920, 1080), (i.Sprite!.Width, i.Sprite.Height)));
        }

        var calle = catalogue.GetFondo("calle")!.GetComponent<ModeloFondo>()!;
        // Single demands exactly one node per language, and the picture's file name shows that the
        // two lists were not swapped.
        Assert.Equal(("calle_es", "calle_en"), (Picture(calle.EspVersion.Single()), Picture(calle.EngVersion.Single())));
        Assert.NotNull(catalogue.GetFondo("parque")!.GetComponentInChildren<ParticleSystem>()!.Sprite);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The stage commands of every catalogued chapter name characters, states, positions and backgrounds
    /// that exist, and nobody enters before the chapter has given them an expression (an entry with no
    /// state would fade in only the character's fixed parts).
    /// </summary>
    [Fact]
    public void ChapterStageCommandsNameWhatExistsAndSetAnExpressionBeforeEachEntry()
    {
        // The list is matched with exact case in the entry check below, unlike character and state
        // ids, which are compared ignoring case.
        string[] positions = ["MedioMedio", "MedioDerecha", "MedioIzquierda", "LEJOS1", "LEJOS2", "LEJOS3", "LEJOS4", "RELATOR"];
        var cast = world.Templates.Load("Personajes/Reparto")!.GetComponent<AdministradorPersonajes>()!;
        var scene = new Node(world, "scene");
        var catalogue = world.Instantiate(world.Templates.Load("Fondos/Catalogo")!, scene).GetComponent<AdministradorFondos>()!;
        var chapters = world.Templates.Load(ListadorDeCapitulos.AssetPath)!.GetComponent<ListadorDeCapitulos>()!.listaCapitulos;
        var problems = new List<string>();
        foreach (var item in chapters)
        {
            var chapter = world.Templates.Load("Capitulos/" + item.idResource)!;
            // The set is made anew for each chapter, so an expression given in one chapter doesn't
            // excuse an entry in the next.
            var withState = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            // The expression rule depends on the order of this list: a command that sets a state
            // must come before the entry it serves.
            foreach (var c in chapter.GetComponentsInChildren<IAccion>())
            {
                var at = item.idCapitulo + "/" + c.GetNodo().Name;
                // Only the first matching case runs. An entry with an unknown position is reported
                // for that alone, and the missing expression shows up once the position is
                // corrected.
                switch (c)
                {
                    case AccionPersonaje a when !cast.GetPjById(a.idPersonaje).listaEstados.Exists(e => e.id.Equals(a.idEstado, StringComparison.OrdinalIgnoreCase)):
                        problems.Add(at + ": no such state in the cast");
                        break;
                    // Comparing with true also catches null, so a character that yields no
                    // composer is reported like one that lacks the state.
                    case AccionPersonajeV2 v when cast.GetPjById(v.idPersonaje).GetCreador(world)?.ExisteEstado(v.idEstado) != true:
                        problems.Add(at + ": no such state");
                        break;
                    // A lookup that yields a character named "Sin nombre" is counted as an unknown
                    // character.
                    case EntrarPersonaje e when !positions.Contains(e.idPosicion) || cast.GetPjById(e.idPersonaje).nombre == "Sin nombre":
                        problems.Add(at + ": unknown position or character");
                        break;
                    case EntrarPersonaje e when !withState.Contains(e.idPersonaje):
                        problems.Add(at + ": enters before any expression is set");
                        break;
                    case CambiarFondo b when catalogue.GetFondo(b.IdFondo) is null:
                        problems.Add(at + ": no such background");
                        break;
                }

                // A second switch is needed because the cases above match only faulty commands.
                // The character is recorded even when its state was reported, so one wrong state
                // doesn't also produce a complaint about the entry that follows.
                switch (c)
                {
                    case AccionPersonaje a:
                        withState.Add(a.idPersonaje);
                        break;
                    case AccionPersonajeV2 v:
                        withState.Add(v.idPersonaje);
                        break;
                }
            }
        }

        // Asserting on the whole list makes one run report the problems of all chapters.
        Assert.Empty(problems);
    }

    /// <summary>
    /// Reduces a sprite path to its bare name, so "folder/calle_es.png" gives "calle_es". A node
    /// without an Image or a sprite throws.
    /// </summary>
    private static string Picture(Node n) => Path.GetFileNameWithoutExtension(n.GetComponent<Image>()!.Sprite!.Path);
}
