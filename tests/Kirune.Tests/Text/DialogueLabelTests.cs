using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Tests.Text;

/// <summary>The edit-time pass over the dialogue and menu commands: their node names and the numbers they draw.</summary>
[Collection("Registry")]
public sealed class DialogueLabelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kirune-counters-").FullName;
    private readonly World world = new();

    public DialogueLabelTests()
    {
        KiruneEngine.ResetForTests();
        world.IsPlaying = false;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void CommandsAreNamedFromTheirFieldsAndDrawTheNumbersTheyLack()
    {
        var scene = new Node(world, "Escena");
        var spoken = scene.CreateChild("a").AddComponent<CambiarTexto>();
        spoken.idAutorES = "Hikari";
        var narration = scene.CreateChild("b").AddComponent<CambiarTexto>();
        narration.id = 40;
        narration.InstanciaID = 7;
        scene.CreateChild("c").AddComponent<MostrarDialogo>();
        scene.CreateChild("d").AddComponent<OcultarDialogo>();
        scene.CreateChild("e").AddComponent<ElegirRuta>().idMenu = "MIRADOR";
        scene.CreateChild("f").AddComponent<ElegirRutaDinamica>();
        world.Templates.Register("Capitulos/C", scene);

        CommandLabeller.Label(world, scene, folder);

        Assert.Equal(["TEXT:Hikari", "TEXT:", "MOSTRAR DIALOGO", "OCULTAR DIALOGO", "Menu: MIRADOR", "ElegirRutaDinamica"], scene.Children.Select(n => n.Name));
        Assert.Equal(41, spoken.id); // one more than the highest loaded text number
        Assert.Equal(40, narration.id);
        var numbers = scene.GetComponentsInChildren<IAccion>().Select(a => a.GetInstancia()).ToList();
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.DoesNotContain(-1, numbers);
        Assert.Equal(7, narration.InstanciaID);

        spoken.ResetInstancia();
        Assert.Equal((-1, -1), (spoken.InstanciaID, spoken.id));
    }
}
