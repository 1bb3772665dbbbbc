/*
 * Checks single units, attack points, the camera and the pointer ray by bringing a battle to a
 * chosen moment and then interfering: knocking a unit out, closing the battle, changing a delay or
 * calling an event by hand. The constructor silences the enemy and the waves, and tests that need
 * them set shorter delays before Fight or call AtaqueEnemigo and GenerarPuntos directly. An ally's
 * attack goes through avanzar, the strike and retroceder, with atacando set throughout, and most
 * checks are about what may interrupt that sequence.
 */
using System.Numerics;
using Kirune.Battle;
using Kirune.Scene;

namespace Kirune.Tests.Battle;

/// <summary>Units and attack points: busy and knocked-out units, late events, the pending hit reaction, waves, the camera.</summary>
[Collection("Registry")]
public sealed class BattleUnitTests
{
    private readonly BattleFixture fx = new();

    public BattleUnitTests()
    {
        // With 1000 seconds to the first attack and 100 between waves, neither occurs within the
        // few seconds a test plays.
        fx.Jrpg.tiempoAtaquesEnemigo[0] = 1000;
        fx.Jrpg.tiempoEntreAtaquesAliado = 100;
    }

    [Fact]
    public void ARunTakesOneSecondToASpotBesideTheTargetAndTheStrikeLandsThenTheUnitRunsBackMirrored()
    {
        fx.Fight();
        var ally = fx.Allies[2];
        var home = ally.Posicion;
        fx.Key(Key.E);
        // The key press steps a frame that already counts towards the run, so half a second less
        // one frame puts the ally exactly halfway.
        fx.Run(0.5f - BattleFixture.Dt);
        Assert.Equal(Vector3.Lerp(home, fx.Enemy.Posicion + UIPersonaje.AllyOffset, 0.5f), ally.Posicion);
        fx.Run(0.5f);
        Assert.Equal(fx.Enemy.Posicion + UIPersonaje.AllyOffset, ally.Posicion);

        var took = fx.RunUntil(() => ally.retroceder);
        // The single hit is worth 1, the damage of an ally that is not the strongest.
        Assert.Equal([1], fx.Hits);
        Assert.Equal(0.5f, took); // the whole strike clip
        Assert.True(ally.Node.GetComponentInChildren<SpriteRenderer>()!.FlipX);
        fx.RunUntil(() => !ally.atacando);
        Assert.Equal(home, ally.Posicion);
        Assert.False(ally.Node.GetComponentInChildren<SpriteRenderer>()!.FlipX);
    }

    [Fact]
    public void AUnitKnockedOutMidRunStopsWhereItIsAndNeverStrikes()
    {
        fx.Fight();
        var ally = fx.Allies[0];
        fx.Key(Key.Q);
        fx.Run(0.25f);
        ally.Morir();
        var where = ally.Posicion;
        // Two seconds outlast what was left of the attack, about 0.75 of running and 0.5 of
        // striking, so a run still alive would have moved the unit and hit.
        fx.Run(2);

        Assert.Equal(where, ally.Posicion);
        Assert.Empty(fx.Hits);
        Assert.Equal("Morir", ally.anim!.CurrentState);
        Assert.True(ally.atacando); // until the next reset
        // The knock-out leaves atacando set, and a further key press must not start another run.
        fx.Key(Key.Q);
        Assert.False(ally.avanzar);
    }

    [Fact]
    public void ABattleClosedMidRunAndOpenedAgainStartsWithEveryoneHomeAndNoStrikeUnderWay()
    {
        fx.Fight();
        var ally = fx.Allies[0];
        var home = ally.Posicion;
        fx.Key(Key.Q);
        fx.Run(0.5f);
        fx.Jrpg.VolverAlEngine();
        fx.Fight();
        // A whole attack takes about 2.5 seconds (run, strike, run back), so in 3 seconds a
        // leftover from the closed battle would show as a hit or a moved ally.
        fx.Run(3);

        Assert.Equal(home, ally.Posicion);
        Assert.False(ally.avanzar || ally.atacando);
        Assert.Empty(fx.Hits);
    }

    [Fact]
    public void AStrikesEndArrivingAfterAKnockOutStartsNoRunBack()
    {
        fx.Fight();
        var ally = fx.Allies[1];
        fx.Key(Key.W);
        fx.RunUntil(() => fx.Hits.Count == 1);
        ally.Morir();
        // Calls the end-of-strike event by hand, as if the clip had delivered it after the
        // knock-out.
        ally.Node.GetComponentInChildren<InterfazAnimator>()!.FinalizarGolpe();
        fx.Run(1.5f);

        Assert.False(ally.retroceder);
        // The expected place is the striking spot moved by 1 in z; unchanged x and y show that no
        // run back took place.
        Assert.Equal(fx.Enemy.Posicion + UIPersonaje.AllyOffset + new Vector3(0, 0, 1), ally.Posicion);
    }

    [Fact]
    public void AHitReactionPendingWhileTheEnemyRunsIsClearedWhenItIsBack()
    {
        fx.Fight();
        // Started by hand because the constructor put the scheduled attack out of reach.
        fx.Jrpg.AtaqueEnemigo();
        fx.Run(0.25f);
        Assert.Equal("Corriendo", fx.Enemy.anim!.CurrentState);
        fx.Enemy.Golpeado();
        fx.Run(0.25f);
        Assert.True(fx.Enemy.anim.IsTriggerSet("Golpeado")); // waits: it never cuts a run or a strike short

        fx.RunUntil(() => !fx.Enemy.atacando);
        // Half a second more gives a reaction left over from the run time to play; the enemy must
        // be standing with the trigger cleared.
        fx.Run(0.5f);
        Assert.False(fx.Enemy.anim.IsTriggerSet("Golpeado"));
        Assert.Equal("Quieto", fx.Enemy.anim.CurrentState);
    }

    [Fact]
    public void TheHitReactionOfAStandingEnemyPlaysAndReturnsToStanding()
    {
        fx.Fight();
        fx.Key(Key.W);
        fx.RunUntil(() => fx.Hits.Count == 1);
        // The hit sets the reaction, and the animator needs one more frame to enter its state.
        fx.Engine.Frame(BattleFixture.Dt);
        Assert.Equal("Golpeado", fx.Enemy.anim!.CurrentState);
        fx.Run(0.5f);
        Assert.Equal("Quieto", fx.Enemy.anim.CurrentState);
    }

    /// <summary>
    /// The enemy strikes whoever aliadoAtacado names at the moment of impact. A second delay of 0.5
    /// ends during the one-second run, so the new pick takes the blow meant for the first; a delay
    /// of 1.4 ends after the impact, so the new pick stays unhurt.
    /// </summary>
    [Theory]
    [InlineData(true)]  // the enemy's strike has not landed yet
    [InlineData(false)] // it has landed and the enemy is running back
    public void ADelayEndingWhileTheEnemyIsBusyPicksAnAllyTheEnemyNeverRunsAt(bool beforeImpact)
    {
        fx.Jrpg.tiempoAtaquesEnemigo[0] = 1;
        fx.Jrpg.tiempoAtaquesEnemigo[1] = beforeImpact ? 0.5f : 1.4f;
        fx.Fight();
        fx.RunUntil(() => fx.Jrpg.numeroAtaque == 1);
        var first = fx.Jrpg.aliadoAtacado;
        fx.RunUntil(() => fx.Jrpg.numeroAtaque == 2);
        var second = fx.Jrpg.aliadoAtacado;
        Assert.NotEqual(first, second);
        // Puts the third pick out of reach, so that two allies at most have been chosen when the
        // enemy gets home.
        fx.Jrpg.tiempoAtaquesEnemigo[2] = 1000;
        fx.RunUntil(() => !fx.Enemy.atacando);

        // A strike still running lands on the ally picked last; one already landed fell on the first.
        Assert.Equal(!beforeImpact, fx.Allies[first].muerto);
        Assert.Equal(beforeImpact, fx.Allies[second].muerto);
        // Allies leave listaPersonajesVivos when they are picked, not when they fall, so the
        // unhurt one is gone from it too.
        Assert.DoesNotContain(first, fx.Jrpg.listaPersonajesVivos);
        Assert.DoesNotContain(second, fx.Jrpg.listaPersonajesVivos);
        fx.Jrpg.GenerarPuntos();
        Assert.Equal(2, fx.Points.Count); // neither picked ally gets points any more
    }

    [Fact]
    public void AWaveGivesEachStandingAllyOnePointInsideTheRectangleForItsLifetime()
    {
        fx.Jrpg.tiempoEntreAtaquesAliado = 2;
        fx.Jrpg.tiempoAtaque = 1;
        fx.Fight();
        // Taking index 1 out of the list is what denies that ally a point; the unit itself is
        // untouched.
        fx.Jrpg.listaPersonajesVivos.Remove(1);
        fx.Run(2 - BattleFixture.Dt);
        Assert.Empty(fx.Points);
        // The wave comes on the frame that reaches 2 seconds, unlike the enemy's delays, which
        // have to be exceeded.
        fx.Engine.Frame(BattleFixture.Dt);

        var points = fx.Points;
        Assert.Equal([0, 2, 3], points.Select(p => p.personaje));
        foreach (var p in points)
        {
            var at = Spatial.PositionOf(p.Node);
            Assert.InRange(at.X, -6, 2);
            Assert.InRange(at.Y, -3, 3);
            Assert.Equal(-1, at.Z);
            Assert.Equal(new Vector2(0.8f, 0.8f), p.Node.LocalScale);
            Assert.True(p.Node.ActiveSelf);
        }

        fx.Run(1 - BattleFixture.Dt);
        Assert.Equal(3, fx.Points.Count);
        fx.Engine.Frame(BattleFixture.Dt);
        Assert.Empty(fx.Points);
    }

    [Fact]
    public void TouchingAPointSendsItsAllyAndRemovesItButABusyOrKnockedOutAllysPointOnlyGoes()
    {
        fx.Fight();
        fx.Allies[3].Morir();
        fx.Key(Key.W);
        fx.Jrpg.GenerarPuntos();
        var points = fx.Points;
        // Morir called directly does not take the ally out of listaPersonajesVivos, so the
        // knocked-out one still gets a point here.
        Assert.Equal(4, points.Count);

        foreach (var p in points)
        {
            fx.Press(p.Node);
        }

        fx.Engine.Frame(BattleFixture.Dt);
        Assert.Empty(fx.Points);
        Assert.True(fx.Allies[0].atacando && fx.Allies[2].atacando);
        Assert.False(fx.Allies[3].atacando);
        // Two frames of run time, counted from the key press: a restart by the touch would have
        // set the clock back.
        Assert.Equal(BattleFixture.Dt * 2, fx.Allies[1].tiempoAux, 4); // its run was not restarted
    }

    [Fact]
    public void ClosingTheBattleLeavesPointsOnScreenUntilTheyExpireButDeaf()
    {
        fx.Jrpg.tiempoAtaque = 2;
        fx.Fight();
        fx.Jrpg.GenerarPuntos();
        var point = fx.Points[0];
        fx.Jrpg.VolverAlEngine();
        // Calls the point's action directly, so it is the closed battle that refuses the attack
        // and not a press that failed to arrive.
        point.Atacar();

        Assert.False(point.Node.IsDestroyed);
        Assert.False(fx.Allies[point.personaje].atacando);
        fx.Run(2);
        Assert.Empty(fx.Points);
    }

    [Fact]
    public void ChangingTheScreenAspectRefitsTheCameraOnTheNextFrame()
    {
        fx.Fight();
        Assert.Equal(5, fx.Camera.OrthographicSize);
        fx.Camera.AspectOverride = 4f / 3;
        Assert.Equal(5, fx.Camera.OrthographicSize);
        fx.Engine.Frame(BattleFixture.Dt);

        // At 4:3 this is 5 + (1.77 - 1.3333) * 4, about 6.747. At 21:9 the same sum gives about
        // 2.747, which is raised to 5.
        Assert.Equal(5 + ((1.77f - (4f / 3)) * 4), fx.Camera.OrthographicSize, 4);
        Assert.Equal(4f / 3, fx.Jrpg.aspectRadio);
        fx.Camera.AspectOverride = 21f / 9;
        fx.Engine.Frame(BattleFixture.Dt);
        Assert.Equal(5, fx.Camera.OrthographicSize); // never below 5
    }

    [Fact]
    public void ThePointerRayLogsOnceForEveryColliderItPassesThrough()
    {
        var probe = fx.Jrpg.Node.CreateChild("Diagnostico").AddComponent<CirculoClickeable>();
        probe.Camera = fx.Camera;
        fx.Fight();
        var behind = fx.Enemy.Node.CreateChild("Escudo");
        // Placed 3 units further along z, so one ray crosses both the enemy's collider and this
        // one.
        behind.AddComponent<Spatial>().LocalPosition = new Vector3(0, 0, 3);
        behind.AddComponent<BoxCollider>();

        fx.World.Input.Tap(fx.Camera.WorldToCanvas(fx.Enemy.Posicion + new Vector3(0, 0.2f, 0)));
        fx.Engine.Frame(BattleFixture.Dt);
        fx.World.Input.Tap(new Vector2(5, 5));
        fx.Engine.Frame(BattleFixture.Dt);

        // Both entries come from the first tap, one for each collider; the second tap, near the
        // canvas corner, adds none.
        Assert.Equal(2, fx.World.Log.Memory.Texts.Count(t => t == "CONTENIDO"));
    }
}
