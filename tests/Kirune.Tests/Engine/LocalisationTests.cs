/*
 * Checks that the language code reaches what the player sees: text labels, images and multi-text
 * signs, whether active, inactive or held in a template. Most tests set the locale on the engine
 * and then trigger an update, by a language refresh, by the registry's Localizar or by waking the
 * node, and read the label or sprite afterwards. The last test covers the low-memory handler
 * instead, using the log as its only evidence.
 */
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Tests.Engine;

/// <summary>The language code and the localised labels, images and signs.</summary>
[Collection("Registry")]
public sealed class LocalisationTests
{
    private readonly EngineFixture fx = new();

    private TextLabel Localised(Node parent, string name, string es, string en)
    {
        // Built detached and attached last, as a loaded screen is: the texts are set before it wakes.
        var n = new Node(parent.World, name);
        var label = n.AddComponent<TextLabel>();
        var t = n.AddComponent<TextoLocalizable>();
        t.textoES = es;
        t.textoEN = en;
        // Attaching comes last because a label under an active parent picks its text when it
        // wakes; attached earlier, it would wake before textoES and textoEN were set.
        n.SetParent(parent);
        return label;
    }

    [Fact]
    public void RefreshReachesActiveInactiveAndTemplateLabels()
    {
        var active = Localised(fx.Root, "Active", "Hola", "Hello");
        var hidden = fx.Root.CreateChild("Hidden");
        var inactive = Localised(hidden, "Inactive", "Salir", "Quit");
        var screen = new Node(fx.World, "Screen");
        var template = Localised(screen, "InTemplate", "Sí", "Yes");
        fx.World.Templates.Register("Screens/Screen", screen);
        // Hidden only after its label was attached, so this label has already been awake; the
        // template's label was never in the running tree. The refresh has to reach both.
        hidden.SetActive(false);
        Assert.Equal("Hola", active.Text);

        fx.Engine.SetLocale("EN");
        AdministradorEngine.RefreshLanguage();

        Assert.Equal(["Hello", "Quit", "Yes"], new[] { active.Text, inactive.Text, template.Text });
        // With a code that has no text of its own, the label goes on showing "Hello"; it neither
        // turns blank nor returns to "Hola".
        fx.Engine.SetLocale("FR");
        AdministradorEngine.RefreshLanguage();
        Assert.Equal("Hello", active.Text);
    }

    [Fact]
    public void LabelFirstActiveAfterASwitchShowsTheNewLanguageWithoutARefresh()
    {
        var screen = fx.Root.CreateChild("Later");
        // The parent is inactive before the label is attached, so the label first wakes at
        // SetActive(true), when the locale is already EN.
        screen.SetActive(false);
        var label = Localised(screen, "Text", "Cargando", "Loading");
        fx.Engine.SetLocale("EN");

        screen.SetActive(true);

        Assert.Equal("Loading", label.Text);
    }

    // A stored label whose texts are null: the label must never be handed a null text to draw.
    [Theory]
    [InlineData("ES")]
    [InlineData("EN")]
    public void StoredLabelWithoutItsTextsShowsAnEmptyText(string locale)
    {
        const string json = """
            { "version": 1, "root": { "name": "Pantalla", "components": [ { "type": "TextLabel" },
              { "type": "TextoLocalizable", "fields": { "textoES": null, "textoEN": null } } ] } }
            """;
        var template = TemplateReader.Read(fx.World, System.Text.Encoding.UTF8.GetBytes(json), out var warnings);
        Assert.Empty(warnings);
        fx.Engine.SetLocale(locale);

        var label = fx.World.Instantiate(template, fx.Root).GetComponent<TextLabel>()!;
        Assert.Equal("", label.Text);
        // A visible text is put in first, so the empty result shows that the refresh writes the
        // label and does not merely leave it alone.
        label.Text = "x";
        AdministradorEngine.RefreshLanguage();
        Assert.Equal("", label.Text);

        // The edit-time pass is tried with the world not playing. It also renames the node from
        // "Pantalla" to "Boton:", with nothing after the colon as there is no text.
        fx.World.IsPlaying = false;
        label.Node.GetComponent<TextoLocalizable>()!.EditTimePass();
        Assert.Equal("", label.Text);
        Assert.Equal("Boton:", label.Node.Name);
    }

    [Fact]
    public void SignShowsEveryTextOfTheIdIgnoringCaseAndHidesTheRest()
    {
        var sign = fx.Root.CreateChild("Sign").AddComponent<CartelMultiTexto>();
        var a = Localised(sign.Node, "CAPITULO1", "Capítulo 1", "Chapter 1");
        var b = Localised(sign.Node, "Capitulo2", "Capítulo 2", "Chapter 2");
        var off = sign.Node.CreateChild("Off");
        Localised(off, "Hidden", "x", "x");
        off.SetActive(false);
        // The faded red is there to be undone: showing the label through SetCartel must turn it
        // opaque white again.
        a.Color = new Color(1, 0, 0, 0.5f);

        // Collecting twice must not double the list. The ids are the node names in their own case,
        // and the label under the inactive "Off" node is left out.
        sign.GetCartekes();
        sign.GetCartekes();
        Assert.Equal(["CAPITULO1", "Capitulo2"], sign.carteles.Select(c => c.id));

        // An empty entry of a stored sign is passed over.
        sign.carteles.Insert(0, null!);
        sign.GetCartekes();
        sign.SetCartel("capitulo1");
        Assert.True(a.Node.ActiveSelf);
        Assert.False(b.Node.ActiveSelf);
        Assert.Equal(Color.White, a.Color);

        // An id that matches no entry hides them all, including the one shown before.
        sign.SetCartel("nada");
        Assert.False(a.Node.ActiveSelf);
        Assert.False(b.Node.ActiveSelf);
    }

    [Fact]
    public void RegistryLocalisesImagesBelowItIncludingInactiveOnes()
    {
        var es = new Texture("ui/es.png", "es.png", 1, 1);
        var en = new Texture("ui/en.png", "en.png", 1, 1);
        var holder = fx.Registry.Node.CreateChild("Title");
        var image = holder.AddComponent<Image>();
        var loc = holder.AddComponent<ImagenLocalizable>();
        (loc.ImgEs, loc.ImgEn) = (es, en);
        // An inactive image cannot update by waking, so the sprite can only come from Localizar,
        // which has to be called after each change of locale.
        holder.SetActive(false);

        fx.Engine.SetLocale("EN");
        KiruneEngine.Instancia!.Localizar();
        Assert.Same(en, image.Sprite);
        fx.Engine.SetLocale("ES");
        KiruneEngine.Instancia.Localizar();
        Assert.Same(es, image.Sprite);
    }

    [Fact]
    public void LowMemoryRunsTheOptimiserUntilItIsRemoved()
    {
        fx.World.Resources.RaiseLowMemory();
        Assert.Equal(["Baja Memoria", "Descargando"], fx.World.Log.Memory.Texts);

        // The log is cleared so that the final check sees only what the second signal writes.
        fx.World.Log.Memory.Clear();
        // The node must be gone before the next line raises the signal; a handler still subscribed
        // would log both texts again.
        fx.Optimizer.Node.DestroyImmediate();
        fx.World.Resources.RaiseLowMemory();
        Assert.Empty(fx.World.Log.Memory.Texts);
    }
}
