using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Tests.Stage;

/// <summary>The committed stage content: every template loads cleanly and agrees with the art.</summary>
public class StageContentTests
{
    private readonly World world = new();

    private string[] Errors() =>
        [.. world.Log.Memory.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text)];

    public static TheoryData<string> Characters() => ["Hikari", "Ren", "Mirei"];

    [Theory]
    [MemberData(nameof(Characters))]
    public void CharacterTemplatesAreLayeredWithPicturesAndEveryStateIsComposable(string name)
    {
        var root = world.Templates.Load("Personajes/" + name);

        Assert.NotNull(root);
        var table = root.GetComponent<GeneradorPersonaje>()!;
        var composer = root.GetComponent<CreadorPersonajes>()!;
        Assert.Equal(["cuerpo", "pelo", "ojos", "boca", "extra"], root.Children.Select(c => c.Name));
        Assert.All(root.GetComponentsInChildren<Image>(), i => Assert.NotNull(i.Sprite));
        Assert.All(root.Children, g => Assert.InRange(g.Children.Count, 1, 4));
        Assert.Single(root.Subtree(), n => n.Tags.Contains(GeneradorPersonaje.TagFijo));
        Assert.True(composer.listaEstados.Count >= 5);
        Assert.All(composer.listaEstados, s => Assert.True(table.Check(string.Join('-', s.composicion)), s.nombre));
        var cast = world.Templates.Load("Personajes/Reparto")!.GetComponent<AdministradorPersonajes>()!;
        Assert.Equal(composer.listaEstados.Select(s => s.nombre).Order(), cast.GetPjById(name).listaEstados.Select(e => e.id).Order());
        Assert.Empty(Errors());
    }

    [Fact]
    public void EveryCatalogueBackgroundLoadsWithFullScreenPictures()
    {
        var catalogue = world.Templates.Load("Fondos/Catalogo")!.GetComponent<AdministradorFondos>()!;
        var scene = new Node(world, "scene");
        catalogue = world.Instantiate(catalogue.Node, scene).GetComponent<AdministradorFondos>()!;

        Assert.True(catalogue.listaFondos.Count >= 5);
        foreach (var fondo in catalogue.listaFondos)
        {
            var template = catalogue.GetFondo(fondo.id);
            Assert.NotNull(template?.GetComponent<ModeloFondo>());
            Assert.All(template.GetComponentsInChildren<Image>(), i => Assert.Equal((1920, 1080), (i.Sprite!.Width, i.Sprite.Height)));
        }

        var calle = catalogue.GetFondo("calle")!.GetComponent<ModeloFondo>()!;
        Assert.Equal(("calle_es", "calle_en"), (Picture(calle.EspVersion.Single()), Picture(calle.EngVersion.Single())));
        Assert.NotNull(catalogue.GetFondo("parque")!.GetComponentInChildren<ParticleSystem>()!.Sprite);
        Assert.Empty(Errors());
    }

    private static string Picture(Node n) => Path.GetFileNameWithoutExtension(n.GetComponent<Image>()!.Sprite!.Path);
}
