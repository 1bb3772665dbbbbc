/*
 * Drives the stage controller of a StageFixture through showing, hiding, changing and restoring
 * character figures. A test usually first writes position and state into the cast with Enter, then
 * calls the controller, which builds the figure under the position's anchor, and finally steps the
 * world so that fades advance. Fade lengths go in as milliseconds and are kept in fadeInTime and
 * fadeOutTime as seconds, with timeAux as the elapsed time; a timer back at zero means that no
 * fade is running. Position ids are matched ignoring case, which several tests use on purpose.
 */
using Kirune.Scene;

namespace Kirune.Tests.Stage;

/// <summary>
/// The fixture fills static registry slots. xUnit doesn't run tests of one collection in parallel,
/// so classes that share this name can't overwrite each other's slots.
/// </summary>
[Collection("Registry")]
public sealed class StageTests : IDisposable
{
    private readonly StageFixture f = new();

    /// <summary>
    /// xUnit calls this after each test, which empties the static slots before the next fixture
    /// fills them.
    /// </summary>
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Throws when no figure stands at the position, so an alpha assertion also proves that the
    /// figure exists.
    /// </summary>
    private float FigureAlpha(string id) => f.FigureAt(id)!.Alpha;

    /// <summary>
    /// Changes only the cast's data. No figure appears until the controller is asked to show or
    /// load the position, and it then takes the character and state from the cast.
    /// </summary>
    private void Enter(string who, string where, string state = "Feliz")
    {
        f.Cast.SetPositionToId(where, who);
        f.Cast.SetEstadoToId(state, who);
    }

    [Fact]
    public void FadeInIsLinearAndReachesFullAlphaOnlyAfterItsLength()
    {
        Enter("Hikari", "MedioMedio");

        f.Stage.MostrarPosicion("MedioMedio", 500);
        Assert.Equal(0f, FigureAlpha("MedioMedio"));
        // A frame of 1/16 s is exact in binary, so alpha can be compared without tolerance: four
        // frames give 0.25 s of 0.5 s, an alpha of 0.5.
        f.Run(0.25f, 0.0625f);
        Assert.Equal(0.5f, FigureAlpha("MedioMedio"));
        Assert.Equal(0.5f, f.Stage.fadeInTime);
        f.Run(0.25f, 0.0625f); // exactly 0.5 s: not past the fade yet
        Assert.Equal(1f, FigureAlpha("MedioMedio"));
        Assert.Equal(0.5f, f.Stage.fadeInTime);
        // The fade ends only when the elapsed time exceeds its length, so it takes one frame
        // beyond 0.5 s to set both timers back to zero.
        f.Run(0.0625f, 0.0625f);
        Assert.Equal((0f, 0f), (f.Stage.fadeInTime, f.Stage.timeAux));
        Assert.False(f.Position("MedioMedio").oculto);
        Assert.Equal(["cuerpo1", "ojos1", "boca1"], StageFixture.ActiveParts(f.FigureAt("MedioMedio")!));
    }

    // Frame lengths that are not exact in binary: a plain float sum of 30 frames of 1/60 s already
    // passes 0.5 s, which would end the fade on the frame that reaches it instead of the one after.
    [Theory]
    [InlineData(60, 500, 31)]
    [InlineData(30, 100, 4)]
    [InlineData(50, 500, 26)]
    [InlineData(120, 250, 31)]
    [InlineData(144, 500, 73)]
    public void ShowAndHideEndInTheFirstFrameAfterTheirLengthAtCommonFrameRates(int fps, float ms, int frames)
    {
        Enter("Hikari", "MedioMedio");
        var frame = 1f / fps;
        // Steps the world until the given timer falls to zero and returns the number of frames.
        // The limit of 1000 turns a fade that never ends into a failed count instead of a hang.
        int Count(Func<float> running)
        {
            var n = 0;
            while (running() > 0 && n < 1000)
            {
                f.World.Step(frame);
                n++;
            }

            return n;
        }

        f.Stage.MostrarPosicion("MedioMedio", ms);
        // The expected count is the frames that fill the length plus one to pass it: at 144 frames
        // per second, 500 ms take 72 frames, so the fade ends in frame 73.
        Assert.Equal(frames, Count(() => f.Stage.fadeInTime));
        Assert.Equal(1f, FigureAlpha("MedioMedio"));
        f.Stage.OcultarPosicion("MedioMedio", ms);
        Assert.Equal(frames, Count(() => f.Stage.fadeOutTime));
    }

    [Fact]
    public void FadeStandsStillWhileTheTimeScaleIsZero()
    {
        Enter("Hikari", "MedioMedio");
        f.Stage.MostrarPosicion("MedioMedio", 500);
        f.World.Time.TimeScale = 0;

        // Two seconds of frames would finish the 500 ms fade four times over if it ignored the
        // time scale.
        f.Run(2f);

        Assert.Equal(0f, FigureAlpha("MedioMedio"));
        Assert.Equal(0f, f.Stage.timeAux);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-50f)]
    public void InstantShowAndHideNeedNoFrameAndTheHiddenFigureStaysInvisible(float fade)
    {
        Enter("Hikari", "MedioMedio");

        // No frame is stepped between the calls and the assertions, so zero and negative lengths
        // must take full effect inside the call.
        f.Stage.MostrarPosicion("MedioMedio", fade);
        Assert.Equal(1f, FigureAlpha("MedioMedio"));
        f.Stage.OcultarPosicion("MedioMedio", fade);

        var anchor = f.Position("MedioMedio").posicion!;
        // An instant hide leaves the figure as a child with alpha 0, while a timed fade-out
        // removes it at the end.
        Assert.Single(anchor.Node.Children);
        Assert.Equal(0f, FigureAlpha("MedioMedio"));
        Assert.True(f.Position("MedioMedio").oculto);
        Assert.False(anchor.Enabled);
        f.Run(1f);
        Assert.Single(anchor.Node.Children); // left in place until the position is shown or cleared
    }

    [Fact]
    public void FadeOutRemovesTheFigureAtTheEnd()
    {
        Enter("Hikari", "MedioMedio");
        f.Stage.MostrarPosicion("MedioMedio", 0);

        f.Stage.OcultarPosicion("medioMEDIO", 100);
        // Two frames of 0.025 s are half of the 100 ms. The three that follow bring the total to
        // 0.125 s, past the end, where the figure is removed.
        f.Run(0.05f, 0.025f);
        Assert.Equal(0.5f, FigureAlpha("MedioMedio"));
        f.Run(0.075f, 0.025f);

        Assert.Empty(f.Position("MedioMedio").posicion!.Node.Children);
    }

    [Fact]
    public void ShowingAnOccupiedPositionReplacesItsFigure()
    {
        Enter("Hikari", "MedioMedio");
        f.Stage.MostrarPosicion("MedioMedio", 0);
        f.Stage.OcultarPosicion("MedioMedio", 0); // invisible figure left behind

        f.Stage.MostrarPosicion("MedioMedio", 0);
        // The figure already standing here has full alpha. A single child at alpha 0 afterwards
        // shows that it was replaced by a new one at the start of its fade.
        f.Stage.MostrarPosicion("mediomedio", 200);

        Assert.Single(f.Position("MedioMedio").posicion!.Node.Children);
        Assert.Equal(0f, FigureAlpha("MedioMedio"));
    }

    [Fact]
    public void UnknownPositionsChangeNothing()
    {
        Enter("Hikari", "MedioMedio");

        f.Stage.MostrarPosicion("Tejado", 500);
        // An empty id must behave like an unknown one: no timer starts and no figure is built.
        f.Stage.OcultarPosicion("", 500);

        Assert.Equal((0f, 0f), (f.Stage.fadeInTime, f.Stage.fadeOutTime));
        Assert.All(f.Stage.listaPosiciones, p => Assert.Empty(p.posicion!.Node.Children));
    }

    [Fact]
    public void ExpressionChangeIsImmediateAndOnlyWhereTheCharacterStands()
    {
        Enter("Hikari", "MedioIzquierda");
        f.Stage.MostrarPosicion("MedioIzquierda", 0);

        f.Cast.SetEstadoToId("Triste", "Hikari");
        // Changing the state in the cast doesn't redraw the figure; this call passes it on to the
        // position where the character stands.
        f.Stage.SetImagePosicion(f.Cast.GetPjById("Hikari"));
        Assert.Equal(["cuerpo1", "ojos3", "boca2"], StageFixture.ActiveParts(f.FigureAt("MedioIzquierda")!));

        f.Cast.SetPositionToId("", "Hikari"); // off stage: nothing to change
        // This is a separate object that shares only the name and has no position set, so the
        // figure must not be found by name alone.
        f.Stage.SetImagePosicion(new Kirune.Stage.AdministradorPersonajes.Personaje { nombre = "Hikari", estadoPJ = "Feliz" });
        Assert.Equal(["cuerpo1", "ojos3", "boca2"], StageFixture.ActiveParts(f.FigureAt("MedioIzquierda")!));
    }

    [Fact]
    public void ACharacterWithoutTemplateShowsNoFigureButItsFadeStillRuns()
    {
        // The fixture lists Ren in the cast but registers no template for him, so there is nothing
        // to build.
        Enter("Ren", "MedioDerecha");

        f.Stage.MostrarPosicion("MedioDerecha", 100);
        // Six frames of 1/60 s just reach the 100 ms, so the timer is still set; the next two
        // frames carry it past the end.
        f.Run(0.1f);
        Assert.Equal(0.1f, f.Stage.fadeInTime);
        f.Run(2 * StageFixture.Frame);

        Assert.Empty(f.Position("MedioDerecha").posicion!.Node.Children);
        Assert.Equal(0f, f.Stage.fadeInTime);
    }

    [Fact]
    public void StateSpritesShowOnTheAnchorOnlyWhenTheStateHasOne()
    {
        var sprite = new Texture("Personajes/Ren/entero.png", "/x", 10, 10);
        f.Cast.GetPjById("Ren").listaEstados.Add(new() { id = "Entero", sprite = sprite });
        Enter("Ren", "MedioDerecha", "Entero");

        f.Stage.MostrarPosicion("MedioDerecha", 0);
        f.Stage.LoadImagePosicion(f.Cast.GetPjById("Ren"));
        var anchor = f.Position("MedioDerecha").posicion!;
        // The anchor is enabled and holds the sprite, but its colour keeps alpha 0.
        Assert.Equal((true, 0f), (anchor.Enabled, anchor.Color.A));
        Assert.Same(sprite, anchor.Sprite);

        // "Otro" is not among Ren's states, so no sprite can be found and the anchor must drop the
        // previous one.
        f.Cast.SetEstadoToId("Otro", "Ren");
        f.Stage.SetImagePosicion(f.Cast.GetPjById("Ren"));
        Assert.Equal((false, null), (anchor.Enabled, anchor.Sprite));
    }

    [Fact]
    public void ClearingAndResettingRemoveEveryFigure()
    {
        Enter("Hikari", "MedioMedio");
        f.Stage.MostrarPosicion("MedioMedio", 0);
        // Besides removing the figures, this empties the character's position in the cast, so
        // Enter is needed again before the next show.
        f.Stage.OcultarTodos(true);
        Assert.Empty(f.Position("MedioMedio").posicion!.Node.Children);
        Assert.Equal("", f.Cast.GetPjById("Hikari").posicion);

        Enter("Hikari", "MedioDerecha");
        f.Stage.MostrarPosicion("MedioDerecha", 0);
        // Switched off by hand so that the reset has an inactive position to turn on again.
        f.Stage.Node.FindChild("MedioIzquierda")!.SetActive(false);
        f.Stage.InicializarPersonaje();
        Assert.All(f.Stage.listaPosiciones, p => Assert.Empty(p.posicion!.Node.Children));
        Assert.True(f.Stage.Node.FindChild("MedioIzquierda")!.ActiveSelf);
        Assert.False(f.Position("MedioDerecha").oculto); // the shown flag is the save's business
    }

    [Fact]
    public void RestoringASaveMarksPositionsAndRebuildsFiguresWithoutFading()
    {
        Enter("Hikari", "MedioMedio", "Triste");

        // Passing true marks the position as shown, which clears oculto; the figure itself comes
        // from the next call, built from the cast's position and state.
        f.Stage.SetPosicion("mediomedio", true);
        f.Stage.LoadImagePosicion(f.Cast.GetPjById("Hikari"));

        Assert.False(f.Position("MedioMedio").oculto);
        Assert.Equal(["cuerpo1", "ojos3", "boca2"], StageFixture.ActiveParts(f.FigureAt("MedioMedio")!));
        Assert.Equal((0f, 0f), (f.Stage.fadeInTime, f.Stage.timeAux));
    }

    [Fact]
    public void TheControllerKeepsItsNodeName()
    {
        // The fixture names this node "escenario", so the first step already has to change it, and
        // the second must undo a later rename.
        f.World.Step(StageFixture.Frame);
        Assert.Equal("CanvasPersonajes", f.Stage.Node.Name);
        f.Stage.Node.Name = "renamed";
        f.World.Step(StageFixture.Frame);
        Assert.Equal("CanvasPersonajes", f.Stage.Node.Name);
    }
}
