/*
 * Starts battles from inside a story and checks how control passes between the two. A command
 * opens the battle screen and stays the current step until the button of an end caption calls
 * VolverAlEngine, after which the story goes on. Probes record which steps ran, while the
 * BattleFixture supplies the battle, its captions and the clock. Other tests cover returns that
 * come too late or that no story waits for, the jump taken after a win or a defeat, and the state
 * left behind by an ended battle.
 */
using Kirune.Battle;
using Kirune.Engine;
using Kirune.Tests.Engine;

namespace Kirune.Tests.Battle;

/// <summary>The story command that starts a battle and the return to the story.</summary>
[Collection("Registry")]
public sealed class BattleCommandTests
{
    private readonly BattleFixture fx = new();

    private void StartStory()
    {
        // The first probe lets the story run on into the battle; the last one waits, so the story
        // stands still where the battle returned to.
        var c = fx.Engine.Chapter("C").Scene("S").Probe("Antes");
        c.Add<IniciarMinijuegoDesdeVN>("Batalla", b =>
        {
            b.tiempoAtaquesEnemigo = [2, 3, 4, 5];
            b.tiempoEntreAtaquesAliado = 1.5f;
            b.tiempoAtaque = 0.75f;
            b.vidaEnemigo = 4;
        });
        c.Probe("Despues", ProbeMode.Wait);
        fx.Engine.AddChapter("C", c.Root);
        fx.Engine.Engine.IniciarEngineEnCapitulo("C");
    }

    [Fact]
    public void TheCommandCopiesItsValuesOpensTheScreenAndHoldsTheStoryUntilACaptionButtonIsPressed()
    {
        // The command brings four values, so those from index 4 onwards are kept here to check
        // that copying leaves them untouched.
        var before = fx.Jrpg.tiempoAtaquesEnemigo[4..];
        StartStory();
        fx.Engine.Frame(BattleFixture.Dt);

        Assert.Equal("Batalla", fx.Engine.CurrentName);
        Assert.Equal([2, 3, 4, 5, .. before], fx.Jrpg.tiempoAtaquesEnemigo);
        Assert.Equal((1.5f, 0.75f, 4), (fx.Jrpg.tiempoEntreAtaquesAliado, fx.Jrpg.tiempoAtaque, fx.Jrpg.vidaEnemigo));
        Assert.True(fx.Shown(fx.Jrpg.leyendaComienzo));
        fx.Engine.ClickFrame();
        Assert.Equal("Batalla", fx.Engine.CurrentName); // clicks do not leave a battle

        fx.Press(fx.Jrpg.leyendaComienzo!);
        // With no key or point pressed the enemy wins by itself, which makes defeat the ending
        // that needs no input.
        fx.RunUntil(() => fx.Shown(fx.Jrpg.leyendaDerrota));
        fx.Press(fx.Jrpg.leyendaDerrota!);

        Assert.Equal("Despues", fx.Engine.CurrentName);
        Assert.Equal(["Antes", "Despues"], fx.Engine.Runs);
        Assert.False(fx.Jrpg.Node.ActiveSelf);
        Assert.False(fx.Shown(fx.Jrpg.leyendaDerrota));
    }

    [Fact]
    public void AStoryRestartedDuringABattleClosesItAndALateCaptionPressDoesNotAdvanceTheNewStory()
    {
        StartStory();
        fx.Press(fx.Jrpg.leyendaComienzo!);
        var other = fx.Engine.Chapter("D").Scene("S").Probe("Otra", ProbeMode.Wait);
        fx.Engine.AddChapter("D", other.Root);
        fx.Engine.Engine.IniciarEngineEnCapitulo("D");

        Assert.False(fx.Jrpg.Node.ActiveSelf);
        Assert.False(fx.Jrpg.iniciado);
        // A timer still registered would go on placing attack points for a battle that is closed.
        Assert.False(fx.World.Timers.Has(fx.Jrpg, AdministradorJRPG.TimerPuntos));
        // Stands for the late caption press. Without a check that the waiting command belongs to
        // the running story, "Otra" would be left here.
        fx.Jrpg.VolverAlEngine();
        Assert.Equal("Otra", fx.Engine.CurrentName);
        Assert.Equal(["Antes", "Otra"], fx.Engine.Runs);
    }

    [Fact]
    public void TestModeOpensTheBattleWhenTheEngineInitialises()
    {
        fx.Jrpg.TestEngine = true;
        fx.Engine.Engine.InicializarEngine(AdministradorEngine.NoChapterCode);

        Assert.True(fx.Jrpg.Node.ActiveSelf);
        Assert.True(fx.Shown(fx.Jrpg.leyendaComienzo));
        fx.Press(fx.Jrpg.leyendaComienzo!);
        fx.Jrpg.VolverAlEngine(); // nothing waits for it: logged, no story moves
        Assert.Contains("Battle closed; no story command was waiting for it", fx.World.Log.Memory.Texts);
    }

    [Theory]
    [InlineData(true, "Gano")]
    [InlineData(false, "Perdio")]
    public void TheLinesAfterABattleFollowItsOutcome(bool win, string next)
    {
        var c = fx.Engine.Chapter("C").Scene("S");
        // With one point of health the enemy falls to a single hit, so one key press below decides
        // a win.
        c.Add<IniciarMinijuegoDesdeVN>("Batalla", b => b.vidaEnemigo = 1);
        var jump = c.Add<BattleOutcomeJump>("Salto");
        // After a win the story simply runs on to "Gano", whose wait keeps it from reaching the
        // label. After a defeat the jump goes to the label and "Perdio" follows.
        c.Probe("Gano", ProbeMode.Wait).Label("Derrota").Probe("Perdio", ProbeMode.Wait);
        // The target can be looked up only now, as the label is added after the jump.
        jump.Target = c.Root.FindInSubtree("Derrota");
        fx.Engine.AddChapter("C", c.Root);
        fx.Engine.Engine.IniciarEngineEnCapitulo("C");
        fx.Press(fx.Jrpg.leyendaComienzo!);

        if (win)
        {
            fx.Key(Kirune.Scene.Key.Q);
        }

        var caption = win ? fx.Jrpg.leyendaVictoria! : fx.Jrpg.leyendaDerrota!;
        fx.RunUntil(() => fx.Shown(caption));
        fx.Press(caption);

        Assert.Equal(next, fx.Engine.CurrentName);
        Assert.Equal([next], fx.Engine.Runs);
    }

    [Fact]
    public void AStrikeLandingAfterADefeatAddsNoVictory()
    {
        fx.Fight();
        // Defeat is forced by emptying the list of living allies, which spares the test from
        // playing the battle out.
        fx.Jrpg.listaPersonajesVivos.Clear();
        fx.Jrpg.CheckDerrota();
        // One point of health left means that the strike would finish the enemy if it still
        // counted.
        fx.Jrpg.vidaEnemigoAux = 1;
        fx.Jrpg.EfectuarGolpeAliado(fx.Allies[0]);

        Assert.True(fx.Shown(fx.Jrpg.leyendaDerrota));
        Assert.False(fx.Shown(fx.Jrpg.leyendaVictoria));
        Assert.False(fx.Enemy.muerto);
        Assert.Equal(false, fx.Jrpg.LastBattleWon);
    }

    [Fact]
    public void ABackgroundChangeAfterTheBattleShowsTheLayersAgainEvenForAnUnknownId()
    {
        fx.Jrpg.IniciarEngineJRPG();
        fx.Fondo.CambiarFondo("NO_EXISTE", 0);

        // No frame is stepped in between, so both layers have to be active as soon as CambiarFondo
        // returns.
        Assert.True(fx.Fondo.FondoBack!.Node.ActiveSelf);
        Assert.True(fx.Fondo.FondoFrente!.Node.ActiveSelf);
    }
}
