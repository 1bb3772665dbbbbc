/*
 * Builds small node trees under the fixture's root, attaches the screen components, calls their
 * public methods directly and reads the outcome from ActiveSelf or the image's sprite. In the
 * first test the order of calls matters, because each one starts from the state the previous one
 * left.
 */
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Screens;
using Kirune.Tests.Engine;
using Kirune.Text;

namespace Kirune.Tests.Screens;

/// <summary>The title canvas's three states, the page carousel, and a localised picture on the title following the language.</summary>
[Collection("Registry")]
public sealed class TitleScreenTests
{
    private readonly EngineFixture fx = new();

    [Fact]
    public void The_title_canvas_wakes_on_the_account_screen_and_switches_with_the_login()
    {
        var canvas = fx.Root.CreateChild("Canvas");
        // Kept inactive while it is wired, so the component wakes at SetActive(true) with its
        // three screens already assigned.
        canvas.SetActive(false);
        var idioma = canvas.AddComponent<PantallaIdioma>();
        (idioma.primerPantalla, idioma.Portada, idioma.SeleccionNombre) = (canvas.CreateChild("Cuenta"), canvas.CreateChild("Portada"), canvas.CreateChild("Nombre"));
        bool[] State() => [idioma.primerPantalla!.ActiveSelf, idioma.Portada!.ActiveSelf, idioma.SeleccionNombre!.ActiveSelf];

        canvas.SetActive(true);
        Assert.Equal([true, false, false], State());
        idioma.Online();
        Assert.Equal([false, true, false], State());
        idioma.SeleccionNombre!.SetActive(true);
        // The login is still on, so a restart closes the name screen and returns to the cover, not
        // to the account screen.
        idioma.Reiniciar();
        Assert.Equal([false, true, false], State());
        idioma.Offline();
        Assert.Equal([true, false, false], State());
    }

    /// <summary>
    /// From page 0 of 3, four steps forward end on 4 mod 3 = 1, one step back wraps to 2, and three
    /// back return to 0. With no pages both sequences are empty, and -1 matches no index.
    /// </summary>
    [Theory]
    [InlineData(3, "next", 4, 1)]
    [InlineData(3, "previous", 1, 2)]
    [InlineData(3, "previous", 3, 0)]
    [InlineData(0, "next", 2, -1)]
    public void The_carousel_wraps_round_and_ignores_presses_without_pages(int pages, string press, int times, int shown)
    {
        var node = fx.Root.CreateChild("Carrusel");
        for (var i = 0; i < pages; i++)
        {
            node.CreateChild("Page" + i);
        }

        var carrusel = node.AddComponent<Carrusel>();
        fx.Frame();
        for (var i = 0; i < times; i++)
        {
            (press == "next" ? (Action)carrusel.Siguiente : carrusel.Anterior)();
        }

        Assert.Equal(Enumerable.Range(0, pages).Select(i => i == shown), node.Children.Select(c => c.ActiveSelf));
    }

    [Fact]
    public void A_localised_picture_on_the_title_follows_the_language_when_the_cover_opens()
    {
        var (es, en) = (new Texture("es.png", "es.png", 1, 1), new Texture("en.png", "en.png", 1, 1));
        var title = fx.Root.CreateChild("Titulo");
        var picture = title.CreateChild("Logo");
        var image = picture.AddComponent<Image>();
        var localised = picture.AddComponent<ImagenLocalizable>();
        (localised.ImgEs, localised.ImgEn) = (es, en);
        var inicial = title.AddComponent<PantallaInicial>();

        // The language is set after the picture's components are attached, so opening the cover
        // has to bring the sprite up to date.
        AdministradorEngine.locale = "EN";
        inicial.IniciarPortada();

        Assert.Same(en, image.Sprite);
    }
}
