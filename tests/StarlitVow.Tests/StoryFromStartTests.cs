using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;
using StarlitVow.FrontEnd;
using StarlitVow.Screens;

namespace StarlitVow.Tests;

/// <summary>
/// The game as a newcomer starts it, headless on the shipped content: the cover's controls are pressed
/// where they are drawn (the login that opens the cover is the server client's own subject, so these
/// runs open the cover as a login does), the story runs from its first chapter through every chapter by
/// clicks and menu choices, and its end menu brings the cover back; the debug line stays hidden unless
/// asked for.
/// </summary>
[Collection("Registry")]
public sealed class StoryFromStartTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("kirune-story-").FullName;
    private HeadlessGame? game;

    private HeadlessGame Game => game ?? throw new InvalidOperationException("Build the game first.");

    public void Dispose()
    {
        game?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    // Lines a reader meets on the way, in order ("speaker:" first when spoken); {0} is the chosen name.
    // Every menu takes its first option.
    [Theory]
    [InlineData("ES", "Aiko", "Hace diez años, bajo una lluvia|{0}:Otra vez ese sueño...|Hikari:¿Estás despierta?|{0}:Yo tampoco. Acabo de soñar|Hikari:¡Buenos días, {0}!|Capítulo 1. La noche de las estrellas.|Hikari:¡Sabía que elegirías bien!|Mirei:Hola, {0}. Sabía que vendrías.|{0}:Por las estrellas.|La estrella roja se posó|Mirei:Hasta mañana, {0}.|Capítulo 2. Guardianes de luz.|Hikari:¡Atención, tropa!|Mirei:Eres igual que entonces.|Soryu:Pequeña guardiana. La Sombra despertará|Bajo la luna llena|Capítulo 3. El voto.|{0}:Lo llevo atado a la muñeca.|Hikari:Si tienes miedo|Soryu:Pequeña guardiana, ha llegado la hora.|{0}:Darven. Eres pequeño|Mirei:Esta vez no me sueltes.|Sombra:Estrellas...|Las cuatro estrellas cayeron a la hierba|Mirei:Hace diez años me protegiste tú.|Soryu:Has cumplido tu voto|Soryu:El cielo te espera|{0}:Te esperaré.|FIN. Hasta la próxima lluvia.")]
    [InlineData("EN", "", "Ten years ago, under a shower|{0}:That dream again...|Hikari:Are you awake?|{0}:Me neither. I just dreamed|Hikari:Morning, {0}!|Chapter 1. The Night of the Stars.|Hikari:I knew you'd choose well!|Mirei:Hello, {0}. I knew you would come.|{0}:For the stars.|The red star settled|Mirei:See you tomorrow, {0}.|Chapter 2. Guardians of Light.|Hikari:Attention, troops!|Mirei:You're just the same as back then.|Soryu:Little guardian. The Shadow will wake|Under the full moon|Chapter 3. The Vow.|{0}:It's tied around my wrist.|Hikari:If you're scared|Soryu:Little guardian, the time has come.|{0}:Darven. You're small|Mirei:This time, don't let go.|Shadow:Stars...|The four stars fell to the grass|Mirei:Ten years ago, you protected me.|Soryu:You have kept your vow|Soryu:The sky is waiting|{0}:I'll wait for you.|THE END. Until the next shower.")]
    public void NewStoryPlaysTheWholeStoryAndItsEndMenuReturnsToTheCover(string locale, string typed, string expected)
    {
        Build();
        var field = Game.Root.FindInSubtree("CampoNombre")!.GetComponent<TextInput>()!;
        Assert.Equal(TitleScreens.DefaultName, field.Text);
        var play = PlayFromStart(locale, typed, new Dictionary<string, int>());

        var name = typed.Length > 0 ? typed : TitleScreens.DefaultName;
        Assert.True(play.EndShown);
        Assert.Equal(["INTRO", "CAP1", "CAP2", "CAP3"], play.Chapters);
        Assert.Equal(1, play.Battles);
        AssertMetInOrder(play.Seen, expected, name);
        Assert.True(play.Seen.Count >= 45, $"{play.Seen.Count} lines");
        Assert.DoesNotContain(play.Seen, l => typed.Length > 0 && l.Contains(TitleScreens.DefaultName, StringComparison.Ordinal));
        Assert.True(play.MeterInIntro);

        // Back on the cover: the story is stopped and nothing of it shows or can be pressed.
        Assert.False(Engine.engineIniciado);
        Assert.False(Dialogos.MenuDialogo!.ActiveSelf);
        Assert.False(KiruneEngine.Kirunometro!.botonKirunometro!.Interactable);
        Assert.Equal(name, field.Text.Length > 0 ? field.Text : TitleScreens.DefaultName);
        Assert.DoesNotContain(Game.World.Log.Memory.Lines, l => l.Level == LogLevel.Error);
    }

    // The answer to Hikari in the prologue and the answer to Mirei in chapter 1 decide what follows: each
    // answer's lines are met, the other branches' lines never are. The chapter 1 answers are given by
    // their place in the menu (the stars, the friends, the promise, which brings Mirei's memory back);
    // {0} is the default name.
    [Theory]
    [InlineData(0, 0, "Hikari:¿Estás despierta?|{0}:Yo tampoco.|{0}:Por las estrellas.|Mirei:Entonces somos dos.|Mirei:Hasta mañana, {0}.", "{0}:Zzz...|{0}:Por ellos.|Mirei:Me dio la mano")]
    [InlineData(1, 1, "{0}:Zzz...|Hikari:¡Los mensajes automáticos|{0}:Por ellos.|Hikari:¡{0}...! Ven aquí|Mirei:Hasta mañana, {0}.", "{0}:Yo tampoco.|{0}:Por las estrellas.|Mirei:Me dio la mano")]
    [InlineData(1, 2, "{0}:Zzz...|{0}:Creo que he venido a cumplir una promesa.|Mirei:Lo sabía.|Mirei:Hace diez años, en esta misma colina|Mirei:Me dio la mano", "{0}:Yo tampoco.|Mirei:Hasta mañana, {0}.|{0}:Por ellos.")]
    public void TheAnswersChosenDecideThePrologueAndTheRouteOfChapterOne(int introAnswer, int chapterOneAnswer, string expected, string absent)
    {
        Build();
        var play = PlayFromStart("ES", TitleScreens.DefaultName, new Dictionary<string, int> { ["INTRO"] = introAnswer, ["CAP1"] = chapterOneAnswer });

        Assert.True(play.EndShown);
        Assert.Equal(2, play.DynamicOptions["INTRO"]);
        Assert.Equal(3, play.DynamicOptions["CAP1"]);
        AssertMetInOrder(play.Seen, expected, TitleScreens.DefaultName);
        foreach (var line in absent.Split('|').Select(a => string.Format(System.Globalization.CultureInfo.InvariantCulture, a, TitleScreens.DefaultName)))
        {
            Assert.DoesNotContain(play.Seen, l => l.StartsWith(line, StringComparison.Ordinal));
        }

        Assert.DoesNotContain(Game.World.Log.Memory.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TheTitleCoversTheStoryScreensAndTheMeterPanelKeepsItsRowsApart()
    {
        Build();
        var meterButton = KiruneEngine.Kirunometro!.botonKirunometro!.Node;
        Game.World.Ui.Layout.Update();
        foreach (var covered in new[] { meterButton, Game.Root.FindInSubtree("BotonHistorial")! })
        {
            var hit = Game.World.Ui.HitTest(Game.World.Ui.Layout.RectOf(covered).Center);
            Assert.True(hit == Title || (hit is not null && hit.IsDescendantOf(Title)), $"{covered.Name} shows through the title");
        }

        var panel = meterButton.Parent!.FindChild("Panel")!;
        var rows = panel.Children.Where(c => c.Name.StartsWith("Barra", StringComparison.Ordinal) || c.Name.StartsWith("Nombre", StringComparison.Ordinal) || c.Name == "Cerrar" || c.Name == "Titulo").ToList();
        Assert.Equal(8, rows.Count);
        foreach (var a in rows)
        {
            foreach (var b in rows.Where(b => b != a && b.Name[..5] != a.Name[..5]))
            {
                var (ra, rb) = (Game.World.Ui.Layout.RectOf(a), Game.World.Ui.Layout.RectOf(b));
                var overlap = ra.Intersect(rb);
                var sameRow = Math.Abs(ra.Center.Y - rb.Center.Y) < 1;
                Assert.True(sameRow || overlap.Width * overlap.Height <= 0, $"{a.Name} overlaps {b.Name}");
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDebugLineShowsOnlyWhenAskedForAndF3TogglesIt(bool asked)
    {
        Build(asked ? ["--headless", "--chapter", "CAP1", "--debug-overlay"] : ["--headless", "--chapter", "CAP1"]);
        var overlay = Game.Root.FindInSubtree("AccionActual")!;
        Assert.False(Title.ActiveInHierarchy);
        Assert.Equal("CAP1", KiruneEngine.ListadorDeCapitulos!.CapituloActual);
        Assert.Equal(asked, overlay.ActiveInHierarchy);

        Game.World.Input.PressKey(Key.F3);
        Step(1);
        Game.World.Input.ReleaseKey(Key.F3);
        Step(1);
        Assert.Equal(!asked, overlay.ActiveInHierarchy);
        if (overlay.ActiveInHierarchy)
        {
            Assert.StartsWith("> ", overlay.GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ALongOptionShrinksInsideItsButton()
    {
        Build(["--headless", "--chapter", "CAP1"]);
        var option = KiruneEngine.ControladorOpciones!.opcionesDinamicas[0];
        var label = option.opcion!.FindChild("Texto")!.GetComponent<TextLabel>()!;
        KiruneEngine.ControladorOpciones.opcionDinamica!.SetActive(true);
        option.opcion.SetActive(true);
        var box = Game.World.Ui.Layout.RectOf(label.Node);
        float Width() => Game.World.Ui.TextMeasurer.MeasureWidth(label.Text, label.Font, label.FontSize);
        void Show(string text)
        {
            option.texto!.textoES = text;
            option.texto.RefrescarIdioma();
            Step(1);
        }

        Show("Por las estrellas.");
        Assert.Equal(40, label.FontSize);

        // Too wide for one line at 40: smaller letters, still one line.
        Show("«Soy Sayume Fernández. Vine a cumplir una promesa.»");
        Assert.InRange(label.FontSize, 24, 39);
        Assert.True(Width() <= box.Width, $"{Width()} wider than {box.Width} at size {label.FontSize}");

        // Too long for one line even at the smallest size: wrapped, and the lines stay inside the button.
        Show("«Soy Sayume Fernández de la Vega. Vine a cumplir una promesa que hice hace muchísimo tiempo.»");
        var lines = TextWrap.Wrap(label.Text, box.Width, t => Game.World.Ui.TextMeasurer.MeasureWidth(t, label.Font, label.FontSize));
        Assert.InRange(lines.Count, 2, 3);
        Assert.True(lines.Count * label.FontSize * label.LineSpacing <= box.Height, $"{lines.Count} lines at {label.FontSize} in {box.Height}");

        Show("Por las estrellas.");
        Assert.Equal(40, label.FontSize);
    }

    // Opens the name entry, types the name, switches the language and presses start, then plays by
    // clicks until the cover is back. A dynamic menu takes the option given for its chapter in answers (the first when none is
    // given); an authored menu takes its first option.
    private Playthrough PlayFromStart(string locale, string typed, IReadOnlyDictionary<string, int> answers)
    {
        Tap(TitleScreens.NewStoryRect);
        var field = Game.Root.FindInSubtree("CampoNombre")!.GetComponent<TextInput>()!;
        while (field.Text.Length > 0)
        {
            field.Backspace();
        }

        field.Type(typed);
        AdministradorEngine.locale = locale;
        AdministradorEngine.RefreshLanguage(Game.World);
        Tap(TitleScreens.StartRect);
        Assert.False(Title.ActiveInHierarchy);
        Assert.Equal(TitleScreens.FirstChapter, KiruneEngine.ListadorDeCapitulos!.CapituloActual);

        var play = new Playthrough();
        CambiarTexto? last = null;
        for (var frame = 0; frame < 20000 && !Title.ActiveInHierarchy; frame++)
        {
            var opciones = KiruneEngine.ControladorOpciones!;
            var chapter = KiruneEngine.ListadorDeCapitulos.CapituloActual;
            var menu = opciones.listaMenus.Select(m => m.menu).Append(opciones.opcionDinamica).FirstOrDefault(m => m!.ActiveInHierarchy);
            var battle = KiruneEngine.AdministradorJRPG!;
            if (battle.Node.ActiveInHierarchy)
            {
                // The battle is left to the enemy: its start button, then the defeat caption's.
                var caption = new[] { battle.leyendaComienzo, battle.leyendaDerrota, battle.leyendaVictoria }.FirstOrDefault(c => c!.ActiveInHierarchy);
                caption?.GetComponentInChildren<Button>()!.Press();
                play.Battles += caption == battle.leyendaComienzo ? 1 : 0;
            }
            else if (menu is not null)
            {
                play.EndShown |= menu.Name == "Menu " + MenuScreens.EndMenu;
                var shown = menu.Children.Where(c => c.ActiveSelf && c.GetComponent<Button>() is not null).ToList();
                var pick = 0;
                if (menu == opciones.opcionDinamica)
                {
                    play.DynamicOptions[chapter] = shown.Count;
                    pick = answers.GetValueOrDefault(chapter);
                }

                shown[pick].GetComponent<Button>()!.Press();
            }
            else if (frame % 4 == 0)
            {
                Engine.Click();
            }

            Step(1);
            chapter = KiruneEngine.ListadorDeCapitulos.CapituloActual;
            if (play.Chapters.LastOrDefault() != chapter)
            {
                play.Chapters.Add(chapter);
            }

            if (Dialogos.prevText is { } line && line != last)
            {
                last = line;
                var speaker = Dialogos.nombreDialogador!.Text;
                play.Seen.Add((speaker.Length > 0 ? speaker + ":" : "") + Dialogos.sDialogo);
                play.MeterInIntro |= chapter == "INTRO" && KiruneEngine.Kirunometro!.botonKirunometro!.Interactable;
            }
        }

        Assert.True(Title.ActiveInHierarchy, "the story did not come back to the cover; last line: " + play.Seen.LastOrDefault());
        return play;
    }

    // Each of the expected lines ('|'-separated beginnings, {0} the name) is met, in that order.
    private static void AssertMetInOrder(List<string> seen, string expected, string name)
    {
        var want = expected.Split('|').Select(w => string.Format(System.Globalization.CultureInfo.InvariantCulture, w, name)).ToList();
        var next = 0;
        foreach (var line in seen)
        {
            if (next < want.Count && line.StartsWith(want[next], StringComparison.Ordinal))
            {
                next++;
            }
        }

        Assert.True(next == want.Count, $"'{(next < want.Count ? want[next] : "")}' was not met in order; lines seen:\n{string.Join('\n', seen)}");
    }

    private static AdministradorEngine Engine => KiruneEngine.AdministradorEngine!;

    private static ControladorDialogos Dialogos => KiruneEngine.ControladorDialogos!;

    private static Node Title => KiruneEngine.PantallaInicial!.Node;

    // A new game each time: a second build is the next start of the game on the same settings file.
    private void Build(string[]? args = null, KeyValueStore? prefs = null)
    {
        game?.Dispose();
        game = new HeadlessGame(args ?? ["--headless"], prefs: prefs);
        KiruneEngine.PantallaIdioma!.Online();
        Step(1);
    }

    // A press where the control is drawn: it must be the topmost thing there.
    private void Tap(CanvasRect target) => Game.Tap(target);

    private void Step(int frames) => Game.Step(frames);

    // What a play from the start met: the lines shown, the chapters in order, whether the end menu came,
    // whether the meter button could be pressed in the prologue, and how many options each chapter's
    // dynamic menu showed.
    private sealed class Playthrough
    {
        public List<string> Seen { get; } = [];

        public List<string> Chapters { get; } = [];

        public Dictionary<string, int> DynamicOptions { get; } = [];

        public bool EndShown { get; set; }

        public bool MeterInIntro { get; set; }

        public int Battles { get; set; }
    }
}
