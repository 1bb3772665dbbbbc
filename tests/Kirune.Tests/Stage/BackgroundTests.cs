/*
 * Exercises background changes, cross-fades, language signs, particles and the catalogue on a
 * StageFixture stage. A change puts the new background under FondoBack and moves the previous one
 * to FondoFrente, where it stays opaque while the new one fades in and is deactivated when the
 * fade ends. CambiarFondo takes its length in milliseconds, while f.Run and World.Step take
 * seconds. The tests read the result from the nodes under those two holders and from the error
 * log.
 */
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Tests.Stage;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because the
/// language is static state.
/// </summary>
[Collection("Registry")]
public sealed class BackgroundTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each starts with its own
    /// stage.
    /// </summary>
    private readonly StageFixture f = new();

    public BackgroundTests()
    {
        f.AddBackground("aula", "aula");
        f.AddBackground("Calle/Tienda", "Calle_Tienda", signs: true);
        f.AddBackground("parque", "parque", particles: true);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// FondoBack holds the background that is shown or fading in; the result is null before the
    /// first change.
    /// </summary>
    private Node? Current => f.Backgrounds.FondoBack!.Node.Children.FirstOrDefault();

    /// <summary>
    /// FondoFrente holds the background being replaced, or nothing when there was none to replace.
    /// </summary>
    private Node? Outgoing => f.Backgrounds.FondoFrente!.Node.Children.FirstOrDefault();

    /// <summary>
    /// Reads the "imagen" child only; signs and particles carry their own colours and are checked
    /// separately.
    /// </summary>
    private static float Alpha(Node? background) => background!.FindChild("imagen")!.GetComponent<Image>()!.Color.A;

    [Fact]
    public void CrossFadeShowsTheNewBackgroundHalfWayOverTheOpaqueOldOne()
    {
        f.Backgrounds.CambiarFondo("aula", 0);
        var aula = Current;

        f.Backgrounds.CambiarFondo("parque", 500);
        Assert.False(Current!.ActiveSelf); // opacity exactly 0 deactivates
        // Four steps of 0.0625 s make 0.25 s, half of 500 ms. The step is exact in binary, so the
        // alpha can be compared with 0.5 directly.
        f.Run(0.25f, 0.0625f);

        Assert.Same(aula, Outgoing);
        Assert.Equal("parque", Current!.Name);
        Assert.Equal((0.5f, 1f), (Alpha(Current), Alpha(Outgoing)));
        // Five more steps bring the total to 0.5625 s. The eighth step lands exactly on the
        // length, and the ninth passes it and ends the fade.
        f.Run(0.3125f, 0.0625f);
        Assert.Equal(1f, Alpha(Current));
        Assert.False(Outgoing!.ActiveSelf);
        Assert.Equal((0f, 0f), (f.Backgrounds.fadeInTime, f.Backgrounds.timeAux));
    }

    /// <summary>
    /// The frame that reaches the length does not end the fade; the next one does. At 60 fps, 500
    /// ms is 30 frames, so it ends in the 31st; 100 ms at 30 fps gives 3 + 1, and 500 ms at 144 fps
    /// gives 72 + 1.
    /// </summary>
    [Theory]
    [InlineData(60, 500, 31)]
    [InlineData(30, 100, 4)]
    [InlineData(144, 500, 73)]
    public void CrossFadeEndsInTheFirstFrameAfterItsLengthAtCommonFrameRates(int fps, float ms, int frames)
    {
        f.Backgrounds.CambiarFondo("aula", 0);
        f.Backgrounds.CambiarFondo("parque", ms);
        var n = 0;
        // The cap turns a fade that never ends into a failed count instead of an endless loop.
        for (; f.Backgrounds.fadeInTime > 0 && n < 1000; n++)
        {
            f.World.Step(1f / fps);
        }

        Assert.Equal(frames, n);
        Assert.Equal(1f, Alpha(Current));
        Assert.False(Outgoing!.ActiveSelf);
    }

    [Fact]
    public void TheFirstChangeOfARunHasNoOutgoingBackground()
    {
        // With nothing to move to the front, the change must still fade in fully and log no error.
        f.Backgrounds.CambiarFondo("aula", 200);
        f.Run(0.3f);

        Assert.Equal(1f, Alpha(Current));
        Assert.Null(Outgoing);
        Assert.Null(f.Backgrounds.modeloFrente);
        Assert.DoesNotContain(f.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("calle_tienda")]
    [InlineData("CALLE/TIENDA")]
    [InlineData("Calle_TIENDA")]
    public void IdsMatchWithUnderscoreOrSlashInAnyCase(string id)
    {
        Assert.NotNull(f.Catalogue.GetFondo(id));

        f.Backgrounds.CambiarFondo(id, 0);

        Assert.Equal("Calle_Tienda", Current!.Name);
        // The id is stored as the caller wrote it, not in the catalogue's spelling.
        Assert.Equal(id, f.Backgrounds.idFondoActual);
    }

    [Fact]
    public void ChangingToTheSameIdFadesAFreshCopyOverThePreviousOne()
    {
        f.Backgrounds.CambiarFondo("aula", 0);
        var first = Current;

        // The same id is not skipped as already shown: a second instance is made and fades in over
        // the first.
        f.Backgrounds.CambiarFondo("AULA", 500);
        f.Run(0.25f, 0.0625f);

        Assert.NotSame(first, Current);
        Assert.Same(first, Outgoing);
        Assert.Equal((0.5f, 1f), (Alpha(Current), Alpha(Outgoing)));
    }

    [Fact]
    public void AtMostTwoBackgroundsExist()
    {
        // Each change moves the current background to the front holder and drops the one that was
        // there. After four changes the third id, "aula", is outgoing and "calle_tienda" is
        // current.
        foreach (var id in new[] { "aula", "parque", "aula", "calle_tienda" })
        {
            f.Backgrounds.CambiarFondo(id, 0);
        }

        Assert.Single(f.Backgrounds.FondoBack!.Node.Children);
        Assert.Single(f.Backgrounds.FondoFrente!.Node.Children);
        Assert.Equal("aula", Outgoing!.Name);
    }

    [Fact]
    public void AnUnknownIdIsLoggedAndLeavesTheShownBackground()
    {
        f.Backgrounds.CambiarFondo("aula", 0);
        var aula = Current;

        f.Backgrounds.CambiarFondo("azotea", 500);
        f.Backgrounds.SetFondo("");

        Assert.Same(aula, Current);
        Assert.Null(Outgoing);
        Assert.Equal(("aula", 0f), (f.Backgrounds.idFondoActual, f.Backgrounds.fadeInTime));
        // One error for each rejected call: the unknown id and the empty one.
        Assert.Equal(2, f.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }

    [Theory]
    [InlineData("ES", true, false)]
    [InlineData("EN", false, true)]
    [InlineData("FR", false, false)]
    public void OpacityShowsTheSignOfTheCurrentLanguage(string locale, bool spanish, bool english)
    {
        f.Backgrounds.SetFondo("calle_tienda");
        AdministradorEngine.locale = locale;

        Current!.GetComponent<ModeloFondo>()!.Opacidad(0.75f);

        Assert.Equal((spanish, english), (Current.FindChild("cartel_es")!.ActiveSelf, Current.FindChild("cartel_en")!.ActiveSelf));
        // A language without a sign, such as "FR", leaves both hidden, so there is no alpha to
        // check.
        var shown = spanish ? "cartel_es" : english ? "cartel_en" : null;
        if (shown is not null)
        {
            Assert.Equal(0.75f, Current.FindChild(shown)!.GetComponent<TextLabel>()!.Color.A);
        }
    }

    [Fact]
    public void ALanguageSwitchShowsAtTheNextChange()
    {
        f.Backgrounds.SetFondo("calle_tienda");
        AdministradorEngine.locale = "EN";

        // Signs are picked when an opacity is applied, and a change applies one to both
        // backgrounds.
        f.Backgrounds.CambiarFondo("Calle/Tienda", 100);
        f.Run(0.05f);

        Assert.True(Current!.FindChild("cartel_en")!.ActiveSelf);
        Assert.True(Outgoing!.FindChild("cartel_en")!.ActiveSelf); // the outgoing one was shown again at 1
    }

    [Fact]
    public void ParticlesTakeTheOpacityAndPlay()
    {
        f.Backgrounds.CambiarFondo("parque", 500);
        f.Run(0.25f, 0.0625f);

        var particles = Current!.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(particles.IsPlaying);
        // The start colour takes the opacity exactly, while live particles may be fainter because
        // of their own fade, hence a range below.
        Assert.Equal(0.5f, particles.StartColor.A);
        Assert.True(particles.AliveCount > 0);
        Assert.All(particles.Node.Children.Where(c => c.ActiveSelf), p => Assert.InRange(p.GetComponent<Image>()!.Color.A, 0f, 0.5f));
    }

    [Fact]
    public void ParticlesKeepTheirOwnFadeWhenTheBackgroundShowsAtOnce()
    {
        f.Backgrounds.SetFondo("parque");
        var particles = Current!.GetComponentInChildren<ParticleSystem>()!;
        var alphas = particles.Node.Children.Where(c => c.ActiveSelf).Select(p => p.GetComponent<Image>()!.Color.A).ToList();

        // Newly emitted particles are still fading in: the opacity caps them, it does not set them.
        Assert.NotEmpty(alphas);
        // At full opacity, a particle under 0.9 proves that some are still fading in.
        Assert.Contains(alphas, a => a < 0.9f);
        Current.GetComponent<ModeloFondo>()!.Opacidad(0.5f);
        Assert.All(particles.Node.Children.Where(c => c.ActiveSelf), p => Assert.InRange(p.GetComponent<Image>()!.Color.A, 0f, 0.5f));
        // 0.45 is 0.9 of the new 0.5 limit: a particle still fading in has to stay below the limit
        // instead of jumping to it.
        Assert.Contains(particles.Node.Children.Where(c => c.ActiveSelf), p => p.GetComponent<Image>()!.Color.A < 0.45f);
    }

    [Fact]
    public void CatalogueBuildFillsPathsFromTheTemplatesUnderItsNode()
    {
        var templates = f.Catalogue.Node;
        templates.CreateChild("Calle/Tienda").AddComponent<ModeloFondo>();
        templates.CreateChild("azotea").AddComponent<ModeloFondo>();
        // One of the two nodes is already listed without a path, so this run has to complete an
        // existing entry and also append a new one.
        f.Catalogue.listaFondos = [new() { id = "Calle/Tienda" }];

        f.Catalogue.CargarFondos();
        Assert.Equal([("Calle/Tienda", "Fondos/Calle_Tienda"), ("azotea", "")], f.Catalogue.listaFondos.Select(x => (x.id, x.Resource)));
        Assert.Contains("", f.Log.Texts.ToList()); // the new entry has no path yet
        f.World.Templates.Register("Cgs/azotea", StageFixture.BackgroundTemplate(f.World, "azotea"));
        // A second run looks again for entries whose path is still empty, and finds templates
        // under "Cgs/" as well as "Fondos/".
        f.Catalogue.CargarFondos();

        Assert.Equal("Cgs/azotea", f.Catalogue.listaFondos[1].Resource);
    }
}
