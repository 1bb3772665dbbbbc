using Kirune.Engine;

namespace Kirune.Tests.Engine;

/// <summary>The shipped chapters: they load in the stored form, carry unique numbers and play through.</summary>
[Collection("Registry")]
public sealed class StoryContentTests
{
    private readonly EngineFixture fx = new(realContent: true);

    [Fact]
    public void ChaptersLoadWithUniqueNumbersAndLabelsThatMatchTheirCommands()
    {
        var numbers = new HashSet<int>();
        foreach (var item in fx.Catalogue.listaCapitulos)
        {
            var template = fx.World.Templates.Load("Capitulos/" + item.idResource);
            Assert.NotNull(template);
            Assert.Single(template.GetComponentsInChildren<RegistroInicioCapitulo>(), m => m.NombreCapitulo == item.idCapitulo);
            foreach (var a in template.GetComponentsInChildren<IAccion>())
            {
                if (a.GetInstancia() >= 0)
                {
                    Assert.True(numbers.Add(a.GetInstancia()), $"instance {a.GetInstancia()} twice");
                }

                if (a is IEditTimeLabel l)
                {
                    Assert.Equal(l.BuildLabel(), a.GetNodo().Name);
                }
            }
        }

        Assert.Empty(fx.Errors);
        Assert.Equal(["CG", "Amor", "Amistad", "Valor", "DARVEN", "KAEDRIN", "MIRO", "YORIK", "SORYU"], fx.Variables.ListVariables.Select(v => v.idVariable));
    }

    // The story is one chain: each chapter leads into the next with a chapter jump to a code of the
    // catalogue, and the last one ends on the end menu, which returns to the title screen. (The game's
    // own test plays the whole chain from the start screen by clicks in both languages.)
    [Fact]
    public void ChaptersLeadIntoEachOtherAndTheLastEndsOnTheEndMenu()
    {
        var next = new Dictionary<string, string>();
        foreach (var item in fx.Catalogue.listaCapitulos)
        {
            var template = fx.World.Templates.Load("Capitulos/" + item.idResource)!;
            var jumps = template.GetComponentsInChildren<SaltarACapitulo>().Select(j => j.codPremio).Distinct().ToList();
            foreach (var code in jumps)
            {
                Assert.True(fx.Catalogue.HasChapter(code), $"{item.idCapitulo} jumps to '{code}', which the catalogue lacks");
            }

            var lastScene = template.GetComponentsInChildren<Escena>().Last();
            lastScene.Recargar();
            var last = lastScene.listaAcciones[^1];
            if (last is ElegirRuta end)
            {
                Assert.Equal("FIN", end.idMenu);
                Assert.Empty(jumps);
            }
            else
            {
                Assert.IsType<SaltarACapitulo>(last);
                Assert.Single(jumps);
                next[item.idCapitulo] = jumps[0];
            }
        }

        Assert.Equal(new Dictionary<string, string> { ["INTRO"] = "ESTRELLAS", ["ESTRELLAS"] = "CAP1", ["CAP1"] = "CAP2" }, next);
    }
}
