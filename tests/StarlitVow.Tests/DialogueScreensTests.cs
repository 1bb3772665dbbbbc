using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;
using StarlitVow.Screens;

namespace StarlitVow.Tests;

/// <summary>
/// The main scene's dialogue and menu screens, headless, on the committed first scene: the history
/// stops the story while it is open, the hide button brings the box back without advancing, and the
/// authored menus lead to commands that exist in the chapter.
/// </summary>
[Collection("Registry")]
public sealed class DialogueScreensTests : IDisposable
{
    private readonly HeadlessGame game = new(["--headless"]);

    public DialogueScreensTests()
    {
        Engine.IniciarEngineEnCapitulo("CAP1");
        Step(1);
    }


    private static AdministradorEngine Engine => KiruneEngine.AdministradorEngine!;

    private static ControladorDialogos Dialogos => KiruneEngine.ControladorDialogos!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void HistoryPanelHoldsTheStoryStillWhileOpen()
    {
        AdvanceTo(51); // a spoken line, typing
        Step(2);
        Press("BotonHistorial");
        Step(1); // this frame shows what the last running frame's time reached
        var shown = ControladorDialogos.VisibleText(Dialogos.textoDialogo!);
        var panel = KiruneEngine.ControladorHistorial!.Node;
        Assert.True(panel.ActiveInHierarchy);
        Assert.StartsWith("Daichi:¡Eh, vosotras!", KiruneEngine.ControladorHistorial.historial!.Text, StringComparison.Ordinal);

        for (var i = 0; i < 40; i++)
        {
            Engine.Click();
            Step(1);
        }

        Assert.Equal(51, Dialogos.prevText!.id);
        Assert.Equal(shown, ControladorDialogos.VisibleText(Dialogos.textoDialogo!));
        Assert.Equal(0, game.World.Time.TimeScale);

        Press("Cerrar", panel);
        Step(4);
        Assert.Equal(1, game.World.Time.TimeScale);
        Assert.True(ControladorDialogos.VisibleText(Dialogos.textoDialogo!).Length > shown.Length);
    }

    [Fact]
    public void LongBacklogScrollsByWheelAndDragDownToItsOldestLine()
    {
        AdvanceTo(47); // the box and its buttons show with the first line
        var historial = KiruneEngine.ControladorHistorial!;
        for (var i = 1; i <= 200; i++)
        {
            historial.AgregarLinea($"Hikari:Línea número {i} del historial, lo bastante larga para ocupar buena parte de una fila del panel.");
        }

        Press("BotonHistorial");
        Step(1);
        var scroll = historial.Node.GetComponentInChildren<ScrollView>()!;
        var view = DialogueScreens.HistoryScrollRect;
        Assert.Equal(0, scroll.Offset);
        Assert.True(scroll.MaxOffset > 200 * 2 * 34, $"content of {scroll.ContentHeight} px for 200 entries");

        game.World.Input.PointerPosition = view.Center;
        game.World.Input.WheelDelta = -3; // towards the user: down the backlog, to older lines
        Step(1);
        Assert.Equal(3 * scroll.WheelStep, scroll.Offset);

        game.World.Input.PointerPressed = true;
        game.World.Input.PointerHeld = true;
        Step(1);
        game.World.Input.PointerPosition = view.Center with { Y = view.Y };
        Step(1);
        Assert.True(scroll.Offset > (3 * scroll.WheelStep) + 100, $"a drag upwards scrolled to {scroll.Offset}");

        game.World.Input.PointerHeld = false;
        game.World.Input.PointerReleased = true;
        Step(1);

        scroll.ScrollBy(1e9f);
        Step(1);
        var last = game.World.Ui.Layout.RectOf(historial.historial!.Node);
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        Assert.InRange(last.Bottom, view.Bottom - 1, view.Bottom + 1); // scrolled to the end, the oldest line is in view
    }

    [Fact]
    public void HiddenBoxComesBackOnAPressWithoutAdvancing()
    {
        AdvanceTo(50);
        Press("BotonOcultar");
        Step(1);
        Assert.False(Dialogos.MenuDialogo!.ActiveSelf);
        var catcher = Dialogos.Node.FindChild("MostrarDeNuevo")!;
        Assert.True(catcher.ActiveSelf);

        catcher.GetComponent<Button>()!.Press();
        Step(1);
        Assert.True(Dialogos.MenuDialogo.ActiveSelf);
        Assert.False(catcher.ActiveSelf);
        Assert.Equal(50, Dialogos.prevText!.id);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void HiddenBoxComesBackOnAConfirmKeyWithoutAdvancing(Key key)
    {
        AdvanceTo(50);
        Step(80); // the line is complete: a confirm key would move on
        Tap(DialogueScreens.ButtonRects[3]);
        Assert.False(Dialogos.MenuDialogo!.ActiveSelf);

        PressKey(key);
        Assert.True(Dialogos.MenuDialogo.ActiveSelf);
        Assert.Equal(50, Dialogos.prevText!.id);

        PressKey(key);
        Assert.Equal(51, Dialogos.prevText!.id);
    }

    // Fast mode and read mode, switched on by their buttons, are ended by the next confirm key.
    [Theory]
    [InlineData(0, Key.Enter)]
    [InlineData(1, Key.Space)]
    public void ConfirmKeysStillAdvanceAfterAButtonAboveTheBoxIsPressed(int button, Key key)
    {
        AdvanceTo(50);
        Tap(DialogueScreens.ButtonRects[button]);
        Assert.True(Engine.bAvanzarRapido || Engine.modolectura);

        PressKey(key);
        Assert.False(Engine.bAvanzarRapido);
        Assert.False(Engine.modolectura);
    }

    [Fact]
    public void APressOnTheLockedMeterButtonDoesNotAdvance()
    {
        AdvanceTo(50);
        Step(80); // the line is complete: a press anywhere else would move on
        var button = KiruneEngine.Kirunometro!.botonKirunometro!;
        Assert.False(button.Interactable); // this chapter does not open the meter
        game.World.Ui.Layout.Update();
        Tap(game.World.Ui.Layout.RectOf(button.Node));
        Assert.Equal(50, Dialogos.prevText!.id);
        Assert.False(button.Node.Parent!.FindChild("Panel")!.ActiveSelf);

        Tap(DialogueScreens.BoxRect);
        Assert.Equal(51, Dialogos.prevText!.id);
    }

    [Fact]
    public void AuthoredMenusLeadToLinesOfTheChapterAndTheFirstMenuOpensWithItsTwoOptions()
    {
        // The menus of this chapter: every option lands on a command of it (the others belong to later chapters).
        foreach (var (idMenu, options) in MenuScreens.Menus.Where(m => m.IdMenu is "MIRADOR" or "ESTRELLA"))
        {
            foreach (var (es, _, target) in options)
            {
                Assert.True(Engine.GetNodoFromInstanceId(target)?.GetComponent<IAccion>() is not null, $"{idMenu}: '{es}' leads nowhere");
            }
        }

        AdvanceTo(72);
        Engine.Click();
        Step(1);
        Engine.Click();
        Step(1);
        var menu = KiruneEngine.ControladorOpciones!.listaMenus[0].menu!;
        Assert.True(menu.ActiveInHierarchy);
        var buttons = menu.Children.Where(c => c.ActiveSelf && c.GetComponent<AccionBoton>() is not null).ToList();
        Assert.Equal(["Subir a la azotea del instituto", "Ir al parque de los cerezos"], buttons.Select(b => b.GetComponentInChildren<TextLabel>()!.Text));
        game.World.Ui.Layout.Update(); // as the frame is drawn
        Assert.Equal(MenuScreens.OptionRect(1, 2), game.World.Ui.Layout.RectOf(buttons[1]));

        // The box hidden over a choice comes back on a press beside the options, the choice still open.
        Press("BotonOcultar");
        Step(1);
        Assert.False(Dialogos.MenuDialogo!.ActiveSelf);
        Tap(new CanvasRect(100, 100, 40, 40));
        Assert.True(Dialogos.MenuDialogo.ActiveSelf);
        Assert.True(menu.ActiveInHierarchy);

        buttons[1].GetComponent<Button>()!.Press();
        Step(1);
        Assert.False(menu.ActiveInHierarchy);
        // The park's branch: its first command ran, and with it the friendship point the branch gives.
        var park = MenuScreens.Menus.Single(m => m.IdMenu == "MIRADOR").Options[1].Target;
        Assert.InRange(Engine.accion!.GetInstancia(), park, park + 2);
        Assert.Equal(1, KiruneEngine.AdministradorVariables!.GetVariableValue("Amistad"));
        Assert.DoesNotContain(game.World.Log.Memory.Lines, l => l.Level == LogLevel.Error);
    }

    private void AdvanceTo(int textNumber)
    {
        for (var i = 0; i < 400 && Dialogos.prevText?.id != textNumber; i++)
        {
            if (i % 4 == 0)
            {
                Engine.Click();
            }

            Step(1);
        }

        Assert.Equal(textNumber, Dialogos.prevText?.id);
    }

    [Fact]
    public void TheRollbacksNoticeShowsAboveTheBoxWithoutCoveringAnyOfItsButtons()
    {
        Step(40);
        game.World.Input.WheelDelta = 1;
        Step(2);

        var panel = game.Root.FindInSubtree("Aviso")!.FindChild("Panel")!;
        Assert.True(panel.ActiveInHierarchy, "no notice for a step back at the chapter's first line");
        var notice = game.RectOf(panel);
        var buttons = Dialogos.MenuDialogo!.GetComponentsInChildren<Button>().Where(b => b.Node.ActiveInHierarchy).ToList();
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b =>
        {
            var overlap = notice.Intersect(game.RectOf(b.Node));
            Assert.True(overlap.Width * overlap.Height == 0, $"the notice covers '{b.Node.Name}'");
        });
    }

    // A press where the control is drawn, held for a frame, then released.
    private void Tap(CanvasRect target)
    {
        game.Tap(target);
        Step(3);
    }

    private void PressKey(Key key)
    {
        game.Press(key);
        Step(3);
    }

    private void Press(string name, Node? under = null)
    {
        var node = (under ?? game.Root).FindInSubtree(name) ?? throw new InvalidOperationException($"No node '{name}'.");
        node.GetComponent<Button>()!.Press();
    }

    private void Step(int frames) => game.Step(frames);
}
