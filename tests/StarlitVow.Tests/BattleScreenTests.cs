/*
 * Runs the battle screen inside the real main scene, without a window. The constructor builds the
 * scene, enters chapter CAP1 and takes the battle manager from the static KiruneEngine. Tests that
 * need attack points start the battle, press the button of the opening legend and only then call
 * GenerarPuntos. xUnit makes a new instance, and so a new World, for each test, but KiruneEngine
 * is shared, which is why it is reset at both ends and the class joins the Registry collection.
 */
using Kirune.Battle;
using Kirune.Engine;
using Kirune.Online;
using Kirune.Scene;
using StarlitVow.Screens.Battle;

namespace StarlitVow.Tests;

/// <summary>
/// The game's battle screen, headless on the shipped content: after a chapter start (which releases
/// unused pictures) the attack points still show their star and ring; a hit raises its damage number
/// over the enemy and shortens the life bar.
/// </summary>
[Collection("Registry")]
public sealed class BattleScreenTests : IDisposable
{
    private readonly World world = new();
    private readonly AdministradorJRPG jrpg;

    public BattleScreenTests()
    {
        // Must come before the build: the lines below read the managers back out of KiruneEngine,
        // so nothing of an earlier test may remain there.
        KiruneEngine.ResetForTests();
        var root = MainScene.Build(world, GameOptions.Parse(["--headless"], out _)!);
        root.GetComponentInChildren<AdministradorVoces>()!.voiceFolder = Path.Combine(Path.GetTempPath(), "kirune-no-voices");
        world.Step(1f / 60);
        KiruneEngine.AdministradorEngine!.IniciarEngineEnCapitulo("CAP1");
        world.Step(1f / 60);
        jrpg = KiruneEngine.AdministradorJRPG!;
        // A fixed seed makes the points come out the same on every run.
        jrpg.Random = new SeededRandom(3);
    }

    public void Dispose() => KiruneEngine.ResetForTests();

    [Fact]
    public void AfterAChapterStartTheAttackPointsShowTheirStarAndRingAndAHitShowsItsDamage()
    {
        jrpg.IniciarEngineJRPG();
        world.Step(1f / 60);
        jrpg.leyendaComienzo!.GetComponentInChildren<Button>()!.Press();
        jrpg.GenerarPuntos();
        world.Step(1f / 60);

        var points = jrpg.CanvasPuntos!.GetComponentsInChildren<BotonAtaque>();
        Assert.Equal(4, points.Count);
        Assert.All(points, p => Assert.False(p.GetComponent<Image>()!.Sprite!.IsReleased));
        var list = new DrawListBuilder(world, ApproximateTextMeasurer.Instance).Build();
        Assert.Equal(4, list.Commands.Count(c => c.Texture?.Path == "Batalla/punto.png"));
        Assert.Equal(4, list.Commands.Count(c => c.Texture?.Path == "Batalla/punto_anillo.png"));
        Assert.Equal(5, list.Commands.Count(c => c.Kind == DrawKind.Sprite && c.Source is not null && c.Texture?.Path != "Batalla/punto_anillo.png"));

        points[0].GetComponent<Button>()!.Press();
        // Waits for the hit to land, at most 120 frames (two seconds). vidaEnemigoAux is the life
        // left and vidaEnemigo the full life, so they differ from the first damage on; without a
        // hit the loop runs out and the assertions below fail.
        for (var i = 0; i < 120 && jrpg.vidaEnemigoAux == jrpg.vidaEnemigo; i++)
        {
            world.Step(1f / 60);
        }

        // No route has been taken, so the variables tie and ally 0 (the first point's) hits twice.
        Assert.Equal(0, points[0].personaje);
        Assert.Equal(jrpg.vidaEnemigo - 2, jrpg.vidaEnemigoAux);
        // Single fails on two numbers as well as on none: the double hit has to appear as one
        // "-2!", matching a life of 10 that drops to 8.
        var number = jrpg.Node.GetComponentsInChildren<FloatingText>().Single();
        Assert.Equal("-2!", number.GetComponent<TextLabel>()!.Text);
        Assert.StartsWith("Q Darven ×2    W Kaedrin", jrpg.Node.FindInSubtree("Teclas")!.GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);
        Assert.Equal("8 / 10", jrpg.Node.FindInSubtree("VidaEnemigo")!.GetComponentInChildren<TextLabel>()!.Text);
    }

    [Fact]
    public void TheStarsOfAWaveNeverCoverOneAnotherOrAnothersName()
    {
        jrpg.IniciarEngineJRPG();
        world.Step(1f / 60);
        jrpg.leyendaComienzo!.GetComponentInChildren<Button>()!.Press();
        for (var wave = 0; wave < 60; wave++)
        {
            // Each wave has its own seed, 1 to 60, so the wave number in a failure message is
            // enough to repeat that layout.
            jrpg.Random = new SeededRandom((ulong)wave + 1);
            jrpg.GenerarPuntos();
            world.Step(1f / 60);
            world.Ui.Layout.Update();
            var points = jrpg.CanvasPuntos!.Children.Where(n => n.ActiveSelf).ToList();
            Assert.Equal(4, points.Count);
            var stars = points.Select(p => world.Ui.Layout.RectOf(p)).ToList();
            var names = points.Select(p => world.Ui.Layout.RectOf(p.FindChild("Nombre")!).Center).ToList();
            for (var a = 0; a < stars.Count; a++)
            {
                for (var b = 0; b < stars.Count; b++)
                {
                    // Stars may touch: a shared edge gives an intersection of zero width or
                    // height, which passes. The inner loop starts at 0 because the name check
                    // below is not symmetric, so each pair is tried both ways.
                    Assert.False(a != b && stars[a].Intersect(stars[b]).Width > 0 && stars[a].Intersect(stars[b]).Height > 0, $"wave {wave}: stars {a} and {b} overlap");
                    Assert.False(a != b && stars[a].Contains(names[b]), $"wave {wave}: star {a} covers the name of star {b}");
                }
            }

            foreach (var p in points)
            {
                // Clears the wave so that the next pass counts and compares only its own four
                // points.
                p.Destroy();
            }

            world.Step(1f / 60);
        }
    }

    [Theory]
    [InlineData("ES", "Sombra")]
    [InlineData("EN", "Shadow")]
    public void TheEnemysNameOverTheLifeBarIsInThePlayersLanguage(string locale, string name)
    {
        AdministradorEngine.locale = locale;
        jrpg.IniciarEngineJRPG();
        world.Step(1f / 60);

        Assert.Equal(name, jrpg.Node.FindInSubtree("NombreEnemigo")!.GetComponent<TextLabel>()!.Text);
    }
}
