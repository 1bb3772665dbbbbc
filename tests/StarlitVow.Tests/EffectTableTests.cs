/*
 * Switches effects on by name through the static ControladorEfectos and checks the nodes that the
 * table ties to those names. Each test has its own HeadlessGame, whose default frame is 1/16 s, so
 * the frame counts below translate directly into effect time. The table is also compared with the
 * shipped chapter templates, which ties the story's data to the effects the screen builds.
 */
using Kirune.Effects;
using Kirune.Engine;
using Kirune.Scene;
using StarlitVow.Screens;

namespace StarlitVow.Tests;

/// <summary>
/// The effect table in the game's main scene, headless on the shipped content: every effect a chapter
/// switches on is in it, an effect shows while on and goes at "off", and the flash fades by itself.
/// </summary>
[Collection("Registry")]
public sealed class EffectTableTests : IDisposable
{
    private readonly HeadlessGame game = new(["--headless"]);

    public void Dispose() => game.Dispose();

    private static ControladorEfectos Effects => KiruneEngine.ControladorEfectos!;

    /// <summary>
    /// Single makes a name that is missing from the table, or listed twice, fail here.
    /// </summary>
    private Node Effect(string name) => Effects.listaEfectos.Single(e => e.idEfecto == name).efecto!;

    [Fact]
    public void EveryEffectTheStoryNamesIsInTheTableAndStartsOff()
    {
        // Compares order as well as content.
        Assert.Equal(EffectScreens.Names, Effects.listaEfectos.Select(e => e.idEfecto));
        Assert.All(Effects.listaEfectos, e => Assert.False(e.efecto!.ActiveSelf, e.idEfecto));

        var catalogue = game.World.Templates.Load(ListadorDeCapitulos.AssetPath)!.GetComponent<ListadorDeCapitulos>()!;
        // Inactive nodes are included, because a command on a switched-off branch of a chapter
        // still names an effect that must exist.
        var named = catalogue.listaCapitulos
            .SelectMany(c => game.World.Templates.Load("Capitulos/" + c.idResource)!.GetComponentsInChildren<IniciarEfecto>(includeInactive: true))
            .Select(e => e.idEfecto).Distinct().ToList();
        Assert.NotEmpty(named);
        // The allowed set comes first: the table may hold effects no chapter uses, but not the
        // reverse.
        Assert.Subset(EffectScreens.Names.ToHashSet(), named.ToHashSet());
    }

    [Theory]
    [InlineData("PETALOS")]
    [InlineData("ESTRELLAS")]
    [InlineData("VINETA")]
    public void AnEffectShowsWhileOnAndGoesAtOff(string name)
    {
        Effects.PlayEffect(name);
        game.Step(30);
        Assert.True(Effect(name).ActiveInHierarchy);
        if (Effect(name).GetComponent<ParticleSystem>() is { } particles)
        {
            Assert.True(particles.IsPlaying);
            Assert.Contains(Effect(name).Children, c => c.ActiveSelf);
        }

        Effects.StopAllEffect();
        game.Step(1);
        Assert.False(Effect(name).ActiveInHierarchy);
    }

    [Fact]
    public void TheFlashStartsBrightFadesAndSwitchesItselfOff()
    {
        Effects.PlayEffect("DESTELLO");
        game.Step(1);
        var flash = Effect("DESTELLO");
        var image = flash.GetComponent<Image>()!;
        Assert.True(image.Color.A > 0.7f, $"alpha {image.Color.A} at the start");

        game.Step(8); // half a second at 1/16 s a frame
        Assert.InRange(image.Color.A, 0.05f, 0.7f);

        // By now 25 frames (about 1.6 s) have passed since PlayEffect, and the node must be off
        // without any call to StopAllEffect.
        game.Step(16);
        Assert.False(flash.ActiveSelf);
    }
}
