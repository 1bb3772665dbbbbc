/*
 * Feeds pasted lists of "name state" lines to the bulk tool and checks its cleaned text and the
 * states it adds to the composer on the same node. The first two tests call the tool directly; the
 * last sets its flag and lets world frames run it.
 */
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Authoring.Tests;

/// <summary>Bulk state creation from a pasted list, and the state tools on stored content.</summary>
[Collection("Registry")]
public sealed class CharacterToolTests : IDisposable
{
    private readonly AuthoringFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void FiltrarKeepsTheFirstOfEachPieceAndEndsEachWithLfCr()
    {
        // Carriage return and line feed each end a piece, so "\r\n" leaves an empty piece between
        // "a x" and "b y". The distinct pieces are "a x", "" and "b y", hence the lone "\n\r" in
        // the result.
        var tool = new CreadorPersonajeByCode { input = "a x\r\nb y\na x\n\nb y" };
        new Node(fx.World, "t").AttachComponent(tool);

        tool.Filtrar();

        Assert.Equal("a x\n\r\n\rb y\n\r", tool.input);
    }

    [Fact]
    public void CrearEstadosAddsEachNewStateOnceAndNothingOnASecondRun()
    {
        var marta = fx.World.Templates.Load("Personajes/Marta")!;
        var tool = new CreadorPersonajeByCode { input = "Marta llora\r\nMarta llora\nRen llora\nsinEspacio\nMarta feliz\nMarta ojos2-boca2\nMarta ojos9-boca1" };
        marta.AttachComponent(tool);

        var added = tool.CrearEstados();
        var again = tool.CrearEstados();

        // feliz is a named state and ojos2-boca2 a valid composition: both already exist for the composer.
        Assert.Equal(["llora", "ojos9-boca1"], added);
        Assert.Empty(again);
        var composer = marta.GetComponent<CreadorPersonajes>()!;
        Assert.Equal(["feliz", "llora", "ojos9-boca1"], composer.listaEstados.Select(e => e.nombre));
        Assert.Equal(["ojos9", "boca1"], composer.listaEstados[2].composicion);
    }

    [Fact]
    public void ProcesarRunsOnceInTheNextFrame()
    {
        fx.World.IsPlaying = true;
        var root = new Node(fx.World, "Marta");
        root.AddComponent<CreadorPersonajes>();
        var tool = root.AddComponent<CreadorPersonajeByCode>();
        fx.World.SetScene(root);
        fx.World.Templates.Register("Personajes/Marta", root);
        tool.input = "x a-b";
        tool.procesar = true;

        // The first frame adds a-b and clears the flag, so the second frame must leave c-d out.
        fx.World.Step(1f / 60);
        tool.input = "x c-d";
        fx.World.Step(1f / 60);

        Assert.False(tool.procesar);
        Assert.Equal(["a-b"], root.GetComponent<CreadorPersonajes>()!.listaEstados.Select(e => e.nombre));
    }
}
