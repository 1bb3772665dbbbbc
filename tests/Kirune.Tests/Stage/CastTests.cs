/*
 * Tests the cast of AdministradorPersonajes as plain data: who has which position and state, with
 * no figure on stage. Each test builds its own world through NewCast. Lookups ignore case, prefer
 * the earliest entry in the list, and answer a default character named "Sin nombre" instead of
 * null when nothing matches.
 */
using Kirune.Scene;
using Kirune.Stage;
using Personaje = Kirune.Stage.AdministradorPersonajes.Personaje;

namespace Kirune.Tests.Stage;

public class CastTests
{
    /// <summary>
    /// Adds the characters in the given order, which tests rely on because lookups return the
    /// earliest match. The world is handed out for tests that register templates or read the log.
    /// </summary>
    private static AdministradorPersonajes NewCast(out World world, params string[] names)
    {
        world = StageFixture.EmptyWorld();
        var scene = new Node(world, "scene");
        world.SetScene(scene);
        var cast = scene.AddComponent<AdministradorPersonajes>();
        foreach (var n in names)
        {
            cast.listaPersonajes.Add(new Personaje { nombre = n });
        }

        return cast;
    }

    [Fact]
    public void NamesDifferingOnlyInCaseAreOneKeyAndTheFirstEntryAnswers()
    {
        var cast = NewCast(out _, "Ren", "Hikari", "REN");

        cast.SetPositionToId("MedioDerecha", "ren");
        cast.SetEstadoToId("Feliz", "rEn");

        Assert.Same(cast.listaPersonajes[0], cast.GetPjById("REN"));
        // Setters write to every entry with a matching name, here 0 and 2, whereas GetPjById
        // returns just the first of them.
        Assert.All([cast.listaPersonajes[0], cast.listaPersonajes[2]], p => Assert.Equal(("MedioDerecha", "Feliz"), (p.posicion, p.estadoPJ)));
        Assert.Equal(("", ""), (cast.listaPersonajes[1].posicion, cast.listaPersonajes[1].estadoPJ));
    }

    [Fact]
    public void PositionLookupIgnoresCaseAndTakesTheEarliestCharacterWhoeverEnteredLast()
    {
        var cast = NewCast(out _, "Hikari", "Ren");
        cast.SetPositionToId("MedioMedio", "Ren");
        cast.SetPositionToId("MedioMedio", "Hikari");

        // Setting a position does not push out whoever holds it, so both characters match and list
        // order picks Hikari.
        Assert.Equal("Hikari", cast.GetPjByPosition("mediomedio").nombre);
        cast.ResetPosition();
        Assert.Equal("Sin nombre", cast.GetPjByPosition("MedioMedio").nombre);
    }

    [Fact]
    public void UnknownNamesAnswerADetachedDefaultCharacterThatChangesNothing()
    {
        var cast = NewCast(out _, "Hikari");

        var nobody = cast.GetPjById("Mirei");
        // The default character is not part of the list, so giving it a position puts nobody on
        // stage.
        nobody.SetPosition("MedioMedio");
        cast.SetPositionToId("MedioMedio", "Mirei");

        Assert.Equal(("Sin nombre", 0, ""), (nobody.nombre, nobody.listaEstados.Count, nobody.estadoPJ));
        Assert.Single(cast.listaPersonajes);
        Assert.Equal("", cast.listaPersonajes[0].posicion);
        Assert.Equal("Sin nombre", cast.GetPjByPosition("MedioMedio").nombre);
    }

    [Fact]
    public void InicializarPersonajesSendsEveryoneOffStageWithNoState()
    {
        var cast = NewCast(out _, "Hikari", "Ren");
        // One character gets only a position and the other only a state, so each field has
        // something to clear.
        cast.SetPositionToId("MedioMedio", "Hikari");
        cast.SetEstadoToId("Feliz", "Ren");

        cast.InicializarPersonajes();

        Assert.All(cast.listaPersonajes, p => Assert.Equal(("", ""), (p.posicion, p.estadoPJ)));
    }

    [Fact]
    public void SpriteLookupTakesTheFirstStateOfThatNameIgnoringCase()
    {
        var first = new Texture("a.png", "/a.png", 1, 1);
        // Only the first entry carries the picture, so an answer taken from the second would fail.
        var pj = new Personaje { listaEstados = [new() { id = "Feliz", sprite = first }, new() { id = "FELIZ" }] };

        Assert.Same(first, pj.GetSpriteById("feliz"));
        Assert.Null(pj.GetSpriteById("Triste"));
    }

    [Fact]
    public void StatesImportedFromTheComposerAreAddedOnceSortedAndStaleOnesReported()
    {
        var cast = NewCast(out var world, "Hikari");
        world.Templates.Register("Personajes/Hikari", StageFixture.CharacterTemplate(world, "Hikari"));
        var hikari = cast.listaPersonajes[0];
        hikari.listaEstados.Add(new Personaje.Estado { id = "viejo" });
        // Matches the template's "Feliz", so the import adds only "Triste".
        hikari.listaEstados.Add(new Personaje.Estado { id = "feliz" }); // already known, in another case

        // Importing twice must not add a state twice. A state the template lacks, "viejo", is kept
        // but reported on each run, which gives two log lines.
        cast.UIGetEstadosFromCreador(0);
        cast.UIGetEstadosFromCreador(0);

        // Sorted case-sensitively: the culture-aware comparison puts lower case before upper case.
        Assert.Equal(["feliz", "Triste", "viejo"], hikari.listaEstados.Select(e => e.id));
        Assert.Equal(["No existe: Hikari viejo", "No existe: Hikari viejo"], world.Log.Memory.Texts);
    }

    [Fact]
    public void ACharacterWithoutTemplateOnlyHasItsStatesSorted()
    {
        var cast = NewCast(out _, "Ren");
        // No template is registered for Ren, so there is nothing to import and only the sorting
        // shows.
        cast.listaPersonajes[0].listaEstados = [new() { id = "b" }, new() { id = "a" }];

        cast.UIGetEstadosFromCreador(0);

        Assert.Equal(["a", "b"], cast.listaPersonajes[0].listaEstados.Select(e => e.id));
    }
}
