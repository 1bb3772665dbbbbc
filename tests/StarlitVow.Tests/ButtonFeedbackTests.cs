using Kirune.Engine;
using Kirune.Scene;

namespace StarlitVow.Tests;

/// <summary>What the player sees of a button under the pointer: a lighter face, and for the round icons a tip naming them; the auto icon switches off again.</summary>
[Collection("Registry")]
public sealed class ButtonFeedbackTests : IDisposable
{
    private readonly HeadlessGame game = new(["--headless"]);

    public ButtonFeedbackTests()
    {
        KiruneEngine.AdministradorEngine!.IniciarEngineEnCapitulo("ESTRELLAS");
        // Past the opening cross-fade, so the box and its buttons show.
        game.Step(40);
    }

    public void Dispose() => game.Dispose();

    private Node Find(string name) => game.Root.FindInSubtree(name) ?? throw new InvalidOperationException("no " + name);

    // How many drawing commands cover the centre of r: a hovered picture button gets a light veil on top.
    private int LayersAt(CanvasRect r)
    {
        var list = new DrawListBuilder(game.World, game.World.Ui.TextMeasurer).Build(new DrawList());
        return list.Commands.Count(c => c.Rect.Contains(r.Center) && c.Kind is DrawKind.Sprite or DrawKind.Rect);
    }

    [Fact]
    public void Resting_the_pointer_on_an_icon_names_it_and_lightens_the_buttons_face()
    {
        var auto = game.RectOf(Find("BotonAuto"));
        var before = LayersAt(auto);

        game.World.Input.PointerPosition = auto.Center;
        game.Step(10);

        var tip = Find("Ayuda");
        Assert.True(tip.ActiveInHierarchy);
        Assert.Equal("Lectura automática", tip.GetComponentInChildren<TextLabel>()!.Text);
        Assert.Equal(before + 1, LayersAt(auto));

        game.World.Input.PointerPosition = new System.Numerics.Vector2(960, 300);
        game.Step(2);
        Assert.False(tip.ActiveInHierarchy);
    }

    [Fact]
    public void A_second_press_on_the_auto_icon_switches_auto_read_off()
    {
        var auto = game.RectOf(Find("BotonAuto"));
        game.Tap(auto);
        Assert.True(KiruneEngine.AdministradorEngine!.modolectura);

        game.Tap(auto);
        Assert.False(KiruneEngine.AdministradorEngine!.modolectura);
    }

    [Fact]
    public void The_open_meter_panel_takes_every_press_and_its_greyed_button_says_why()
    {
        var meter = KiruneEngine.Kirunometro!.botonKirunometro!;
        meter.Interactable = false;
        game.World.Input.PointerPosition = game.RectOf(meter.Node).Center;
        game.Step(10);
        Assert.StartsWith("Se abre en el prólogo", Find("Ayuda").GetComponentInChildren<TextLabel>()!.Text, StringComparison.Ordinal);

        meter.Interactable = true;
        game.Tap(game.RectOf(meter.Node));
        game.Step(1);
        var fast = game.RectOf(Find("BotonRapido"));
        game.Tap(fast);

        Assert.False(KiruneEngine.AdministradorEngine!.bAvanzarRapido);
        Assert.True(meter.Node.Parent!.FindChild("Panel")!.ActiveSelf);
    }
}
