using Kirune.Engine;
using Kirune.Text;

namespace Kirune.Tests.Text;

[Collection("Registry")]
public sealed class TypewriterTests
{
    private readonly DialogueFixture f = new();

    [Theory]
    [InlineData(40, 1f, 2f)]
    [InlineData(40, 2f, 1f)]
    [InlineData(10, 0.5f, 1f)]
    [InlineData(4, 0f, 2f)] // a speed of 0 is kept at the minimum, so the line still ends
    [InlineData(4, -3f, 2f)]
    public void LineTypesInLengthOverTwentyTimesSpeedSeconds(int length, float speed, float seconds)
    {
        f.Dialogos.SetVelocidadDialogo(speed);
        var text = new string('a', length);
        f.Line("Hikari", text).Ejecutar();

        var frames = 0;
        var shownCounts = new List<int>();
        while (f.Dialogos.bEjecutando && frames < 1000)
        {
            f.Step();
            frames++;
            shownCounts.Add(f.Shown.Length);
        }

        Assert.Equal(seconds, f.Dialogos.tiempoMax, 4);
        // Complete on the first frame whose elapsed game time passes the typing time.
        Assert.Equal((int)(seconds / DialogueFixture.Frame) + 1, frames);
        Assert.Equal(1, shownCounts[0]);
        Assert.Equal(text, f.Shown);
        Assert.True(shownCounts.Zip(shownCounts.Skip(1)).All(p => p.First <= p.Second), "the shown part only grows");
    }

    [Fact]
    public void FirstFrameShowsOneCharacterAndTimeScaleZeroHoldsTheTyping()
    {
        f.Line("", "Las estrellas caían sobre el lago.").Ejecutar();
        f.Step();
        Assert.Equal("L", f.Shown);
        f.Step(3);
        f.World.Time.TimeScale = 0;
        f.Step(); // shows what the last unfrozen frame's time reached
        var shown = f.Shown;
        f.Step(50);
        Assert.Equal(shown, f.Shown);
        f.World.Time.TimeScale = 1;
        f.Step(3);
        Assert.True(f.Shown.Length > shown.Length);
    }

    [Fact]
    public void LineWhoseTimeRanExactlyToItsEndStaysShownWhileTimeIsFrozen()
    {
        var text = new string('a', 40);
        f.Line("", text).Ejecutar();
        f.Step(32); // 32 × 0.0625 s = exactly the 2 s the line takes: not yet past its end
        Assert.True(f.Dialogos.bEjecutando);

        f.World.Time.TimeScale = 0;
        f.Step(5);
        Assert.Equal(text, f.Shown);
        Assert.True(f.Dialogos.bEjecutando);

        f.World.Time.TimeScale = 1;
        f.Step();
        Assert.Equal(text, f.Shown);
        Assert.False(f.Dialogos.bEjecutando);
    }

    // The pause ends after the frame's typewriter step; fast mode's next tick then completes the line
    // before the typewriter has drawn any of it, and its text is the one the box showed last.
    [Fact]
    public void LineCompletedBeforeItsFirstFrameIsShownEvenWithThePreviousLinesText()
    {
        var c = f.Fx.Chapter("C").Scene("S1");
        c.Add<CambiarTexto>("A", l => DialogueFixture.Fill(l, "", "…", id: 1));
        c.Pause("P", 250);
        c.Add<CambiarTexto>("B", l => DialogueFixture.Fill(l, "", "…", id: 2));
        c.Add<CambiarTexto>("Fin", l => DialogueFixture.Fill(l, "", "Fin.", id: 3));
        f.Fx.AddChapter("C", c.Root);
        f.Engine.IniciarEngineEnCapitulo("C");
        f.Engine.CambiarModoAvance();

        var frames = 0;
        while (!(f.Fx.CurrentName == "B" && !f.Dialogos.bEjecutando) && frames++ < 100)
        {
            f.Step();
        }

        Assert.Equal("B", f.Fx.CurrentName);
        Assert.Equal("…", f.Shown);
    }

    [Fact]
    public void AdvanceWhileTypingCompletesWithoutLeavingThenLeaves()
    {
        var line = f.Line("Ren", "Una línea bastante larga para no terminar sola.");
        line.Ejecutar();
        f.Step(2);
        Assert.True(f.Dialogos.bEjecutando);

        line.Ejecutar(); // the executor runs the current command again on a click
        Assert.False(f.Dialogos.bEjecutando);
        Assert.Same(line, f.Dialogos.prevText);
        f.Step();
        Assert.Equal(line.dialogoES, f.Shown);

        var history = f.History;
        line.Ejecutar(); // complete: this run leaves the line (no retype, no new history entry)
        f.Step();
        Assert.Equal(line.dialogoES, f.Shown);
        Assert.Equal(history, f.History);
        Assert.False(f.Dialogos.bEjecutando);
    }

    [Fact]
    public void SameLineShownAgainIsNotTypedAgain()
    {
        var line = f.Line("Mirei", "Otra vez.");
        line.Ejecutar();
        f.Step(10);
        f.Dialogos.OcultarCanvasDialogoSinAccion();
        line.Ejecutar(); // a jump back to the line shown last
        f.Step();
        Assert.True(f.BoxShown);
        Assert.Equal("Otra vez.", f.Shown);
        Assert.Equal("Mirei:Otra vez.\n\n", f.History);
    }

    [Fact]
    public void EmptyLineStaysTypingUntilAnAdvanceCompletesIt()
    {
        var line = f.Line("", "");
        line.Ejecutar();
        f.Step(100);
        Assert.True(f.Dialogos.bEjecutando);
        Assert.Equal("", f.Shown);
        Assert.False(f.Dialogos.PuedeMostrarDialogo());
        Assert.False(f.Dialogos.bEjecutando);
        Assert.True(f.Dialogos.PuedeMostrarDialogo());
    }

    [Theory]
    [InlineData("", "Sayume", "Sayume", "Sayume:Hola, Sayume.")]
    [InlineData("Aiko", "Sayume", "Aiko", "Aiko:Hola, Aiko.")]
    [InlineData("Aiko", "SayumeChan", "AikoChan", "AikoChan:Hola, Aiko.")] // also inside longer words
    [InlineData("Aiko", "sayume", "sayume", "sayume:Hola, Aiko.")] // exact, case-sensitive
    public void ProtagonistNameIsReplacedInLineAndSpeaker(string chosen, string speaker, string shownSpeaker, string historyLine)
    {
        f.Dialogos.NombreProtaElegido = chosen;
        f.Line(speaker, "Hola, Sayume.").Ejecutar();
        f.Dialogos.PuedeMostrarDialogo();
        f.Step();
        Assert.Equal(shownSpeaker, f.Speaker);
        Assert.Equal(historyLine + "\n\n", f.History);
        Assert.Equal(chosen.Length == 0 ? "Sayume" : chosen, f.Dialogos.NombreProtaElegido);
    }

    [Fact]
    public void HistoryIsNewestFirstWithNarrationWithoutColon()
    {
        f.Dialogos.MostrarDialogo(f.Line("", "El lago brillaba."));
        f.Dialogos.MostrarDialogo(f.Line("Hikari", "¡Mira!"));
        f.Dialogos.MostrarDialogo(f.Line("", "Nadie respondió."));
        Assert.Equal("Nadie respondió.\n\nHikari:¡Mira!\n\nEl lago brillaba.\n\n", f.History);
        f.Dialogos.InicializarDialogo();
        Assert.Equal("", f.History);
        Assert.False(f.BoxShown);
        Assert.Null(f.Dialogos.prevText);
    }

    [Theory]
    [InlineData("ES", "Ren", "Buenas noches.")]
    [InlineData("EN", "Ren", "Good night.")]
    [InlineData("FR", "Hikari", "¡Mira!")] // an unknown language keeps the previous line's texts
    public void LanguageCodePicksTheTexts(string locale, string speaker, string text)
    {
        f.Dialogos.MostrarDialogo(f.Line("Hikari", "¡Mira!", "Hikari", "Look!"));
        AdministradorEngine.locale = locale;
        f.Dialogos.MostrarDialogo(f.Line("Ren", "Buenas noches.", "Ren", "Good night."));
        f.Dialogos.PuedeMostrarDialogo();
        f.Step();
        Assert.Equal(speaker, f.Speaker);
        Assert.Equal(text, f.Shown);
    }

    [Fact]
    public void SpeedFieldSetDirectlyToZeroStillEndsTheLine()
    {
        f.Dialogos.velocidad = 0;
        f.Line("", "abcd").Ejecutar();
        f.Step(400);
        Assert.False(f.Dialogos.bEjecutando);
        Assert.Equal(ControladorDialogos.MinimumSpeed, f.Dialogos.GetVelocidadDialogo());
    }
}
