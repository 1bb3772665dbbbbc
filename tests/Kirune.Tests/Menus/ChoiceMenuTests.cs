/*
 * Plays a small chapter up to a choice menu, presses options and checks which command the engine
 * stands on. StartWithMenu builds the chapter, links the labels queued in pending and completes
 * the intro line; the next click reaches the menu, so tests make authored panels or change slots
 * between the two. A menu that can be shown holds the story on its command, and one that cannot
 * lets it go on to "Sigue". A branch is a label followed by a line, so a jump to "LabelB" is
 * observed at "RamaB".
 */
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Tests.Engine;
using Kirune.Tests.Text;
using Kirune.Text;

namespace Kirune.Tests.Menus;

/// <summary>Authored and dynamic choice menus: which panel shows, what the options say, where they lead.</summary>
[Collection("Registry")]
public sealed class ChoiceMenuTests
{
    private readonly DialogueFixture f = new();

    // Options whose label is added after the menu command; resolved once the chapter is built.
    private readonly List<(ElegirRutaDinamica.OpcionDinamica Option, string Label)> pending = [];

    private List<string> Errors => f.Fx.Errors;

    /// <summary>
    /// A chapter: a line, the menu command, then three branches each starting with a label and a line,
    /// and a line after the menu for stories that go on without it.
    /// </summary>
    private void StartWithMenu(Action<ChapterBuilder> menu)
    {
        var c = f.Fx.Chapter("C").Scene("S1");
        c.Add<CambiarTexto>("Intro", l => DialogueFixture.Fill(l, "Hikari", "¿Adónde vamos?"));
        menu(c);
        // Directly after the menu command: standing on "Sigue" means the menu was passed over or
        // closed without a choice.
        c.Add<CambiarTexto>("Sigue", l => DialogueFixture.Fill(l, "", "La historia sigue."));
        foreach (var b in new[] { "A", "B", "C" })
        {
            c.Label("Label" + b);
            c.Add<CambiarTexto>("Rama" + b, l => DialogueFixture.Fill(l, "", "Rama " + b + "."));
        }

        // Has to come after the loop above, which creates the labels, and before the chapter is
        // handed over and started.
        foreach (var (option, label) in pending)
        {
            option.salto = c.Root.FindInSubtree(label)!.GetComponent<Label>();
        }

        f.Fx.AddChapter("C", c.Root);
        f.Engine.IniciarEngineEnCapitulo("C");
        // The first click only completes the intro text; it takes another to leave the line and
        // run the menu command.
        f.Click(); // complete the intro line
    }

    /// <summary>
    /// Queues each option's label by name, since the labels do not exist yet. A null label leaves
    /// the option without a target, and no options at all gives an empty menu.
    /// </summary>
    private ChapterBuilder Dynamic(ChapterBuilder c, params (string Es, string En, string? Label)[] options)
    {
        c.Add<ElegirRutaDinamica>("Dinamica", e =>
        {
            foreach (var (es, en, label) in options)
            {
                var option = new ElegirRutaDinamica.OpcionDinamica { textoES = es, textoEN = en };
                e.listaOpciones.Add(option);
                if (label is not null)
                {
                    pending.Add((option, label));
                }
            }
        });
        return c;
    }

    [Theory]
    [InlineData("capitulo2", "CAPITULO2")]
    [InlineData("CAPITULO2", "capitulo2")]
    [InlineData("Capitulo2", "CAPITULO2")]
    public void MenuIdIsComparedIgnoringCaseAndTheFirstMatchWins(string asked, string authored)
    {
        StartWithMenu(c => c.Add<ElegirRuta>("Menu", e => e.idMenu = asked));
        // The first panel differs from the asked id in case and the second matches it exactly. The
        // first must still win, so order counts and exact case does not.
        var first = f.AuthoredMenu(authored, "RamaA", "RamaB");
        var second = f.AuthoredMenu(asked, "RamaC");
        f.Click();

        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal("Menu", f.Fx.CurrentName);
        Assert.True(f.Engine.ejecutando); // the menu command waits; clicks are dropped
        f.Click();
        Assert.Equal("Menu", f.Fx.CurrentName);

        // Children follow the targets given to AuthoredMenu, so index 1 is "RamaB".
        first.Children[1].GetComponent<Button>()!.Press();
        Assert.False(first.ActiveSelf);
        Assert.Equal("RamaB", f.Fx.CurrentName);
        Assert.Equal("Rama B.", f.Dialogos.sDialogo);
    }

    [Theory]
    [InlineData("ElegirRuta")]
    [InlineData("ElegirRutaDinamica")]
    [InlineData("only empty options")] // a null entry in a chapter file
    [InlineData("no slots")]
    public void MenuThatCannotBeShownIsLoggedAndTheStoryGoesOn(string kind)
    {
        StartWithMenu(c =>
        {
            switch (kind)
            {
                case "ElegirRuta": c.Add<ElegirRuta>("Menu", e => e.idMenu = "NOEXISTE"); break;
                case "only empty options": c.Add<ElegirRutaDinamica>("Dinamica", e => e.listaOpciones.AddRange([null!, null!])); break;
                case "no slots": Dynamic(c, ("Uno", "One", "LabelA")); break;
                // Called with no options, for the plain "ElegirRutaDinamica" row.
                default: Dynamic(c); break;
            }
        });
        if (kind == "no slots")
        {
            // The slots are removed after the chapter has started but before the click that runs
            // the menu command.
            f.Opciones.opcionesDinamicas.Clear();
        }

        f.Click();

        Assert.Equal("Sigue", f.Fx.CurrentName);
        Assert.False(f.Engine.ejecutando);
        // One error per menu, not per entry: the row with two null options logs once as well.
        Assert.Single(Errors);
    }

    /// <summary>
    /// "Sayume" in an option's text is replaced by the chosen name, inside a longer word too:
    /// "SayumeChan" becomes "AikoChan". An empty choice leaves the text as written.
    /// </summary>
    [Theory]
    [InlineData("ES", "", "Soy Sayume.", "SayumeChan")]
    [InlineData("ES", "Aiko", "Soy Aiko.", "AikoChan")]
    [InlineData("EN", "Aiko", "I am Aiko.", "AikoChan")]
    public void DynamicOptionsShowTheChosenNameInTheCurrentLanguage(string locale, string chosen, string first, string second)
    {
        // Language and name are set before the menu opens, because the option texts are made when
        // it is shown.
        AdministradorEngine.locale = locale;
        f.Dialogos.NombreProtaElegido = chosen;
        StartWithMenu(c => Dynamic(c, ("Soy Sayume.", "I am Sayume.", "LabelA"), ("SayumeChan", "SayumeChan", "LabelB")));
        f.Click();

        Assert.Equal([first, second], f.ShownOptions);
        Assert.True(f.Opciones.opcionDinamica!.ActiveSelf);
    }

    [Fact]
    public void TwoOptionsOverFourSlotsShowTwoButtonsAndTheSecondLeadsToItsLabel()
    {
        StartWithMenu(c => Dynamic(c, ("Uno", "One", "LabelA"), ("Dos", "Two", "LabelB")));
        f.Click();
        Assert.Equal(["Uno", "Dos"], f.ShownOptions);

        // Slot 1 is the second button; its option points at "LabelB".
        f.Opciones.opcionesDinamicas[1].opcion!.GetComponent<Button>()!.Press();

        Assert.Equal("RamaB", f.Fx.CurrentName); // the label goes straight on to the line after it
        Assert.Equal("Rama B.", f.Dialogos.sDialogo);
        Assert.False(f.Opciones.opcionDinamica!.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void MoreOptionsThanSlotsShowsTheFirstOnesAndLogsAnError()
    {
        StartWithMenu(c => Dynamic(c, ("1", "1", "LabelA"), ("2", "2", "LabelB"), ("3", "3", "LabelC"), ("4", "4", "LabelA"), ("5", "5", "LabelB")));
        f.Click();

        // Five options over four slots: the fifth is left out, and the error is logged once.
        Assert.Equal(["1", "2", "3", "4"], f.ShownOptions);
        Assert.Single(Errors);
    }

    [Fact]
    public void EmptyOptionEntryIsLeftOutAndTheOthersStillLead()
    {
        StartWithMenu(c => Dynamic(c, ("Dos", "Two", "LabelB")));
        // The null goes into the loaded copy ahead of "Dos", which moves that option to list index
        // 1.
        f.Fx.Loaded("Dinamica").GetComponent<ElegirRutaDinamica>()!.listaOpciones.Insert(0, null!);
        f.Click();
        Assert.Equal(["Dos"], f.ShownOptions);
        Assert.Single(Errors);

        // "Dos" sits in slot 0 although its list index is 1: a button must lead where its shown
        // option does, not where the list entry of the same index would.
        f.Opciones.opcionesDinamicas[0].opcion!.GetComponent<Button>()!.Press();
        Assert.Equal("RamaB", f.Fx.CurrentName);
    }

    [Fact]
    public void OptionWithoutTargetIsLoggedAndKeepsTheMenuOpen()
    {
        StartWithMenu(c => Dynamic(c, ("Sin destino", "Nowhere", null), ("Dos", "Two", "LabelB")));
        var authored = f.AuthoredMenu("M", null, "S1"); // no target; a scene node, which carries no command
        f.Click();
        // The story opened the dynamic menu, so the authored panel is shown by hand to have both
        // open at once.
        authored.SetActive(true);

        // Three options that lead nowhere: a dynamic one without a label, an authored one without
        // a target and one whose target carries no command. Each press logs one error and moves
        // nothing.
        f.Opciones.opcionesDinamicas[0].opcion!.GetComponent<Button>()!.Press();
        authored.Children[0].GetComponent<Button>()!.Press();
        authored.Children[1].GetComponent<Button>()!.Press();

        Assert.True(f.Opciones.opcionDinamica!.ActiveSelf);
        Assert.True(authored.ActiveSelf);
        Assert.Equal("Dinamica", f.Fx.CurrentName);
        Assert.Equal(3, Errors.Count);

        // The menu is still usable after the failed presses.
        f.Opciones.opcionesDinamicas[1].opcion!.GetComponent<Button>()!.Press();
        Assert.Equal("RamaB", f.Fx.CurrentName);
    }

    [Theory]
    [InlineData("option")]
    [InlineData("VolverMenuPrincipal")]
    [InlineData("CerrarMensaje")]
    [InlineData("engine reset")]
    public void EveryWayOutClosesAllPanelsTogether(string how)
    {
        // Three panels are opened together: the dynamic menu by the story, the authored one by
        // hand and the unlock message by a call. Each way out must close them all, including those
        // it did not open.
        StartWithMenu(c => Dynamic(c, ("Uno", "One", "LabelA")));
        var authored = f.AuthoredMenu("M", "RamaC");
        f.Click();
        authored.SetActive(true);
        f.Opciones.MostrarDesbloqueoDinamico("CAP1", true, null);

        switch (how)
        {
            case "option": f.Opciones.OpcionDinamicas_Saltar(0); break;
            case "VolverMenuPrincipal": f.Opciones.VolverMenuPrincipal(); break;
            case "CerrarMensaje": f.Opciones.CerrarMensaje(); break;
            case "engine reset": f.Engine.InicializarEngine("SINCAP"); break;
        }

        Assert.False(authored.ActiveSelf);
        Assert.False(f.Opciones.opcionDinamica!.ActiveSelf);
        Assert.False(f.Opciones.desbloqueoDinamico!.Node.ActiveSelf);
        // Null for the two ways that leave the story, where the current command is not checked.
        var expected = how switch
        {
            "option" => "RamaA",
            "CerrarMensaje" => "Sigue", // the story goes on after the command that opened the panel
            _ => null,
        };
        if (expected is not null)
        {
            Assert.Equal(expected, f.Fx.CurrentName);
        }
    }

    [Fact]
    public void AuthoredOptionByInstanceNumberJumpsIntoTheFreshCopyOfTheChapter()
    {
        StartWithMenu(c => c.Add<ElegirRuta>("Menu", e => e.idMenu = "M"));
        // The number is given to the loaded copy and to the template, so it is found in the old
        // chapter as well as in any copy made later.
        f.Fx.Loaded("RamaC").GetComponent<CambiarTexto>()!.InstanciaID = 77;
        var template = f.World.Templates.Load("Capitulos/C")!;
        template.FindInSubtree("RamaC")!.GetComponent<CambiarTexto>()!.InstanciaID = 77;
        var panel = f.AuthoredMenu("M", [null]);
        panel.Children[0].GetComponent<AccionBoton>()!.targetInstanceId = 77;

        f.Engine.IniciarEngineEnCapitulo("C"); // the chapter again: a new copy
        // Starting the chapter again shows the intro anew: one click completes it and the next
        // reaches the menu.
        f.Click();
        f.Click();
        Assert.True(panel.ActiveSelf);
        panel.Children[0].GetComponent<Button>()!.Press();

        Assert.Equal("RamaC", f.Fx.CurrentName);
        // The old copy also holds number 77, so equal names are not enough: the command must be
        // the very object in the new copy.
        Assert.Same(f.Fx.Loaded("RamaC"), f.Engine.objAccion);
    }
}
