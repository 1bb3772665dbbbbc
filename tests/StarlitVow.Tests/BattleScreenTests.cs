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
        KiruneEngine.ResetForTests();
        var root = MainScene.Build(world, GameOptions.Parse(["--headless"], out _)!);
        root.GetComponentInChildren<AdministradorVoces>()!.voiceFolder = Path.Combine(Path.GetTempPath(), "kirune-no-voices");
        world.Step(1f / 60);
        KiruneEngine.AdministradorEngine!.IniciarEngineEnCapitulo("CAP1");
        world.Step(1f / 60);
        jrpg = KiruneEngine.AdministradorJRPG!;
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
        for (var i = 0; i < 120 && jrpg.vidaEnemigoAux == jrpg.vidaEnemigo; i++)
        {
            world.Step(1f / 60);
        }

        // No route has been taken, so the variables tie and ally 0 (the first point's) hits twice.
        Assert.Equal(0, points[0].personaje);
        Assert.Equal(jrpg.vidaEnemigo - 2, jrpg.vidaEnemigoAux);
        var number = jrpg.Node.GetComponentsInChildren<FloatingText>().Single();
        Assert.Equal("-2!", number.GetComponent<TextLabel>()!.Text);
        Assert.StartsWith("Q Darven ×2    W Kaedrin", jrpg.Node.FindInSubtree("Teclas")!.GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);
        Assert.Equal("8 / 10", jrpg.Node.FindInSubtree("VidaEnemigo")!.GetComponentInChildren<TextLabel>()!.Text);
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
