/*
 * Covers how a figure is composed from parts. GeneradorPersonaje lists part codes from the node
 * tree, a code being the group's name followed by the part's, so node "2" under "ojos" is ojos2.
 * CreadorPersonajes turns a state, either a named entry or codes joined by hyphens, into the set
 * of active parts. Fixed parts such as "pelo" stay out of the table and stay visible in every
 * state.
 */
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Tests.Stage;

public class ComposerTests
{
    /// <summary>
    /// Registers the template under "Personajes/" plus the character's name, where state checks
    /// look it up, and then places an instance in the scene.
    /// </summary>
    private static CreadorPersonajes NewFigure(out World world)
    {
        world = StageFixture.EmptyWorld();
        var template = StageFixture.CharacterTemplate(world, "Hikari");
        world.Templates.Register("Personajes/Hikari", template);
        var scene = new Node(world, "scene");
        world.SetScene(scene);
        return world.Instantiate(template, scene).GetComponent<CreadorPersonajes>()!;
    }

    [Fact]
    public void PartTableListsGroupThenPartCodesWithoutFixedPartsOrDeeperNodes()
    {
        var world = StageFixture.EmptyWorld();
        var template = StageFixture.CharacterTemplate(world, "Hikari");
        template.FindChild("ojos")!.FindChild("1")!.CreateChild("brillo"); // a detail inside a part is not a part
        var table = template.GetComponent<GeneradorPersonaje>()!;

        table.ProcesarInformacion();

        // The order is checked too: groups as they stand in the tree, then the parts within each
        // group.
        Assert.Equal(["cuerpo1", "cuerpo2", "ojos1", "ojos2", "ojos3", "boca1", "boca2", "extra1"], table.PartesPersonaje.Select(p => p.id));
    }

    [Theory]
    [InlineData("Feliz", "cuerpo1 ojos1 boca1")]
    [InlineData("TRISTE", "cuerpo1 ojos3 boca2")]          // named states ignore letter case
    [InlineData("ojos2-boca1", "ojos2 boca1")]             // written-out composition
    [InlineData("OJOS2-boca2", "ojos2 boca2")]             // codes ignore letter case
    [InlineData("  ojos2-boca1  ", "ojos2 boca1")]         // a composition is trimmed before it is split
    [InlineData("ojos9-boca1", "boca1")]                   // unknown codes are ignored
    [InlineData("", "")]                                   // empty state: only the fixed parts
    public void SetEstadoShowsExactlyTheStatePartsAndTheFixedOnes(string estado, string expected)
    {
        var figure = NewFigure(out _);

        // This state lights other parts than most cases expect, so a part that is not switched off
        // shows up in the result.
        figure.SetEstado("cuerpo2-ojos2-boca2-extra1"); // start from something else
        figure.SetEstado(estado);

        // An empty expectation becomes an empty array because empty pieces are removed. For
        // "ojos9-boca1" the unknown code is dropped and boca1 alone remains.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), StageFixture.ActiveParts(figure));
        Assert.True(figure.Node.FindInSubtree("pelo")!.ActiveSelf);
        Assert.True(figure.Node.FindInSubtree("nombre")!.ActiveSelf);
    }

    [Fact]
    public void SeveralStatesOfOneNameAreAppliedInTurnAndTheLastWins()
    {
        var figure = NewFigure(out _);
        // The new entry differs from the template's "Feliz" only in case, so both match.
        figure.listaEstados.Add(new CreadorPersonajes.Estado { nombre = "feliz", composicion = ["cuerpo2", "ojos2"] });

        figure.SetEstado("Feliz");

        // The second entry replaces the first instead of adding to it: boca1 from the first is off
        // again.
        Assert.Equal(["cuerpo2", "ojos2"], StageFixture.ActiveParts(figure));
    }

    /// <summary>
    /// Check is stricter than SetEstado, which trims and skips unknown codes. Here " ojos2-boca1"
    /// splits into " ojos2" and "boca1", the leading space makes the first piece unknown, and the
    /// log line keeps that space. Checking stops at the first miss, so nariz1 is not reported.
    /// </summary>
    [Theory]
    [InlineData("ojos2-boca1", true, null)]
    [InlineData("OJOS2", true, null)]
    [InlineData(" ojos2-boca1", false, "No existe:  ojos2 de  ojos2-boca1")] // not trimmed
    [InlineData("ojos2-boca7-nariz1", false, "No existe: boca7 de ojos2-boca7-nariz1")] // first missing piece only
    [InlineData("", false, "No existe:  de ")]
    public void CheckFindsEveryCodeOrLogsTheFirstMissingPiece(string expresion, bool expected, string? logLine)
    {
        var figure = NewFigure(out var world);

        Assert.Equal(expected, figure.generator!.Check(expresion));
        // A successful check must leave the log empty.
        Assert.Equal(logLine is null ? [] : [logLine], world.Log.Memory.Texts);
    }

    [Fact]
    public void ExisteEstadoKnowsNamedStatesAndCompositionsOfItsOwnTemplate()
    {
        var figure = NewFigure(out var world);
        // The node's name decides which template is consulted, so even a code that is valid for
        // Hikari is refused here.
        var stranger = new Node(world, "Nadie").AddComponent<CreadorPersonajes>();

        Assert.True(figure.ExisteEstado("triste"));
        Assert.True(figure.ExisteEstado("ojos3-boca2"));
        Assert.False(figure.ExisteEstado("ojos3-boca5"));
        Assert.False(stranger.ExisteEstado("ojos1")); // no template "Personajes/Nadie"
    }

    [Fact]
    public void FadeSetsOneAlphaForTheWholeFigureAndLeavesItsPartsOpaque()
    {
        var figure = NewFigure(out _);
        figure.SetEstado("Feliz");
        // Colours are captured before the fade so that any change to a part's own alpha is
        // noticed.
        var before = figure.Node.GetComponentsInChildren<Image>().Select(i => i.Color).ToList();
        var textBefore = figure.Node.GetComponentInChildren<TextLabel>()!.Color;

        figure.Fade(0.5f);

        // The figure is drawn as one picture at that alpha; its parts keep their colours, so a part
        // switched on during the fade shows at the same alpha as the rest.
        Assert.Equal((0.5f, 0.5f), (figure.Alpha, figure.GetComponent<DrawAsOne>()!.Alpha));
        Assert.Equal(before, figure.Node.GetComponentsInChildren<Image>().Select(i => i.Color).ToList());
        Assert.Equal(textBefore, figure.Node.GetComponentInChildren<TextLabel>()!.Color);
        figure.Fade(1);
        Assert.Equal(1f, figure.Alpha);
    }

    [Fact]
    public void OrdenarSortsStateNamesIgnoringCase()
    {
        var figure = NewFigure(out _);
        figure.listaEstados.Clear();
        // Mixed case on purpose of the check: a case-sensitive ordinal sort would put "Calma" and
        // "Enfado" before "alegre".
        foreach (var n in new[] { "sonrisa", "Enfado", "alegre", "Calma" })
        {
            figure.listaEstados.Add(new CreadorPersonajes.Estado { nombre = n });
        }

        figure.Ordenar();

        Assert.Equal(["alegre", "Calma", "Enfado", "sonrisa"], figure.listaEstados.Select(s => s.nombre));
    }

    [Fact]
    public void ProcesarSwitchRebuildsTheTableInTheNextFrame()
    {
        var figure = NewFigure(out var world);
        var table = figure.generator!;
        // The added node has the code boca3, which the table can list only once it is rebuilt.
        figure.Node.FindChild("boca")!.CreateChild("3");
        table.procesar = true;

        world.Step(1f / 60);

        // The switch clears itself, so one request leads to one rebuild.
        Assert.False(table.procesar);
        Assert.Contains(table.PartesPersonaje, p => p.id == "boca3");
    }
}
