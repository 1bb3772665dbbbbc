/*
 * Checks that a node tree written as a template and read back is the same tree, and that the text
 * form stays stable. Trees are built in code or typed as JSON, then pass through World.Templates
 * or straight through TemplateWriter and TemplateReader. Results are compared as text, which
 * covers the stored fields at once, and through single fields and object identity, which would
 * show a loss that both texts share. References matter throughout, as they must point into the
 * tree that was read and not into its source.
 */
using System.Numerics;
using Kirune.Scene;
using static Kirune.Tests.Scene.Stored.StoredFixtures;

namespace Kirune.Tests.Scene.Stored;

public sealed class RoundTripTests : IDisposable
{
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Uses values other than the defaults, since the writer leaves defaults out and a lost one
    /// would go unnoticed.
    /// </summary>
    [Fact]
    public void EveryFieldKindSurvivesSaveAndLoadAndASecondSaveIsByteIdentical()
    {
        content.AddResources();
        var w = content.World;
        var root = new Node(w, "INTRO");
        var kinds = root.AddComponent<EveryKind>();
        var escena = root.CreateChild("Escena 1");
        escena.Tags.Add("FIJO");
        escena.Tags.Add("B");
        escena.LocalPosition = new Vector2(10, -20.5f);
        escena.LocalScale = new Vector2(2, 0.5f);
        var pausa = escena.CreateChild("Pausa");
        pausa.AddComponent<Step>().Tiempo = 500;
        // A second Step on the same node: Paso below points at this one and Accion at the first,
        // so a reference must keep which component it means.
        pausa.AddComponent<Step>().Tiempo = 9;
        var salto = escena.CreateChild("Salto");
        salto.SetActive(false);
        var jump = salto.AddComponent<Jump>();
        jump.Destino = pausa;
        jump.Paso = pausa.Components[1] as Step;
        jump.Accion = pausa.GetComponent<Step>();
        jump.Destinos = [root, pausa];
        jump.Registro.Destino = salto;

        kinds.Bandera = true;
        kinds.Entero = -3;
        kinds.Largo = long.MaxValue;
        kinds.Octeto = 200;
        // 0.1f and 1.0 / 3 are rounded binary values; the digits written must be enough to get the
        // very same number back, as the loaded fields are compared without tolerance.
        kinds.Real = 0.1f;
        kinds.Doble = 1.0 / 3;
        kinds.Texto = "¿Qué tal, \"Ñoño\"?\n¡Adiós!";
        kinds.Nada = null;
        kinds.Animo = Mood.Sad;
        kinds.Marcas = Marks.Red | Marks.Blue;
        kinds.Posicion = new Vector2(1.5f, -2);
        kinds.Punto3 = new Vector3(1, 2, 3);
        kinds.Margen = new Vector4(4, 3, 2, 1);
        Assert.True(Color.TryParse("#FF336680", out kinds.Color));
        // A channel above 1 must come back as it is, not clamped to 1.
        kinds.Tinte = new Color(1.08f, 1, 1, 0.5f);
        kinds.Imagen = w.Resources.LoadTexture("Fondos/Cielo");
        kinds.Fuente = w.Resources.LoadFont("fonts/Letra.ttf");
        kinds.Sonido = w.Resources.LoadClip("Sonidos/Campana");
        kinds.Enteros = [1, 2, 3];
        kinds.Textos = ["a", "b"];
        kinds.Entradas = [new Entry { Texto = "uno", Valor = 1, Destino = salto, Punto = new Point { X = 3 } }, new Entry()];
        kinds.Registro.Destino = root;
        kinds.Punto = new Point { X = 1, Y = 2 };
        kinds.Opcional = 5;
        kinds.Tabla = [[1], [2, 3]];
        // AlPulsar and Estado are not stored. They are set here so that null and 0 after loading
        // show they were left out.
        kinds.AlPulsar = () => { };
        kinds.Estado = 9;
        Assert.NotNull(kinds.Sonido);

        Assert.True(w.Templates.Save(root, "Capitulos/INTRO"));
        var loaded = w.Templates.Load("Capitulos/INTRO")!;

        Assert.Empty(content.Errors);
        // Save does not make the given tree the loaded template: Load reads the file and builds
        // new nodes.
        Assert.NotSame(root, loaded);
        Assert.Equal(TemplateWriter.Write(root), TemplateWriter.Write(loaded));
        var k = loaded.GetComponent<EveryKind>()!;
        Assert.Equal((kinds.Texto, kinds.Largo, kinds.Real, kinds.Doble, kinds.Marcas, kinds.Tinte), (k.Texto, k.Largo, k.Real, k.Doble, k.Marcas, k.Tinte));
        Assert.Null(k.Nada);
        Assert.Same(kinds.Imagen, k.Imagen);
        Assert.Equal("Sonidos/Campana.ogg", k.Sonido!.Path);
        Assert.Equal([2, 3], k.Tabla[1]);
        Assert.Equal(0, k.Entradas[1].Valor);
        Assert.Equal(3, k.Entradas[0].Punto.X);
        Assert.Null(k.AlPulsar);
        Assert.Equal(0, k.Estado);

        var (lEscena, lPausa, lSalto) = (loaded.Children[0], loaded.Children[0].Children[0], loaded.Children[0].Children[1]);
        Assert.Same(lSalto, k.Entradas[0].Destino);
        Assert.Same(loaded, k.Registro.Destino);
        // Sorted first, so the test does not depend on the order in which Tags are enumerated.
        Assert.Equal(["B", "FIJO"], lEscena.Tags.Order());
        Assert.Equal((new Vector2(10, -20.5f), new Vector2(2, 0.5f)), (lEscena.LocalPosition, lEscena.LocalScale));
        Assert.False(lSalto.ActiveSelf);
        var lJump = lSalto.GetComponent<Jump>()!;
        Assert.Same(lPausa, lJump.Destino);
        Assert.Same(lPausa.Components[1], lJump.Paso);
        Assert.Same(lPausa.Components[0], lJump.Accion);
        Assert.Equal([loaded, lPausa], lJump.Destinos);
        Assert.Same(lSalto, lJump.Registro.Destino);

        Assert.True(w.Templates.Save(loaded, "Capitulos/OTRA"));
        Assert.Equal(content.Read("Capitulos/INTRO.json"), content.Read("Capitulos/OTRA.json"));
    }

    /// <summary>
    /// Shows what the writer leaves out: a node has no id unless something refers to it, and
    /// default values such as the scale or an active state of true are absent. The id n2 matches
    /// the node's depth-first position with the root as 0: INTRO is 0, Escena 1 is 1, Pausa 500 is
    /// 2. The blank line before the closing quotes makes the expected text end in a line break.
    /// </summary>
    [Fact]
    public void ASmallTreeIsWrittenInTheDocumentedForm()
    {
        var w = content.World;
        var root = new Node(w, "INTRO");
        var escena = root.CreateChild("Escena 1");
        escena.Tags.Add("FIJO");
        var pausa = escena.CreateChild("Pausa 500");
        pausa.AddComponent<Step>().Tiempo = 500;
        var salto = escena.CreateChild("Salto");
        salto.SetActive(false);
        salto.AddComponent<Jump>().Destino = pausa;
        salto.LocalPosition = new Vector2(0, 120);

        Assert.Equal(
            """
            {
              "version": 1,
              "root": {
                "name": "INTRO",
                "children": [
                  {
                    "name": "Escena 1",
                    "tags": ["FIJO"],
                    "children": [
                      {
                        "name": "Pausa 500",
                        "id": "n2",
                        "components": [
                          {
                            "type": "Step",
                            "fields": {
                              "Tiempo": 500
                            }
                          }
                        ]
                      },
                      {
                        "name": "Salto",
                        "active": false,
                        "position": [0, 120],
                        "components": [
                          {
                            "type": "Jump",
                            "fields": {
                              "Destino": {"ref": "n2"}
                            }
                          }
                        ]
                      }
                    ]
                  }
                ]
              }
            }

            """,
            TemplateWriter.Write(root));
    }

    [Fact]
    public void CopiesOfAHandWrittenTemplatePointIntoThemselvesAndAreIndependent()
    {
        // Written as an author would, with some fields at their defaults spelled out.
        content.Write("Capitulos/INTRO.json", """
            {
              "version": 1,
              "root": {
                "name": "INTRO",
                "children": [
                  {"name": "Pausa", "id": "pausa", "components": [{"type": "Step", "fields": {"Tiempo": 0}}]},
                  {"name": "Salto", "components": [{"type": "Jump", "fields": {
                    "Destino": {"ref": "pausa"}, "Paso": {"ref": "pausa"}, "Destinos": [{"ref": "pausa"}], "Accion": null}}]}
                ]
              }
            }
            """);
        var w = content.World;
        var scene = new Node(w, "scene");
        w.SetScene(scene);

        // Both copies and the Load after them share one loaded template, as the single LoadedRoots
        // entry shows.
        var c1 = w.Templates.Instantiate("Capitulos/INTRO", scene)!;
        var c2 = w.Templates.Instantiate("Capitulos/INTRO", scene)!;
        var template = w.Templates.Load("Capitulos/INTRO")!;

        Assert.Empty(content.Errors);
        Assert.Single(w.Templates.LoadedRoots);
        var j1 = c1.Children[1].GetComponent<Jump>()!;
        var j2 = c2.Children[1].GetComponent<Jump>()!;
        // Same, not equal: a reference in a copy must lead to that copy's own Pausa, never to the
        // template's or the other copy's.
        Assert.Same(c1.Children[0], j1.Destino);
        Assert.Same(c1.Children[0].GetComponent<Step>(), j1.Paso);
        Assert.Same(c1.Children[0], j1.Destinos[0]);
        Assert.Same(c2.Children[0], j2.Destino);
        Assert.Same(template.Children[0], template.Children[1].GetComponent<Jump>()!.Destino);

        // Changes the first copy's list and component; the second copy and the template must not
        // see it, which would fail if a list were shared between copies.
        j1.Destinos.Clear();
        j1.Paso!.Tiempo = 42;
        Assert.Single(j2.Destinos);
        Assert.Equal(0, j2.Paso!.Tiempo);
        Assert.Equal(0, template.Children[0].GetComponent<Step>()!.Tiempo);
    }

    /// <summary>
    /// The Jump is read before the node it refers to, so its references, one of them inside an
    /// Anclas entry, can only be bound once "fin" is known.
    /// </summary>
    [Fact]
    public void KeysInAnyOrderAndReferencesToLaterNodesReadAsTheWriterWouldWriteThem()
    {
        // Hand-written: children before the name, fields before the type, references to nodes further on.
        content.Write("Capitulos/INTRO.json", """
            {"root": {"children": [
                {"components": [{"fields": {"Anclas": [{"X": 2, "Destino": {"ref": "fin"}}], "Destino": {"ref": "fin"}}, "type": "Jump"}],
                 "position": [1, 2], "active": false, "name": "Salto"},
                {"tags": ["B"], "id": "fin", "name": "Fin", "components": [{"type": "Step", "fields": {"Tiempo": 3}}]}
              ], "name": "INTRO"},
             "version": 1}
            """);
        var w = content.World;

        var loaded = w.Templates.Load("Capitulos/INTRO")!;

        Assert.Empty(content.Errors);
        var (salto, fin) = (loaded.Children[0], loaded.Children[1]);
        var jump = salto.GetComponent<Jump>()!;
        Assert.Equal(("Salto", false, new Vector2(1, 2), "Fin"), (salto.Name, salto.ActiveSelf, salto.LocalPosition, fin.Name));
        Assert.Same(fin, jump.Destino);
        Assert.Equal((fin, 2f), (jump.Anclas[0].Destino, jump.Anclas[0].X));
        Assert.Contains("\"Anclas\": [\n", TemplateWriter.Write(loaded));
        Assert.Equal(TemplateWriter.Write(loaded), TemplateWriter.Write(TemplateReader.Read(w, System.Text.Encoding.UTF8.GetBytes(TemplateWriter.Write(loaded)), out _)));
    }

    [Fact]
    public void ALongTemplateReadsTheSameOnceItsFieldSettersAreCompiled()
    {
        var w = content.World;
        var root = new Node(w, "LARGO");
        // Goes 100 nodes past StoredField.CompileAfter, so values are read on both sides of that
        // threshold.
        for (var i = 0; i < StoredField.CompileAfter + 100; i++)
        {
            // Values are derived from i, so a mix-up between nodes shows. For i = 7: Entero 7,
            // Real 1.75, Bandera false, Texto "t7", Posicion (7, -7), Opcional 7; for i = 10
            // Opcional is null.
            var k = root.CreateChild("n" + i).AddComponent<EveryKind>();
            (k.Entero, k.Real, k.Bandera, k.Texto, k.Animo, k.Posicion) = (i, i / 4f, i % 2 == 0, "t" + i, (Mood)(i % 3), new Vector2(i, -i));
            (k.Opcional, k.Punto) = (i % 5 == 0 ? null : i, new Point { X = i });
            k.Entradas = [new Entry { Valor = i, Punto = new Point { X = i, Y = 1 }, Destino = root }];
        }

        var text = TemplateWriter.Write(root);
        var loaded = TemplateReader.Read(w, System.Text.Encoding.UTF8.GetBytes(text), out var warnings);

        Assert.Empty(warnings);
        Assert.Equal(text, TemplateWriter.Write(loaded));
        var last = loaded.Children[^1].GetComponent<EveryKind>()!;
        Assert.Equal((StoredField.CompileAfter + 99, StoredField.CompileAfter + 99f), (last.Entero, last.Entradas[0].Punto.X));
    }

    [Fact]
    public void SavingAnEditedTreeKeepsTheIdsOfItsFile()
    {
        content.Write("Capitulos/INTRO.json", """
            {"root": {"name": "INTRO", "children": [
              {"name": "Fin", "id": "fin"},
              {"name": "Salto", "components": [{"type": "Jump", "fields": {"Destino": {"ref": "fin"}}}]}
            ]}}
            """);
        var w = content.World;
        var template = w.Templates.Load("Capitulos/INTRO")!;
        var nuevo = new Node(w, "Nuevo");
        // Inserting at 0 moves the others up: Fin becomes Children[1] and Salto Children[2], which
        // is the node the new Jump points at.
        nuevo.SetParent(template, 0);
        nuevo.AddComponent<Jump>().Destino = template.Children[2];

        Assert.True(w.Templates.Save(template, "Capitulos/INTRO"));
        var text = content.Read("Capitulos/INTRO.json");

        Assert.Contains("\"id\": \"fin\"", text);
        Assert.Contains("\"Destino\": {\"ref\": \"fin\"}", text);
        // Salto had no id in the file and gets a generated one: counting depth-first from the root
        // as 0, it is now node 3.
        Assert.Contains("\"Destino\": {\"ref\": \"n3\"}", text);
        // Load returns the tree in memory until Release drops it; only then does the next Load
        // read the saved file and prove what is in it.
        Assert.Same(template, w.Templates.Load("Capitulos/INTRO"));
        Assert.True(w.Templates.Release("Capitulos/INTRO"));
        Assert.Equal("Nuevo", w.Templates.Load("Capitulos/INTRO")!.Children[0].Name);
    }

    [Fact]
    public void EveryEngineComponentInItsDefaultStateIsSavedAndReadBack()
    {
        var w = content.World;
        var root = new Node(w, "all");
        var engineTypes = typeof(Component).Assembly.GetExportedTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && ComponentCatalog.NameOf(t) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .ToList();
        // One node per type, so Single below can pair each node with its type. The type is known
        // only at run time, hence Activator; nonPublic also admits constructors that are not
        // public.
        foreach (var t in engineTypes)
        {
            root.CreateChild(t.Name).AttachComponent((Component)Activator.CreateInstance(t, nonPublic: true)!);
        }

        Assert.True(w.Templates.Save(root, "Todos"), string.Join("\n", content.Errors));
        var loaded = w.Templates.Load("Todos")!;

        Assert.Equal(engineTypes, loaded.Children.Select(c => c.Components.Single().GetType()));
        Assert.Equal(content.Read("Todos.json"), TemplateWriter.Write(loaded));
        // A component in its default state has nothing to store. A "fields" key here means that a
        // new component's field differs from the default the writer compares with.
        Assert.DoesNotContain("\"fields\"", content.Read("Todos.json"));
    }
}
