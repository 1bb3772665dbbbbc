using Kirune.Audio;
using Kirune.Engine;
using Kirune.Online;
using Kirune.Persistence;
using Kirune.Scene;
using Kirune.Stage;
using Kirune.Tests.Engine;
using Kirune.Tests.Stage;
using Kirune.Text;

namespace Kirune.Tests.Persistence;

/// <summary>
/// A tiny game to save and load: the engine fixture plus a stage with three positions and the cast
/// (Hikari drawn in layers, Ren), two backgrounds, two pieces of music, a headless dialogue box, the
/// slot table on a fixed clock and an uploader that keeps what it was sent. Chapter "CAP" runs: background
/// Aula, music TEMA, Hikari enters at MedioMedio and turns sad, line 101, line 102, background Parque,
/// line 103, music stopped, line 104. Chapter "OTRO" holds line 201.
/// </summary>
internal sealed class SaveFixture
{
    public static readonly DateTime March7 = new(2024, 3, 7, 21, 5, 9);

    public SaveFixture()
    {
        Game = new EngineFixture();
        var world = Game.World;
        var root = Game.Root;
        var reg = Game.Registry;

        Cast = root.CreateChild("personajes").AddComponent<AdministradorPersonajes>();
        world.Templates.Register("Personajes/Hikari", StageFixture.CharacterTemplate(world, "Hikari"));
        Cast.listaPersonajes.Add(new AdministradorPersonajes.Personaje { nombre = "Hikari", listaEstados = [new() { id = "Feliz" }, new() { id = "Triste" }] });
        Cast.listaPersonajes.Add(new AdministradorPersonajes.Personaje { nombre = "Ren" });
        Stage = root.CreateChild("escenario").AddComponent<ControladorPersonaje>();
        foreach (var id in new[] { "MedioMedio", "MedioDerecha", "MedioIzquierda" })
        {
            var anchor = Stage.Node.CreateChild(id).AddComponent<Image>();
            anchor.Enabled = false;
            Stage.listaPosiciones.Add(new ControladorPersonaje.Posicion { idPosicion = id, posicion = anchor });
        }

        Catalogue = root.CreateChild("fondos").AddComponent<AdministradorFondos>();
        var backgrounds = root.CreateChild("CanvasFondos");
        Backgrounds = backgrounds.AddComponent<ControladorFondo>();
        Backgrounds.FondoFrente = backgrounds.CreateChild("FondoFrente").AddComponent<Image>();
        Backgrounds.FondoBack = backgrounds.CreateChild("FondoBack").AddComponent<Image>();
        foreach (var id in new[] { "Aula", "Parque" })
        {
            world.Templates.Register("Fondos/" + id, StageFixture.BackgroundTemplate(world, id));
            Catalogue.listaFondos.Add(new AdministradorFondos.Fondo { id = id, Resource = "Fondos/" + id });
        }

        Sounds = root.CreateChild("sonidos").AddComponent<AdministradorSonidos>();
        foreach (var id in new[] { "TEMA", "TENSION" })
        {
            Sounds.listaSonidos.Add(new AdministradorSonidos.Sonido { id = id, audio = new AudioClip(id, null, 20), esMusica = true });
        }

        var box = root.CreateChild("Dialogos");
        Dialogos = box.AddComponent<ControladorDialogos>();
        Dialogos.MenuDialogo = box.CreateChild("Box");
        Dialogos.textoDialogo = Dialogos.MenuDialogo.CreateChild("Text").AddComponent<TextLabel>();
        Dialogos.nombreDialogador = Dialogos.MenuDialogo.CreateChild("Name").AddComponent<TextLabel>();

        // The title screen's name field with the executor's name label under it, as the game builds it.
        Title = root.CreateChild("Titulo");
        NameField = Title.CreateChild("Campo").AddComponent<TextInput>();
        var nameLabel = NameField.Node.CreateChild("Nombre").AddComponent<TextLabel>();
        NameField.OnChanged = t => nameLabel.Text = t;
        Game.Engine.nombre = nameLabel;

        Saves = root.CreateChild("partidas").AddComponent<PartidasGuardadas>();
        Saves.Clock = Clock;
        Saves.Uploader = Uploads;
        Screen = root.CreateChild("CanvasGUI");
        Saves.CanvasGUI = Screen;
        Saves.PantallaPrincipal = Title;
        Options = root.CreateChild("opciones").AddComponent<AdministracionOpcionesJuego>();
        Red = root.CreateChild("red").AddComponent<AdministradorRed>();

        reg.goAdministradorPersonajes = Cast;
        reg.goControladorPersonaje = Stage;
        reg.goAdministradorFondos = Catalogue;
        reg.goControladorFondo = Backgrounds;
        reg.goAdministradorSonidos = Sounds;
        reg.goControladorDialogos = Dialogos;
        reg.goPartidasGuardadas = Saves;
        reg.goAdministracionOpcionesJuego = Options;
        reg.goAdministradorRed = Red;
        reg.CargarConfiguracion();

        var cap = Game.Chapter("CAP").Scene("s1");
        cap.Add<CambiarFondo>("fondo aula", c => (c.InstanciaID, c.IdFondo, c.TiempoTransicion) = (90, "Aula", 0));
        cap.Add<IniciarMusica>("musica", c => (c.InstanciaID, c.idMusica) = (91, "TEMA"));
        cap.Add<EntrarPersonaje>("entra", c => (c.InstanciaID, c.idPersonaje, c.idPosicion, c.FadeInTime) = (92, "Hikari", "MedioMedio", 0));
        cap.Add<AccionPersonaje>("triste", c => (c.InstanciaID, c.idPersonaje, c.idEstado) = (93, "Hikari", "Triste"));
        Line(cap, "l101", 101, "Sayume, ¿vienes?");
        Line(cap, "l102", 102, "Vamos al parque.");
        cap.Scene("s2");
        cap.Add<CambiarFondo>("fondo parque", c => (c.InstanciaID, c.IdFondo, c.TiempoTransicion) = (94, "Parque", 0));
        Line(cap, "l103", 103, "Ya estamos.");
        cap.Add<PararMusica>("silencio", c => (c.InstanciaID, c.idMusica) = (95, "TEMA"));
        Line(cap, "l104", 104, "Qué tranquilo.");
        Game.AddChapter("CAP", cap.Root);

        var otro = Game.Chapter("OTRO").Scene("o1");
        Line(otro, "l201", 201, "Otro capítulo.");
        Line(otro, "l202", 202, "Fin.");
        Game.AddChapter("OTRO", otro.Root);
    }

    public EngineFixture Game { get; }

    public World World => Game.World;

    public AdministradorEngine Engine => Game.Engine;

    public AdministradorPersonajes Cast { get; }

    public ControladorPersonaje Stage { get; }

    public AdministradorFondos Catalogue { get; }

    public ControladorFondo Backgrounds { get; }

    public AdministradorSonidos Sounds { get; }

    public ControladorDialogos Dialogos { get; }

    public Node Title { get; }

    public TextInput NameField { get; }

    public PartidasGuardadas Saves { get; }

    public Node Screen { get; }

    public AdministracionOpcionesJuego Options { get; }

    public AdministradorRed Red { get; }

    public FixedClock Clock { get; } = new(March7);

    public RecordingUploader Uploads { get; } = new();

    public List<string> Errors => Game.Errors;

    /// <summary>The instance number of the current command.</summary>
    public int Current => Engine.accion?.GetInstancia() ?? -1;

    /// <summary>Starts chapter "CAP" with the protagonist named <paramref name="name"/> and steps until line 101 shows.</summary>
    public void StartStory(string name = "Aiko")
    {
        NameField.Text = name;
        NameField.OnChanged!(name);
        Engine.IniciarEngineEnCapitulo("CAP");
        Game.Frames(4);
    }

    /// <summary>Clicks until line <paramref name="instance"/> is current, then steps a few frames so it shows.</summary>
    public void AdvanceTo(int instance)
    {
        for (var i = 0; i < 40 && Current != instance; i++)
        {
            Game.Frames(12);
            Game.ClickFrame();
        }

        Game.Frames(4);
        Assert.Equal(instance, Current);
    }

    private static void Line(ChapterBuilder b, string name, int instance, string text) =>
        b.Add<CambiarTexto>(name, c => (c.InstanciaID, c.id, c.idAutorES, c.dialogoES, c.dialogoEN) = (instance, instance, "Hikari", text, text));

    /// <summary>A clock that always answers the same time, or throws when <see cref="Broken"/>.</summary>
    public sealed class FixedClock(DateTime now) : ILocalClock
    {
        public DateTime Time { get; set; } = now;

        public bool Broken { get; set; }

        public DateTime Now => Broken ? throw new InvalidOperationException("no clock") : Time;
    }

    /// <summary>Keeps every record it was sent, as (slot, JSON text).</summary>
    public sealed class RecordingUploader : ISaveSlotUploader
    {
        public List<(int Slot, string Json)> Sent { get; } = [];

        public void GuardarDatosBloque(string datos, int slot) => Sent.Add((slot, datos));
    }
}
