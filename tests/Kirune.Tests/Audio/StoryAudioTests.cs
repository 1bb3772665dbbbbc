/*
 * Runs short stories against a real sound manager and effect controller placed on the engine
 * fixture. The constructor fills both with a few entries and hands them to the registry; Run then
 * turns a compact script into a chapter that ends in a waiting probe, and starts it. Where the
 * story stands is read from CurrentName and Runs, and what it left behind from the players, the
 * rain node and the canvas position. The shake tests build their chapters by hand because they
 * depend on exact frame counts, and the last test labels command nodes without running a story.
 */
using System.Numerics;
using Kirune.Audio;
using Kirune.Effects;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Tests.Engine;

namespace Kirune.Tests.Audio;

/// <summary>The audio and effect commands inside a running story: what they leave playing or switched on, and when the story moves on.</summary>
[Collection("Registry")]
public sealed class StoryAudioTests
{
    private readonly EngineFixture fx = new();
    private readonly AdministradorSonidos sounds;
    private readonly ControladorEfectos effects;
    private readonly Node canvas;
    private readonly Node rain;

    /// <summary>
    /// The components, their lists and the registry slots are set up first, and CargarConfiguracion
    /// comes last, so that it finds them filled.
    /// </summary>
    public StoryAudioTests()
    {
        sounds = fx.Root.CreateChild("Sonidos").AddComponent<AdministradorSonidos>();
        foreach (var (id, music, seconds) in new[] { ("TEMA_PRINCIPAL", true, 20f), ("TENSION", true, 19.2f), ("CAMPANA", false, 3f) })
        {
            sounds.listaSonidos.Add(new AdministradorSonidos.Sonido { id = id, esMusica = music, audio = new AudioClip(id.ToLowerInvariant(), null, seconds) });
        }

        effects = fx.Root.CreateChild("Efectos").AddComponent<ControladorEfectos>();
        canvas = fx.Root.CreateChild("CanvasDialogo");
        effects.canvasDialogo = canvas;
        rain = fx.Root.CreateChild("Lluvia");
        // The rain starts switched off, so finding it active later shows that the command did it.
        rain.SetActive(false);
        effects.listaEfectos.Add(new ControladorEfectos.Efecto { idEfecto = "LLUVIA", efecto = rain });
        fx.Registry.goAdministradorSonidos = sounds;
        fx.Registry.goControladorEfectos = effects;
        fx.Registry.CargarConfiguracion();
    }

    /// <summary>
    /// Names are sorted so that the expected text does not depend on the order in which players
    /// were created, for example "campana,tema_principal".
    /// </summary>
    private string Playing => string.Join(",", sounds.Node.GetComponents<AudioPlayer>().Where(p => p.IsPlaying).Select(p => p.Clip!.Name).Order());

    // "IniciarMusica:ID", "IniciarSonido:ID", "PararMusica:ID" or "PararMusica:*" (stop everything), then a waiting probe.
    private void Run(string script)
    {
        var c = fx.Chapter("C").Scene("S");
        var i = 0;
        foreach (var step in script.Split('|'))
        {
            // The text after the colon may be empty: "IniciarMusica:" gives the id "". A step
            // without a colon would fail here on the missing second part.
            var (kind, id) = (step.Split(':')[0], step.Split(':')[1]);
            // The running number keeps node names apart when a script uses one command twice, as
            // in IniciarMusica0 and IniciarMusica1.
            var name = $"{kind}{i++}";
            // The cast in the first arm gives the switch one common type for the different
            // commands; the value itself is discarded, since c.Add has already put the command
            // into the scene.
            _ = kind switch
            {
                "IniciarMusica" => (IAccion)c.Add<IniciarMusica>(name, m => m.idMusica = id),
                "IniciarSonido" => c.Add<IniciarSonido>(name, s => s.idSonido = id),
                "PararMusica" => c.Add<PararMusica>(name, p => (p.idMusica, p.pararTodo) = (id, id == "*")),
                "IniciarEfecto" => c.Add<IniciarEfecto>(name, e => e.idEfecto = id),
                "PararEfecto" => c.Add<PararEfecto>(name, e => (e.idEfecto, e.todosEfectos) = (id, id == "*")),
                _ => throw new ArgumentException(kind),
            };
        }

        // The probe holds the story at the end of the script, so "fin" as the current name shows
        // that the commands before it have let go.
        c.Probe("fin", ProbeMode.Wait);
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
    }

    [Theory]
    [InlineData("IniciarMusica:TEMA_PRINCIPAL|IniciarSonido:campana", "TEMA_PRINCIPAL", "campana,tema_principal")]
    [InlineData("IniciarMusica:TEMA_PRINCIPAL|IniciarMusica:tension", "tension", "tension")]
    [InlineData("IniciarMusica:TEMA_PRINCIPAL|PararMusica:TEMA_PRINCIPAL", "TEMA_PRINCIPAL", "")] // a save made now restarts it
    [InlineData("IniciarMusica:TEMA_PRINCIPAL|IniciarSonido:CAMPANA|PararMusica:*", "", "")]
    [InlineData("IniciarMusica:TEMA_PRINCIPAL|IniciarMusica:", "", "")]
    [InlineData("IniciarSonido:NO_EXISTE|IniciarMusica:NO_EXISTE|PararMusica:NO_EXISTE", "NO_EXISTE", "")]
    public void AudioCommandsLetTheStoryGoOnAtOnce(string script, string music, string playing)
    {
        Run(script);

        // No frame has been stepped since the start, so a command that waited even one frame would
        // still be the current one here.
        Assert.Equal("fin", fx.CurrentName);
        // The two values can differ: musicaActual holds the id as the script wrote it, even for an
        // unknown one, while Playing lists the lower-case clip names that really sound.
        Assert.Equal((music, playing), (sounds.musicaActual, Playing));
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void AnEffectSwitchedOnIsOffAfterTheNextEngineInitialisationAsIsEverySound()
    {
        // The script writes "lluvia" while the entry is called LLUVIA, so the effect is also found
        // without regard to letter case.
        Run("IniciarEfecto:lluvia|IniciarMusica:TENSION");
        Assert.Equal("fin", fx.CurrentName);
        Assert.True(rain.ActiveSelf);

        fx.Engine.InicializarEngine("C");

        Assert.False(rain.ActiveSelf);
        Assert.Equal(("", ""), (sounds.musicaActual, Playing));
    }

    [Fact]
    public void AShakeHoldsTheStoryUntilTheFrameItEndsOn()
    {
        var c = fx.Chapter("C").Scene("S");
        // At 1/32 s a frame, 0.5 s is reached on frame 16: the 15 frames below stop at 0.469 s,
        // and the click frame is the one that ends the shake.
        c.Add<ShakeEffect>("Shake", s => s.time = 0.5f);
        c.Probe("despues", ProbeMode.Wait);
        fx.AddChapter("C", c.Root);
        fx.Engine.IniciarEngineEnCapitulo("C");

        fx.Frames(15); // 15/32 s
        Assert.Equal("Shake", fx.CurrentName);
        Assert.NotEqual(Vector2.Zero, canvas.LocalPosition);

        fx.ClickFrame(); // the frame reaching 0.5 s; the click is dropped while busy
        Assert.Equal("despues", fx.CurrentName);
        // One run of the probe shows that the end of the shake moved the story on a single step.
        Assert.Equal(["despues"], fx.Runs);
        Assert.Equal(Vector2.Zero, canvas.LocalPosition);
    }

    [Fact]
    public void AShakeThatOutlivesItsChapterDoesNotMoveTheNextStoryOn()
    {
        var c = fx.Chapter("C").Scene("S");
        c.Add<ShakeEffect>("Shake", s => s.time = 0.5f);
        c.Probe("despues", ProbeMode.Wait);
        fx.AddChapter("C", c.Root);
        fx.AddChapter("D", fx.Chapter("D").Scene("S").Probe("d1", ProbeMode.Wait).Probe("d2").Root);
        fx.Engine.IniciarEngineEnCapitulo("C");
        // Four frames are 0.125 s, so the shake is still under way when chapter D starts.
        fx.Frames(4);

        fx.Engine.IniciarEngineEnCapitulo("D");
        // With these 20 frames the total is 24/32 s, or 0.75 s, well past the 0.5 s at which the
        // old shake reports its end.
        fx.Frames(20);

        Assert.False(effects.isShaking);
        Assert.Equal(Vector2.Zero, canvas.LocalPosition);
        Assert.Equal("d1", fx.CurrentName);
        // If the late completion were taken for one of D, the story would leave d1 and d2 would
        // appear here as well.
        Assert.Equal(["d1"], fx.Runs);
        Assert.Contains(fx.World.Log.Memory.Texts, t => t.Contains("Stale completion of ShakeEffect", StringComparison.Ordinal));
    }

    [Fact]
    public void EachCommandNamesItsNodeWhileTheStoryIsAuthored()
    {
        var folder = Directory.CreateTempSubdirectory("kirune-labels").FullName;
        try
        {
            // Labelling belongs to authoring, so the world is switched out of play before the
            // nodes are created.
            fx.World.IsPlaying = false;
            var root = new Node(fx.World, "C");
            root.CreateChild("a").AddComponent<IniciarMusica>();
            root.CreateChild("Iniciar Sonido").AddComponent<IniciarSonido>();
            // This command already has an instance number. It must keep it, and the new numbers
            // must start above it.
            root.CreateChild("c").AddComponent<PararMusica>().InstanciaID = 40;
            root.CreateChild("d").AddComponent<IniciarEfecto>().idEfecto = "LLUVIA";
            root.CreateChild("e").AddComponent<PararEfecto>().idEfecto = "Niebla";
            root.CreateChild("f").AddComponent<ShakeEffect>();
            fx.World.Templates.Register("Capitulos/C", root);

            CommandLabeller.Label(fx.World, root, folder);

            Assert.Equal(
                ["Iniciar Musica", "Iniciar Sonido", "Parar Sonido", "Iniciar Efecto:LLUVIA", "Parar Efecto:Niebla", "Shake"],
                root.Children.Select(n => n.Name));
            // New numbers are given in child order from 41, one above the highest in use, and pass
            // over the third child, which keeps 40.
            Assert.Equal([41, 42, 40, 43, 44, 45], root.Children.Select(n => n.GetComponent<IAccion>()!.GetInstancia()));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
