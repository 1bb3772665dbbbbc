using Kirune.Engine;
using Kirune.Stage;
using Kirune.Tests.Text;
using Kirune.Text;

namespace Kirune.Tests.Stage;

/// <summary>A background change and the dialogue box, run by the real executor over the game's backgrounds.</summary>
[Collection("Registry")]
public sealed class BackgroundDialogueTests
{
    private readonly DialogueFixture f = new(realContent: true);

    [Fact]
    public void ABackgroundChangeHidesTheDialogueBoxUntilTheNextLineShowsIt()
    {
        var c = f.Fx.Chapter("C").Scene("S1");
        c.Add<CambiarTexto>("L1", l => DialogueFixture.Fill(l, "Hikari", "Hola."));
        c.Add<CambiarFondo>("BG", b => b.IdFondo = "aula"); // the default cross-fade, 500 ms
        c.Add<CambiarTexto>("L2", l => DialogueFixture.Fill(l, "Ren", "Adiós.", id: 2));
        f.Fx.AddChapter("C", c.Root);
        f.Engine.IniciarEngineEnCapitulo("C");
        f.Step();
        f.Click();
        Assert.True(f.BoxShown);

        f.Click(); // leaves the line: the change starts, hides the box and fades for one frame
        Assert.Equal(("BG", false), (f.Fx.CurrentName, f.BoxShown));
        f.Step(7); // 0.5 s in all: not past the fade's length yet
        Assert.Equal(("BG", false), (f.Fx.CurrentName, f.BoxShown));
        f.Step();

        Assert.Equal(("L2", true), (f.Fx.CurrentName, f.BoxShown));
        Assert.Equal("aula", KiruneEngine.ControladorFondo!.idFondoActual);
    }
}
