/*
 * Writes a character and a background template to their stored form, reads them back into the same
 * world and checks that the copies match. The main concern is references between nodes and
 * components, which must lead to the matching objects inside the copy and not to the source tree.
 */
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Tests.Stage;

public class StoredTemplateTests
{
    [Fact]
    public void CharacterAndBackgroundTemplatesSurviveTheStoredForm()
    {
        var world = StageFixture.EmptyWorld();
        var character = StageFixture.CharacterTemplate(world, "Hikari");
        var background = StageFixture.BackgroundTemplate(world, "calle", signs: true, particles: true);

        // The writer gives text and the reader takes bytes, hence the UTF-8 step in between.
        var c = TemplateReader.Read(world, System.Text.Encoding.UTF8.GetBytes(TemplateWriter.Write(character)), out _);
        var b = TemplateReader.Read(world, System.Text.Encoding.UTF8.GetBytes(TemplateWriter.Write(background)), out _);

        var table = c.GetComponent<GeneradorPersonaje>()!;
        Assert.Equal(character.GetComponent<GeneradorPersonaje>()!.partesPersonaje.Select(p => p.id), table.partesPersonaje.Select(p => p.id));
        // Equal ids alone would also pass if the parts still pointed at the source tree, so each
        // one must lie under the copied root.
        Assert.All(table.partesPersonaje, p => Assert.True(p.parte!.IsDescendantOf(c)));
        Assert.Same(table, c.GetComponent<CreadorPersonajes>()!.generator);
        // Index 1 is "Triste", the second state added by the fixture, so the order of the states
        // is checked too.
        Assert.Equal(["cuerpo1", "ojos3", "boca2"], c.GetComponent<CreadorPersonajes>()!.listaEstados[1].composicion);
        Assert.Contains(GeneradorPersonaje.FixedTag, c.FindInSubtree("pelo")!.Tags);
        var model = b.GetComponent<ModeloFondo>()!;
        Assert.Same(b.FindChild("cartel_es"), model.EspVersion.Single());
        Assert.Same(b.FindChild("cartel_en"), model.EngVersion.Single());
        Assert.Equal(new Color(1, 0.8f, 0.9f), b.GetComponentInChildren<ParticleSystem>()!.StartColor);
    }
}
