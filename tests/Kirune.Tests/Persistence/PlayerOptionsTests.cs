/*
 * Checks that PlayerOptions stores each setting as it is set and hands it to the engine, sounds,
 * effects and skip mode. The constructor adds those components and loads the registry again so
 * that the options can find them. A second PlayerOptions on the same settings store plays the part
 * of the next start.
 */
using Kirune.Audio;
using Kirune.Effects;
using Kirune.Engine;
using Kirune.Persistence;
using Kirune.Tests.Engine;

namespace Kirune.Tests.Persistence;

/// <summary>The player's extra settings: kept in the settings store at once, read back at the next start, applied to what they tune.</summary>
[Collection("Registry")]
public sealed class PlayerOptionsTests
{
    private readonly EngineFixture fx = new();
    private readonly ControladorEfectos effects;
    private readonly AdministradorSonidos sounds;

    public PlayerOptionsTests()
    {
        effects = fx.Root.CreateChild("Efectos").AddComponent<ControladorEfectos>();
        sounds = fx.Root.CreateChild("Sonidos").AddComponent<AdministradorSonidos>();
        fx.Engine.Node.AddComponent<SkipMode>();
        fx.Registry.goControladorEfectos = effects;
        fx.Registry.goAdministradorSonidos = sounds;
        fx.Registry.CargarConfiguracion();
    }

    [Fact]
    public void EachSettingIsKeptAtOnceAndAppliedAgainAtTheNextStart()
    {
        var options = fx.Root.CreateChild("Opciones").AddComponent<PlayerOptions>();
        // Lets the new component start before its setters are used.
        fx.Frame();
        options.SetSkipUnseen(true);
        options.SetReadDelay(2.5f);
        options.SetVoiceVolume(0.4f);
        options.SetReduceMotion(true);
        // A delay of 99 is cut to the upper limit of 4, and that is also the value read back
        // later.
        options.SetReadDelay(99);

        Assert.Equal((4f, 0.4f, true, true), (fx.Engine.ReadDelay, sounds.volumenVoces, effects.ReduceMotion, fx.Engine.Node.GetComponent<SkipMode>()!.skipUnseen));

        // The next start: the same settings file, fresh components.
        effects.ReduceMotion = false;
        // Moved away from the stored values, so that only a real read can bring back 4 and true.
        fx.Engine.ReadDelay = 1;
        fx.Root.CreateChild("Opciones2").AddComponent<PlayerOptions>();
        fx.Frame();
        Assert.Equal((4f, true), (fx.Engine.ReadDelay, effects.ReduceMotion));
    }

    [Fact]
    public void WithReducedMotionAShakeEndsAtOnceAndTheStoryGoesOn()
    {
        effects.ReduceMotion = true;
        var chapter = fx.Chapter("C").Scene("S");
        chapter.Add<ShakeEffect>("temblor", s => s.time = 2);
        chapter.Probe("despues", ProbeMode.Line);
        fx.AddChapter("C", chapter.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");

        // No frame is stepped after the start, so the two-second shake cannot simply have run out.
        Assert.Equal("despues", fx.CurrentName);
        Assert.False(effects.isShaking);
    }
}
