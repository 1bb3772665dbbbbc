/*
 * Plays short chapters through the engine and checks how clicks, fast mode, read mode and jumps
 * move a dialogue line from typing to complete to left. Start builds and launches a chapter from
 * speaker and text pairs; the tests then step frames and read the current command, the shown text
 * and the history from the fixture. A line is left only after it is complete, so an advance on a
 * typing line completes it and another one is needed to move on.
 */
using Kirune.Audio;
using Kirune.Online;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Tests.Text;

/// <summary>What the executor's advance requests do to a line: start it, complete it, leave it.</summary>
[Collection("Registry")]
public sealed class DialogueAdvanceTests
{
    private const string Long = "Sobre el lago cayó la primera estrella."; // 39 characters: 1.95 s at speed 1

    private readonly DialogueFixture f = new();

    /// <summary>
    /// Builds one scene with nodes L1, L2 and so on, whose ids count from 1, and starts it at once.
    /// By the time it returns, the first line has begun.
    /// </summary>
    private void Start(params (string Speaker, string Text)[] lines)
    {
        var c = f.Fx.Chapter("C").Scene("S1");
        for (var i = 0; i < lines.Length; i++)
        {
            var (speaker, text) = lines[i];
            c.Add<CambiarTexto>("L" + (i + 1), l => DialogueFixture.Fill(l, speaker, text, id: i + 1));
        }

        // A closing line gives the script somewhere to go when the last line under test is left.
        c.Add<CambiarTexto>("END", l => DialogueFixture.Fill(l, "", "Fin."));
        f.Fx.AddChapter("C", c.Root);
        f.Engine.IniciarEngineEnCapitulo("C");
    }

    [Fact]
    public void ClickCompletesTheTypingLineThenTheNextClickLeavesIt()
    {
        Start(("Hikari", Long), ("Ren", "Hola."));
        // One frame is enough for the first character only, which proves that the line is still
        // typing when the click arrives.
        f.Step();
        Assert.Equal("S", f.Shown);
        Assert.Equal("L1", f.Fx.CurrentName);

        f.Click();
        Assert.Equal(Long, f.Shown);
        Assert.Equal("L1", f.Fx.CurrentName);
        Assert.True(f.Dialogos.IsLineComplete);

        f.Click();
        Assert.Equal("L2", f.Fx.CurrentName);
        Assert.Equal("Ren", f.Speaker);
        Assert.Equal("H", f.Shown);
        // The newest entry comes first, and a line is entered with its full text when it starts:
        // "Hola." is already there while only "H" is shown.
        Assert.Equal("Ren:Hola.\n\nHikari:" + Long + "\n\n", f.History);
    }

    // Frames counted from the story start (the first line starts before frame 1).
    [Theory]
    [InlineData("fast", 2, 4)] // fast mode: completed on one tick, left on the next (every 0.1 s)
    [InlineData("read", 32, 49)] // read mode: typed out on its own (1.95 s), then left after the 1.0 s wait
    [InlineData("read-click", 2, 19)] // read mode after a click completed the line: the 1 s wait starts at the click
    public void FastAndReadModesCompleteAndLeaveTheLine(string how, int completedFrame, int leftFrame)
    {
        // The expected frames fit a step of 1/16 s. Typing for 1.95 s ends in frame 32 (2.0 s), as
        // frame 31 reaches only 1.9375 s. The 1.0 s wait fills 16 frames and is passed in the
        // 17th, which gives 49, or 19 when a click completes the line in frame 2.
        Start(("", Long), ("", "Hola."));
        var completedAt = -1;
        var leftAt = -1;
        // The loop stops when L2 is reached or after 80 frames. A line that is never left keeps -1
        // and fails the comparison instead of looping on.
        for (var frame = 1; frame <= 80 && leftAt < 0; frame++)
        {
            if (frame == 1)
            {
                switch (how)
                {
                    case "fast": f.Engine.CambiarModoAvance(); break;
                    case "read": f.Engine.ModoLectura(); break;
                }
            }

            // The "read-click" case sets no mode in frame 1. It clicks before the step of frame 2
            // and turns read mode on after it, so the wait is counted from the completed line.
            if (how == "read-click" && frame == 2)
            {
                f.Engine.Click();
            }

            f.Step();
            if (how == "read-click" && frame == 2)
            {
                f.Engine.ModoLectura(); // the click switched read mode off; the player turns it on again
            }

            // The line's name is checked too, because a complete L2 would otherwise be taken for
            // the completion of L1.
            if (completedAt < 0 && f.Dialogos.IsLineComplete && f.Fx.CurrentName == "L1")
            {
                completedAt = frame;
            }

            if (f.Fx.CurrentName == "L2")
            {
                leftAt = frame;
            }
        }

        Assert.Equal(completedFrame, completedAt);
        Assert.Equal(leftFrame, leftAt);
    }

    [Fact]
    public void JumpBackToTheLineShownLastMovesOnWithoutRetypingOrNewHistory()
    {
        Start(("Mirei", "Otra vez."), ("Ren", "Sigamos."));
        f.Click(); // complete L1
        var history = f.History;

        // L1 is still the line shown last, so a single step passes over it to L2. Only Ren's entry
        // is added in front of the saved history.
        f.Engine.SaltaraPosicion(f.Fx.Loaded("L1"), true);
        f.Step();

        Assert.Equal("L2", f.Fx.CurrentName);
        Assert.Equal("Ren:Sigamos.\n\n" + history, f.History);
    }

    [Fact]
    public void NewLineStartsItsVoiceAndTheSameLineShownAgainDoesNot()
    {
        var sounds = f.Fx.Root.CreateChild("Sonidos").AddComponent<AdministradorSonidos>();
        // Sound ids equal the line ids given below, which is how a line finds its voice.
        foreach (var id in new[] { "1", "2" })
        {
            sounds.listaSonidos.Add(new AdministradorSonidos.Sonido { id = id, audio = new AudioClip(id, null, 30) });
        }

        f.Fx.Registry.goAdministradorSonidos = sounds;
        f.Fx.Registry.CargarConfiguracion();
        var loader = f.Fx.Root.CreateChild("Voces");
        loader.SetActive(false); // no folder scan: the voices it knows are set here
        // The instance is static and outlives the fixture, so the finally block clears it even
        // when an assertion fails.
        AdministradorVoces.instancia = loader.AddComponent<AdministradorVoces>();
        AdministradorVoces.instancia.listaDialogos = ["1", "2"];
        try
        {
            var c = f.Fx.Chapter("C").Scene("S1");
            c.Add<CambiarTexto>("L1", l => DialogueFixture.Fill(l, "Mirei", "Otra vez.", id: 1));
            c.Pause("P", 1000);
            c.Add<CambiarTexto>("L2", l => DialogueFixture.Fill(l, "Ren", "Sigamos.", id: 2));
            f.Fx.AddChapter("C", c.Root);
            f.Engine.IniciarEngineEnCapitulo("C");
            Assert.Equal(["1"], Playing());
            f.Click(); // complete
            // Stopped by hand so that an empty list after the jump can only mean that the voice
            // was not started again.
            sounds.StopSound("1");

            f.Engine.SaltaraPosicion(f.Fx.Loaded("L1"), true); // shown again: straight on to the pause
            f.Step();
            Assert.Equal("P", f.Fx.CurrentName);
            Assert.Empty(Playing());

            // Twenty steps outlast the 1000 ms pause, so L2 starts and its voice must be the only
            // one playing.
            f.Step(20);
            Assert.Equal("L2", f.Fx.CurrentName);
            Assert.Equal(["2"], Playing());
        }
        finally
        {
            AdministradorVoces.instancia = null;
        }

        List<string> Playing() => [.. sounds.Players.Where(p => p.IsPlaying).Select(p => p.Clip!.Name)];
    }

    [Fact]
    public void EmptyLineWaitsForAnAdvanceBeforeTheReadModeWait()
    {
        Start(("", ""), ("", "Hola."));
        f.Engine.ModoLectura();
        // With no characters to type, the line still counts as running, so read mode never begins
        // its wait, however many frames pass.
        f.Step(100);
        Assert.Equal("L1", f.Fx.CurrentName);
        Assert.True(f.Dialogos.bEjecutando);

        f.Engine.Click(); // completes the empty line; the click also ends read mode
        f.Step();
        f.Engine.ModoLectura();
        // Sixteen steps reach the 1.0 s wait without passing it, so the line stays; the next two
        // leave it.
        f.Step(16);
        Assert.Equal("L1", f.Fx.CurrentName);
        f.Step(2);
        Assert.Equal("L2", f.Fx.CurrentName);
    }

    [Fact]
    public void EngineResetHidesTheBoxAndForgetsTheLineAndHistory()
    {
        Start(("Hikari", Long));
        f.Step(3);
        f.Engine.InicializarEngine("SINCAP");
        Assert.False(f.BoxShown);
        Assert.Equal("", f.Shown);
        Assert.Equal("", f.Speaker);
        Assert.Equal("", f.History);
        Assert.Null(f.Dialogos.prevText);
        // Gives the interrupted line time to type on, which shows that the reset stopped it and
        // didn't merely clear the text.
        f.Step(40);
        Assert.Equal("", f.Shown);
    }

    [Fact]
    public void BackKeyTogglesTheBox()
    {
        Start(("Hikari", "Hola."));
        f.Step();
        Assert.True(f.BoxShown);
        f.World.Input.PressKey(Kirune.Scene.Key.Escape);
        // The key press takes effect during the step, so each press needs its own step before the
        // box is checked.
        f.Step();
        Assert.False(f.BoxShown);
        f.World.Input.PressKey(Kirune.Scene.Key.Escape);
        f.Step();
        Assert.True(f.BoxShown);
    }
}
