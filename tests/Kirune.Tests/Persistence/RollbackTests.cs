/*
 * Drives a Rollback component with PageUp and PageDown through the small story that SaveFixture
 * builds, and checks what the player would see after each press. Each test first reads forward
 * with StartStory and AdvanceTo, so that there are lines to go back over. Seen then flattens the
 * visible state into one string, which lets a whole moment of the story be compared with an
 * earlier one.
 */
using Kirune.Persistence;
using Kirune.Scene;

namespace Kirune.Tests.Persistence;

/// <summary>Stepping back and forward through the lines of this run with PageUp and PageDown (the wheel does the same).</summary>
[Collection("Registry")]
public sealed class RollbackTests
{
    private readonly SaveFixture f = new();
    private readonly Rollback rollback;

    public RollbackTests() => rollback = f.Game.Root.CreateChild("Rollback").AddComponent<Rollback>();

    // What the player sees: line, whether it is typed out whole, background, music and who is on stage.
    private string Seen()
    {
        var shown = string.Join(",", f.Stage.listaPosiciones.Where(p => !p.oculto).Select(p => p.idPosicion));
        return $"{f.Current} {(f.Dialogos.IsLineComplete ? "whole" : "typing")} bg {f.Backgrounds.idFondoActual} music {f.Sounds.musicaActual} [{shown}]";
    }

    private void Press(Key key)
    {
        f.World.Input.PressKey(key);
        f.Game.Frames(4);
    }

    [Fact]
    public void BackShowsEachEarlierLineWholeAsItWasAndForwardReturnsOverTheSameLines()
    {
        f.StartStory();
        f.AdvanceTo(102);
        var at102 = Seen();
        f.AdvanceTo(103);
        var at103 = Seen();
        f.AdvanceTo(104);
        // AdvanceTo stops a few frames into a line, while it may still be typing. The extra frames
        // let 104 finish, so its snapshot can be compared later without swapping "typing" for
        // "whole".
        f.Game.Frames(40);
        var at104 = Seen();

        Press(Key.PageUp);
        Assert.Equal(at103.Replace("typing", "whole"), Seen());
        Press(Key.PageUp);
        Assert.Equal(at102.Replace("typing", "whole"), Seen());
        Assert.Equal(2, rollback.StepsBack);

        Press(Key.PageDown);
        Press(Key.PageDown);
        Assert.Equal(at104, Seen());
        Assert.Equal("", rollback.Notice);

        Press(Key.PageDown);
        Assert.Equal(at104, Seen());
        Assert.Equal("No hay más texto leído", rollback.Notice);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void ReadingOnAfterSteppingBackDropsTheLinesAheadAndTheFirstLineIsTheLimit()
    {
        f.StartStory();
        f.AdvanceTo(103);
        Press(Key.PageUp);
        Press(Key.PageUp);
        Assert.Equal(101, f.Current);

        Press(Key.PageUp);
        Assert.Equal(101, f.Current);
        Assert.Equal("No se puede retroceder más", rollback.Notice);

        f.AdvanceTo(102);
        Press(Key.PageDown);
        Assert.Equal(102, f.Current);
        Assert.Equal("No hay más texto leído", rollback.Notice);

        f.Game.Frames(60);
        Assert.Equal("", rollback.Notice);
    }

    [Fact]
    public void RollbackNeverCrossesTheStartOfAChapter()
    {
        f.StartStory();
        f.AdvanceTo(103);
        f.Engine.IniciarEngineEnCapitulo("OTRO");
        f.Game.Frames(4);
        f.AdvanceTo(202);

        Press(Key.PageUp);
        // The lines read are 101, 102, 103, then 201 and 202. One step back reaches 201, and the
        // second must stay there instead of showing 103.
        Assert.Equal(201, f.Current);
        Press(Key.PageUp);
        Assert.Equal(201, f.Current);
        Assert.Equal("No se puede retroceder más", rollback.Notice);
    }
}
