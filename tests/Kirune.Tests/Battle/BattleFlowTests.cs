/*
 * Plays battles from opening to defeat or victory by stepping a BattleFixture frame by frame and
 * reading the public state of the battle, its units and its legends. Fight gets a battle under
 * way, while the opening test calls IniciarEngineJRPG alone to look at the state before the start
 * button. Delays are changed before the fight begins, so that either the enemy's schedule or the
 * player's hits can be watched without the other interfering. Times are summed from fixed frame
 * steps and not read from a clock.
 */
using Kirune.Battle;
using Kirune.Scene;

namespace Kirune.Tests.Battle;

/// <summary>A whole fight with frames stepped exactly: the enemy's schedule, defeat, victory by hits, the strongest ally.</summary>
[Collection("Registry")]
public sealed class BattleFlowTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case inherits units,
    /// variables or delays from another.
    /// </summary>
    private readonly BattleFixture fx = new();

    [Fact]
    public void WithoutTouchesTheEnemyAttacksAtTheFourDelaysAndDefeatShowsOnceTheLastAttackerIsBack()
    {
        fx.Jrpg.tiempoEntreAtaquesAliado = 100; // no waves in the way
        fx.Fight();
        var starts = new List<float>();
        var wasAttacking = false;
        var t = 0f;
        var defeatAt = -1f;
        // The 40 second limit ends the loop if defeat does not come; the checks on knocked-out
        // allies then fail instead of the run hanging.
        while (defeatAt < 0 && t < 40)
        {
            fx.Engine.Frame(BattleFixture.Dt);
            t += BattleFixture.Dt;
            if (fx.Enemy.atacando && !wasAttacking)
            {
                starts.Add(t);
            }

            if (fx.Shown(fx.Jrpg.leyendaDerrota))
            {
                defeatAt = t;
                Assert.False(fx.Enemy.atacando); // back at its place this very frame
                Assert.True(wasAttacking);
            }

            // Updated last, so the checks above still see the previous frame's value: a start is
            // false then true, and the defeat frame is true then false.
            wasAttacking = fx.Enemy.atacando;
        }

        // Each delay is measured from the previous attack's start and must be exceeded, so one frame more.
        var d = BattleFixture.Dt;
        // The waits are 6, 5, 5 and 5 seconds, each costing one extra frame. The floats are
        // compared exactly, so Dt must add up without rounding.
        Assert.Equal([6 + d, 11 + (2 * d), 16 + (3 * d), 21 + (4 * d)], starts);
        Assert.All(fx.Allies, a => Assert.True(a.muerto));
        Assert.Empty(fx.Jrpg.listaPersonajesVivos);
        Assert.False(fx.Jrpg.iniciado);
        Assert.False(fx.Shown(fx.Jrpg.leyendaVictoria));
        Assert.Contains("Battle lost", fx.World.Log.Memory.Texts);
    }

    [Theory]
    [InlineData(10, "DARVEN", 0, 5)]   // the strongest ally: 2 a hit
    [InlineData(10, "DARVEN", 1, 10)]  // an ordinary ally: 1 a hit
    [InlineData(1, "SORYU", 2, 1)]     // life 1 falls to the first hit
    [InlineData(3, "KAEDRIN", 1, 2)]   // 3 - 2 - 2 goes below 0 and still wins
    [InlineData(10, "SORYU", 0, 10)]   // Soryu does not fight, so nobody hits twice
    public void TheEnemyFallsOnTheHitThatUsesUpItsLife(int life, string favoured, int striker, int hitsToWin)
    {
        // One variable at 5 makes its owner the strongest. With DARVEN favoured, striker 0 takes 2
        // a hit and needs 10 / 2 = 5 hits, while striker 1 needs 10.
        fx.Engine.Variables.AsignarVariable(favoured, 5);
        fx.Jrpg.vidaEnemigo = life;
        fx.Jrpg.tiempoEntreAtaquesAliado = 100;
        // Raising the first delay is enough, since later delays count from the attack before them.
        fx.Jrpg.tiempoAtaquesEnemigo[0] = 1000;
        fx.Fight();
        Key[] keys = [Key.Q, Key.W, Key.E, Key.R];

        for (var hit = 1; hit <= hitsToWin; hit++)
        {
            Assert.False(fx.Shown(fx.Jrpg.leyendaVictoria));
            fx.Key(keys[striker]);
            fx.RunUntil(() => fx.Hits.Count == hit);
            // A busy ally ignores its key, so the next press has to wait for its return. The
            // winning hit ends the wait through the legend instead.
            fx.RunUntil(() => !fx.Allies[striker].atacando || fx.Shown(fx.Jrpg.leyendaVictoria));
        }

        Assert.True(fx.Jrpg.vidaEnemigoAux <= 0);
        Assert.True(fx.Enemy.muerto);
        Assert.True(fx.Shown(fx.Jrpg.leyendaVictoria));
        Assert.False(fx.Jrpg.iniciado);
        fx.Run(0.25f);
        Assert.All(fx.Allies, a => Assert.Equal("Victoria", a.anim!.CurrentState));
    }

    /// <summary>
    /// Ties keep the lowest index: in 3, 3, 7, 7, 2 the first 7 stands at index 2. Equal values
    /// give 0, even when all are negative.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0 }, 0)]
    [InlineData(new[] { 3, 3, 7, 7, 2 }, 2)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 4)]
    [InlineData(new[] { -700, -700, -700, -700, -700 }, 0)]
    public void TheStrongestIsTheFirstHighestOfTheFiveVariables(int[] values, int strongest)
    {
        for (var i = 0; i < 5; i++)
        {
            fx.Engine.Variables.AsignarVariable(AdministradorJRPG.Bishies[i], values[i]);
        }

        fx.Jrpg.IniciarEngineJRPG();

        Assert.Equal(strongest, fx.Jrpg.bishiePoderoso);
    }

    [Fact]
    public void OpeningTheScreenHidesTheBackgroundAndTheDialogueAndPlaysAtNormalSpeedWaitingForTheStartButton()
    {
        // Starts from frozen time, so the later check for 1 shows that opening the screen sets the
        // speed itself.
        fx.World.Time.TimeScale = 0;
        fx.Jrpg.IniciarEngineJRPG();
        fx.Engine.Frame(BattleFixture.Dt);

        Assert.True(fx.Jrpg.Node.ActiveSelf);
        Assert.False(fx.Fondo.FondoBack!.Node.ActiveSelf);
        Assert.False(fx.Fondo.FondoFrente!.Node.ActiveSelf);
        Assert.Equal(1, fx.World.Time.TimeScale);
        Assert.True(fx.Shown(fx.Jrpg.leyendaComienzo));
        Assert.False(fx.Jrpg.iniciado);

        fx.Run(20); // nothing attacks before the button
        Assert.False(fx.Enemy.atacando);
        Assert.Empty(fx.Points);
        fx.Key(Key.Q);
        Assert.False(fx.Allies[0].atacando);
    }

    [Fact]
    public void TheSameSeedReplaysTheSameBattle()
    {
        // Records each frame's points, with owner and position, and the current target, so a
        // difference in either random choice shows up in the list.
        static List<string> Play(ulong seed)
        {
            var b = new BattleFixture(seed);
            b.Fight();
            var seen = new List<string>();
            for (var i = 0; i < 32 * 24; i++)
            {
                b.Engine.Frame(BattleFixture.Dt);
                seen.AddRange(b.Points.Select(p => $"{p.personaje}@{Spatial.PositionOf(p.Node)}"));
                seen.Add("target " + b.Jrpg.aliadoAtacado);
            }

            return seen;
        }

        Assert.Equal(Play(11), Play(11));
        Assert.NotEqual(Play(11), Play(12));
    }
}
