using Kirune.Engine;
using Kirune.Text;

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
        Assert.Equal(["CG", "Amor", "Amistad", "Valor"], fx.Variables.ListVariables.Select(v => v.idVariable));
    }

    // Clicking every half second, as a patient player: the lines shown from INTRO into CAP1 and back.
    [Theory]
    [InlineData("ES", "La noche|Sayume:¿Otra vez|Sayume:«Bajo las|Kaito:¡Sayume!|Sayume:¡Gracias, Kaito!|Una estrella|Capítulo 1|Sayume:Anoche|Mira:¿Vienes|Sayume:Esta vez|En lo alto|Fin de la|La noche")]
    [InlineData("EN", "On the night|Sayume:Late again|Sayume:\"Under the|Kaito:Sayume!|Sayume:Thank you|A shooting|Chapter 1|Sayume:I couldn't|Mira:Coming|Sayume:This time|At the top|End of the|On the night")]
    public void StoryPlaysThroughBothChaptersOnClicks(string locale, string expected)
    {
        AdministradorEngine.locale = locale;
        var want = expected.Split('|');
        var seen = new List<string>();
        var meterInIntro = false;
        CambiarTexto? last = null;
        fx.Engine.IniciarEngineEnCapitulo("INTRO");
        for (var frame = 0; frame < 32 * 120 && seen.Count < want.Length; frame++)
        {
            if (frame % 16 == 0)
            {
                fx.Engine.Click();
            }

            fx.Frame();
            var line = fx.Dialogos!.prevText;
            if (line is not null && line != last)
            {
                last = line;
                var speaker = locale == "ES" ? line.idAutorES : line.idAutorEN;
                var text = locale == "ES" ? line.dialogoES : line.dialogoEN;
                seen.Add((speaker.Length > 0 ? speaker + ":" : "") + text);
                if (fx.Catalogue.CapituloActual == "INTRO")
                {
                    meterInIntro = fx.MeterButton.Interactable;
                }
            }
        }

        Assert.Equal(want.Length, seen.Count);
        for (var i = 0; i < want.Length; i++)
        {
            Assert.StartsWith(want[i], seen[i], StringComparison.Ordinal);
        }

        Assert.True(meterInIntro);
        Assert.Empty(fx.Errors);
    }
}
