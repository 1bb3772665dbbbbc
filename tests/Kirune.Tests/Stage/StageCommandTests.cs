/*
 * Runs small scripts through the engine and checks when the story moves on. f.Script builds the
 * commands and closes them with an end mark, f.Start runs them until one has to wait, and time
 * then passes only through f.Run and World.Step. An empty f.Reached means a command still holds
 * the story; "fin" means the end mark was reached. What is shown is read from three places that
 * can disagree: the figures at the positions, the cast's own record, and the backgrounds.
 */
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;
using static Kirune.Tests.Stage.StageFixture;

namespace Kirune.Tests.Stage;

/// <summary>The character and background commands run by the real executor: when the story moves on, and what is shown.</summary>
[Collection("Registry")]
public sealed class StageCommandTests : IDisposable
{
    private const float Sixteenth = 1f / 16; // exact in binary, so fade times land exactly

    /// <summary>
    /// xUnit creates the class anew for each test case, so no cast, log or script carries over.
    /// </summary>
    private readonly StageFixture f = new();

    public StageCommandTests()
    {
        f.AddBackground("aula", "aula");
        f.AddBackground("parque", "parque");
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Records the state in the cast. Scripts run it before the entry, so the figure comes in with
    /// the parts of "Feliz".
    /// </summary>
    private static void Feliz(Node s, string who = "Hikari") =>
        Command<AccionPersonajeV2>(s, "expr " + who, c => (c.idPersonaje, c.idEstado) = (who, "Feliz"));

    /// <summary>
    /// The fade is in milliseconds while f.Run takes seconds, so 500 here lasts 0.5 s of running.
    /// </summary>
    private static void Enter(Node s, string who, string where, float fade) =>
        Command<EntrarPersonaje>(s, "entra " + who + " " + where, c => (c.idPersonaje, c.idPosicion, c.FadeInTime) = (who, where, fade));

    /// <summary>
    /// Reads whichever figure stands at the position, so it suits only tests where Hikari alone
    /// enters there. An empty position makes it throw.
    /// </summary>
    private float HikariAlpha(string where) => f.FigureAt(where)!.Alpha;

    [Fact]
    public void AFadeInReachesHalfAlphaHalfWayAndTheStoryMovesOnInTheFirstFrameAfterIt()
    {
        var first = f.Script(s =>
        {
            Feliz(s);
            Enter(s, "Hikari", "MedioMedio", 500);
        });

        f.Start(first);
        // 500 ms is eight steps of 1/16 s, so four steps give exactly half.
        f.Run(0.25f, Sixteenth);
        Assert.Equal(0.5f, HikariAlpha("MedioMedio"));
        f.Run(0.25f, Sixteenth);
        // After eight steps the time equals the length, which does not yet count as finished; the
        // ninth step ends the fade and releases the story.
        Assert.Empty(f.Reached);
        Assert.True(f.Engine.ejecutando);
        f.World.Step(Sixteenth);

        Assert.Equal(["fin"], f.Reached);
        Assert.Equal(1f, HikariAlpha("MedioMedio"));
        Assert.Equal(["cuerpo1", "ojos1", "boca1"], ActiveParts(f.FigureAt("MedioMedio")!));
    }

    /// <summary>
    /// Zero and negative lengths both mean no fade: the end mark is reached inside Start, without a
    /// single step.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-100f)]
    public void InstantEntriesAndExitsFinishInTheSameCall(float fade)
    {
        var first = f.Script(s =>
        {
            Feliz(s);
            Enter(s, "Hikari", "MedioDerecha", fade);
            // The lower-case id shows that leaving finds the character whatever the case.
            Command<SalirPersonaje>(s, "sale", c => (c.idPersonaje, c.fadeOut) = ("hikari", fade));
        });

        f.Start(first);

        Assert.Equal(["fin"], f.Reached);
        Assert.Equal(0f, HikariAlpha("MedioDerecha")); // hidden at once, left in place invisible
        Assert.Equal("", f.Cast.GetPjById("Hikari").posicion);
    }

    [Fact]
    public void AFadeOutHoldsTheStoryUntilItEndsThenRemovesTheFigure()
    {
        var first = f.Script(s =>
        {
            Feliz(s);
            Enter(s, "Hikari", "MedioIzquierda", 0);
            // 250 ms is four steps, so the story is still held after them and moves on in the
            // fifth.
            Command<SalirPersonaje>(s, "sale", c => (c.idPersonaje, c.fadeOut) = ("Hikari", 250));
        });

        f.Start(first);
        f.Run(0.25f, Sixteenth);
        Assert.Empty(f.Reached);
        f.World.Step(Sixteenth);

        Assert.Equal(["fin"], f.Reached);
        // A faded exit removes the node, unlike an instant one, which leaves the figure in place
        // at alpha 0.
        Assert.Empty(f.Position("MedioIzquierda").posicion!.Node.Children);
    }

    [Fact]
    public void CommandsThatFindNothingFinishAtOnceAndChangeNothing()
    {
        // Three of these commands ask for 500 ms, so reaching the end without a step shows that a
        // failed lookup skips the fade as well.
        var first = f.Script(s =>
        {
            Enter(s, "Hikari", "Tejado", 500);                                                       // no such position
            Command<SalirPersonaje>(s, "sale ren", c => (c.idPersonaje, c.fadeOut) = ("Ren", 500));   // not on stage
            Command<AccionPersonaje>(s, "pj nadie", c => (c.idPersonaje, c.idEstado) = ("Nadie", "Feliz"));
            Command<AccionPersonaje>(s, "pj estado", c => (c.idPersonaje, c.idEstado) = ("Hikari", "ojos2")); // not in the cast's list
            Command<AccionPersonajeV2>(s, "v2 nadie", c => (c.idPersonaje, c.idEstado) = ("Nadie", "Feliz"));
            Command<CambiarFondo>(s, "fondo", c => (c.IdFondo, c.TiempoTransicion) = ("azotea", 500));
        });

        f.Start(first);

        Assert.Equal(["fin"], f.Reached);
        Assert.Equal("", f.Cast.GetPjById("Hikari").estadoPJ);
        Assert.Equal("Tejado", f.Cast.GetPjById("Hikari").posicion); // kept until the character leaves
        Assert.Equal("", f.Backgrounds.idFondoActual);
        // The cast recorded "Tejado", but without such a position no figure is created anywhere.
        Assert.All(f.Stage.listaPosiciones, p => Assert.Empty(p.posicion!.Node.Children));
    }

    [Fact]
    public void OnlyTheSecondExpressionCommandAcceptsAStateThatOnlyTheComposerKnows()
    {
        var first = f.Script(s =>
        {
            Feliz(s);
            Enter(s, "Hikari", "MedioMedio", 0);
            // AccionPersonaje accepts only states in the cast's own list, so this composition is
            // refused and the parts of "Feliz" stay.
            Command<AccionPersonaje>(s, "v1", c => (c.idPersonaje, c.idEstado) = ("Hikari", "ojos2-boca2"));
        });
        f.Start(first);
        Assert.Equal(["cuerpo1", "ojos1", "boca1"], ActiveParts(f.FigureAt("MedioMedio")!));

        // AccionPersonajeV2 also accepts a composition that the figure's template can build.
        var second = f.Script(s => Command<AccionPersonajeV2>(s, "v2", c => (c.idPersonaje, c.idEstado) = ("HIKARI", "ojos2-boca2")));
        f.Start(second);
        Assert.Equal(["ojos2", "boca2"], ActiveParts(f.FigureAt("MedioMedio")!));

        // "triste" is in the cast's list under another case, so the first kind of command accepts
        // it.
        var third = f.Script(s => Command<AccionPersonaje>(s, "v1 bien", c => (c.idPersonaje, c.idEstado) = ("Hikari", "triste")));
        f.Start(third);
        Assert.Equal(["cuerpo1", "ojos3", "boca2"], ActiveParts(f.FigureAt("MedioMedio")!));
        // One mark per script: the refused command finished too and did not hold the story.
        Assert.Equal(3, f.Reached.Count);
    }

    [Fact]
    public void WhileACgIsShownEntriesAndExitsAreSkippedAndNotReplayedAfterwards()
    {
        // Must be set before the script starts, because the commands consult it when they run.
        f.Variables.AsignarVariable("CG", 1);
        var first = f.Script(s =>
        {
            Feliz(s);
            Enter(s, "Hikari", "MedioMedio", 500);
            Command<SalirPersonaje>(s, "sale", c => c.salirTodos = true);
        });

        f.Start(first);
        // Cleared and then run for longer than the 500 ms entry, so an entry that was merely
        // postponed would appear.
        f.Variables.AsignarVariable("CG", 0);
        f.Run(1f);

        Assert.Equal(["fin"], f.Reached);
        // Only the movement is skipped; the expression command still recorded its state.
        Assert.Equal(("", "Feliz"), (f.Cast.GetPjById("Hikari").posicion, f.Cast.GetPjById("Hikari").estadoPJ));
        Assert.All(f.Stage.listaPosiciones, p => Assert.Empty(p.posicion!.Node.Children));
    }

    [Fact]
    public void EveryoneLeavingIgnoresTheFade()
    {
        var first = f.Script(s =>
        {
            Feliz(s);
            Enter(s, "Hikari", "MedioMedio", 0);
            // Five seconds are asked for, yet no step is run: leaving together is instant and
            // removes the figures.
            Command<SalirPersonaje>(s, "todos", c => (c.salirTodos, c.fadeOut) = (true, 5000));
        });

        f.Start(first);

        Assert.Equal(["fin"], f.Reached);
        Assert.Empty(f.Position("MedioMedio").posicion!.Node.Children);
    }

    [Fact]
    public void EnteringElsewhereWithoutLeavingLeavesTheOldFigureDrawn()
    {
        var first = f.Script(s =>
        {
            Feliz(s);
            Enter(s, "Hikari", "MedioIzquierda", 0);
            Enter(s, "Hikari", "MedioDerecha", 0);
        });

        f.Start(first);

        Assert.NotNull(f.FigureAt("MedioIzquierda"));
        Assert.NotNull(f.FigureAt("MedioDerecha"));
        // The cast keeps one position per character, so the second entry overwrites the first, and
        // nothing clears the figure at the old place.
        Assert.Equal("MedioDerecha", f.Cast.GetPjById("Hikari").posicion);
    }

    [Fact]
    public void EnteringAnOccupiedPositionShowsTheEarlierCharacterOfTheCast()
    {
        // With a template for Ren as well, drawing the wrong character would show as a different
        // node name.
        f.World.Templates.Register("Personajes/Ren", CharacterTemplate(f.World, "Ren"));
        var first = f.Script(s =>
        {
            Feliz(s, "Ren");
            Enter(s, "Ren", "MedioMedio", 0);
            Enter(s, "Hikari", "MedioMedio", 0);
            Enter(s, "Ren", "MedioMedio", 0); // Hikari comes first in the cast and still stands there
        });

        f.Start(first);

        Assert.Equal("Hikari", f.FigureAt("MedioMedio")!.Node.Name);
    }

    [Fact]
    public void ABackgroundChangeHoldsTheStoryForItsCrossFade()
    {
        var first = f.Script(s =>
        {
            // Shown at once, so that the second change has a background to fade from.
            Command<CambiarFondo>(s, "aula", c => (c.IdFondo, c.TiempoTransicion) = ("aula", 0));
            Command<CambiarFondo>(s, "parque", c => c.IdFondo = "PARQUE"); // default 500 ms
        });

        f.Start(first);
        // Eight steps reach the 500 ms exactly; as with figures, the story is released one step
        // later.
        f.Run(0.5f, Sixteenth);
        Assert.Empty(f.Reached);
        f.World.Step(Sixteenth);

        Assert.Equal(["fin"], f.Reached);
        Assert.Equal("PARQUE", f.Backgrounds.idFondoActual);
    }

    [Fact]
    public void AFadeThatOutlivesItsCommandDoesNotAdvanceTheStoryThatReplacedIt()
    {
        var first = f.Script(s =>
        {
            Feliz(s);
            Enter(s, "Hikari", "MedioMedio", 500);
            Command<CambiarFondo>(s, "fondo", c => c.IdFondo = "aula");
        });
        // With no commands of its own, this script starts directly at its end mark.
        var elsewhere = f.Script(_ => { });

        f.Start(first);
        f.Run(0.25f, Sixteenth);
        f.Start(elsewhere); // a jump away in the middle of both fades
        // Long enough for the abandoned entry fade to run out and report its completion to the
        // engine.
        f.Run(1f, Sixteenth);

        Assert.Equal(["fin"], f.Reached); // only the jump's own mark, reached once
        // The late completion belongs to a command that is no longer current. The engine logs it
        // and drops it, so the current action is still the new script's end mark.
        Assert.Same(elsewhere, f.Engine.objAccion);
        Assert.Contains(f.Log.Texts, t => t.StartsWith("Stale completion", StringComparison.Ordinal));
    }

    [Fact]
    public void AFadeOutCutShortByAJumpDoesNotFadeOrRemoveTheNextEntry()
    {
        var first = f.Script(s =>
        {
            Feliz(s);
            Enter(s, "Hikari", "MedioMedio", 0);
            Command<SalirPersonaje>(s, "sale", c => (c.idPersonaje, c.fadeOut) = ("Hikari", 500));
        });
        // Enters the same character at the same position, so the interrupted fade-out and the new
        // fade-in concern one place.
        var elsewhere = f.Script(s => Enter(s, "Hikari", "MedioMedio", 250));

        f.Start(first);
        f.Run(0.25f, Sixteenth);
        f.Start(elsewhere); // jumps away in the middle of the fade-out
        f.Run(0.25f, Sixteenth);
        Assert.Empty(f.Reached); // the entry takes its own full length
        // Four steps fill the 250 ms, so the alpha is already 1 although the command completes
        // only in the next step.
        Assert.Equal(1f, HikariAlpha("MedioMedio"));
        // Runs past the moment when the 500 ms fade-out would have ended and removed its figure.
        f.Run(1f, Sixteenth);

        Assert.Equal(["fin"], f.Reached);
        Assert.Equal(1f, HikariAlpha("MedioMedio"));
        // Exactly one figure: the earlier one does not linger beside the new one, and the new one
        // is not removed.
        Assert.Single(f.Position("MedioMedio").posicion!.Node.Children);
    }

    /// <summary>
    /// The last column tells whether the labeller gives the kind an instance number.
    /// AccionPersonajeV2 gets none, and its label leaves out the state.
    /// </summary>
    [Theory]
    [InlineData(typeof(EntrarPersonaje), "ENTRA: MedioMedio Hikari", true)]
    [InlineData(typeof(SalirPersonaje), "SALE: Hikari", true)]
    [InlineData(typeof(AccionPersonaje), "PJ: Hikari - Feliz", true)]
    [InlineData(typeof(AccionPersonajeV2), "PJ: Hikari", false)]
    [InlineData(typeof(CambiarFondo), "CHG_BGN:Calle/Tienda", true)]
    public void EditTimeLabelsNameTheNodeAndNumberTheNumberedKinds(Type kind, string label, bool numbered)
    {
        var world = EmptyWorld();
        // Labels are an edit-time feature, so the world must not be playing when the command is
        // attached.
        world.IsPlaying = false;
        var root = new Node(world, "cap");
        var node = root.CreateChild("cmd");
        var command = (Component)Activator.CreateInstance(kind)!;
        node.AttachComponent(command);
        switch (command)
        {
            case EntrarPersonaje e: (e.idPersonaje, e.idPosicion) = ("Hikari", "MedioMedio"); break;
            case SalirPersonaje x: x.idPersonaje = "Hikari"; break;
            case AccionPersonaje a: (a.idPersonaje, a.idEstado) = ("Hikari", "Feliz"); break;
            // The 7 is set beforehand to show that this kind still reports -1 afterwards.
            case AccionPersonajeV2 v: (v.idPersonaje, v.idEstado, v.InstanciaID) = ("Hikari", "Feliz", 7); break;
            case CambiarFondo b: b.IdFondo = "Calle/Tienda"; break;
        }

        var folder = Directory.CreateTempSubdirectory("kirune-labels").FullName;
        // Each case passes a newly created folder, and its single command of a numbered kind is
        // expected to get 0.
        CommandLabeller.Label(world, root, folder);

        Assert.Equal(label, node.Name);
        Assert.Equal(numbered ? 0 : -1, ((IAccion)command).GetInstancia());
    }

    [Fact]
    public void EveryoneLeavingLabelsAsAll() => Assert.Equal("SALE: TODOS", new SalirPersonaje { salirTodos = true }.BuildLabel());
}
