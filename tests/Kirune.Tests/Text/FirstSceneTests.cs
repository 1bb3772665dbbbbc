using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Tests.Text;

/// <summary>
/// The shipped festival night (chapter "CAP1") played by clicks through each pair of choices: the
/// authored menus "MIRADOR" and "ESTRELLA", the dynamic menu of three answers, and Mirei's memory,
/// which only the answers worth enough "Amor" bring back.
/// </summary>
[Collection("Registry")]
public sealed class FirstSceneTests
{
    // The authored menu's targets: the first line of each branch (as the game's menu screen names them).
    private const int RamaAzotea = 1100;
    private const int RamaParque = 1121;
    private static readonly int[] Estrellas = [1194, 1195, 1196, 1197];
    private const int LastLine = 155;

    [Theory]
    [InlineData("ES", "", 0, 0, 2, 0, 0)]
    [InlineData("ES", "", 1, 1, 0, 3, 0)]
    [InlineData("ES", "Aiko", 0, 2, 1, 0, 2)]
    [InlineData("EN", "Aiko", 1, 2, 0, 1, 2)]
    [InlineData("EN", "", 1, 0, 1, 1, 0)]
    public void EveryPathMeetsAgainAndTheEndingFollowsTheVariables(string locale, string chosen, int where, int answer, int valor, int amistad, int amor)
    {
        var f = new DialogueFixture(realContent: true);
        AdministradorEngine.locale = locale;
        var mirador = f.AuthoredMenuByInstance("MIRADOR", RamaAzotea, RamaParque);
        var estrella = f.AuthoredMenuByInstance("ESTRELLA", Estrellas);
        f.Engine.nombre = f.Fx.Root.CreateChild("NameEntry").AddComponent<TextLabel>();
        f.Engine.nombre.Text = chosen; // the story takes the chosen name from the name entry
        f.Engine.IniciarEngineEnCapitulo("CAP1");
        var name = chosen.Length > 0 ? chosen : "Sayume";

        var lines = new List<string>();
        var options = new List<string>();
        CambiarTexto? last = null;
        for (var frame = 0; frame < 5000 && f.Dialogos.prevText?.id != LastLine; frame++)
        {
            if (mirador.ActiveSelf)
            {
                mirador.Children[where].GetComponent<Button>()!.Press();
            }
            else if (estrella.ActiveSelf)
            {
                estrella.Children[answer + where].GetComponent<Button>()!.Press();
            }
            else if (f.Opciones.opcionDinamica!.ActiveSelf)
            {
                options = f.ShownOptions;
                f.Opciones.opcionesDinamicas[answer].opcion!.GetComponent<Button>()!.Press();
            }
            else if (frame % 4 == 0)
            {
                f.Engine.Click();
            }

            f.Step();
            if (f.Dialogos.prevText is { } line && line != last)
            {
                last = line;
                lines.Add(f.Speaker + ":" + f.Dialogos.sDialogo);
            }
        }

        Assert.Equal(LastLine, f.Dialogos.prevText?.id);
        Assert.Empty(f.Fx.Errors);
        Assert.Equal([valor, amistad, amor], new[] { "Valor", "Amistad", "Amor" }.Select(f.Fx.Variables.GetVariableValue));
        Assert.Equal(3, options.Count);
        Assert.Contains(name, options[2], StringComparison.Ordinal);
        Assert.True(lines.Count >= 30, $"{lines.Count} lines on this path");
        Assert.Contains(lines, l => l.StartsWith(name + ":", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => chosen.Length > 0 && l.Contains("Sayume", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Mirei:", StringComparison.Ordinal));
        var memory = lines.Any(l => l.Contains(locale == "ES" ? "en esta misma colina, una niña me encontró" : "on this very hill, a little girl found me", StringComparison.Ordinal));
        Assert.Equal(amor >= 2, memory);
    }

    [Fact]
    public void SceneHasEnoughLinesInBothLanguagesWithEverySpeaker()
    {
        var world = new World();
        var chapter = world.Templates.Load("Capitulos/CAP1");
        Assert.NotNull(chapter);
        var lines = chapter.GetComponentsInChildren<CambiarTexto>();
        Assert.True(lines.Count >= 40);
        Assert.All(lines, l => Assert.False(string.IsNullOrWhiteSpace(l.dialogoES) || string.IsNullOrWhiteSpace(l.dialogoEN), l.Node.Name));
        Assert.All(lines, l => Assert.Equal(l.idAutorES == "Niña" ? "Girl" : l.idAutorES, l.idAutorEN));
        Assert.Equal(["", "Daichi", "Hikari", "Mirei", "Niña", "Ren", "Sayume"], lines.Select(l => l.idAutorES).Distinct().Order(StringComparer.Ordinal));
        Assert.Equal(lines.Count, lines.Select(l => l.id).Distinct().Count());
        Assert.Contains(lines, l => l.InstanciaID == RamaAzotea && l.idAutorES == "Hikari");
        Assert.NotNull(chapter.GetComponentsInChildren<Kirune.Stage.SalirPersonaje>().SingleOrDefault(x => x.InstanciaID == RamaParque && x.salirTodos));
    }
}
