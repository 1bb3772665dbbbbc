using Kirune.Audio;
using Kirune.Effects;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;
using Kirune.Tests.Engine;
using Kirune.Text;

namespace Kirune.Tests.Text;

/// <summary>
/// The engine's headless main scene plus the dialogue box (two labels), the history and the choice
/// menus: a dynamic menu of <see cref="Slots"/> slots and authored menus added per test. Frames are
/// stepped with an exact binary fraction of a second.
/// </summary>
internal sealed class DialogueFixture
{
    public const float Frame = 0.0625f; // exact in binary, under the frame-time cap

    public const int Slots = 4;

    /// <param name="realContent">Read the game's content folder: its chapter catalogue and story variables.</param>
    public DialogueFixture(bool realContent = false)
    {
        Fx = new EngineFixture(realContent);
        if (Fx.Dialogos is { } existing)
        {
            Dialogos = existing;
        }
        else
        {
            var dialogNode = Fx.Root.CreateChild("Dialogos");
            Dialogos = dialogNode.AddComponent<ControladorDialogos>();
            var box = dialogNode.CreateChild("Box");
            Dialogos.MenuDialogo = box;
            Dialogos.textoDialogo = box.CreateChild("Text").AddComponent<TextLabel>();
            Dialogos.nombreDialogador = box.CreateChild("Name").AddComponent<TextLabel>();
        }

        var historyNode = Fx.Root.CreateChild("Historial");
        Historial = historyNode.AddComponent<ControladorHistorial>();
        Historial.historial = historyNode.AddComponent<TextLabel>();

        Opciones = Fx.Root.CreateChild("Opciones").AddComponent<ControladorOpciones>();
        Opciones.opcionDinamica = Opciones.Node.CreateChild("Dinamico");
        for (var i = 0; i < Slots; i++)
        {
            var button = Opciones.opcionDinamica.CreateChild("Opcion" + i);
            var index = i;
            button.AddComponent<Button>().OnPress = () => Opciones.OpcionDinamicas_Saltar(index);
            button.AddComponent<TextLabel>();
            Opciones.opcionesDinamicas.Add(new ControladorOpciones.OpcionDinamica { opcion = button, texto = button.AddComponent<TextoLocalizable>() });
        }

        Opciones.desbloqueoDinamico = Opciones.Node.CreateChild("NoDisponible").AddComponent<Kirune.Online.ModuloDesbloqueo>();
        if (realContent)
        {
            AddStage();
        }

        Fx.Registry.goControladorDialogos = Dialogos;
        Fx.Registry.goControladorHistorial = Historial;
        Fx.Registry.goControladorOpciones = Opciones;
        Fx.Registry.CargarConfiguracion();
        Dialogos.InicializarDialogo();
        Step(); // the options controller hides its panels after its first frame
    }

    /// <summary>The stage the shipped chapters use: cast and backgrounds from their assets, the three front positions; the sound table and an effects controller.</summary>
    private void AddStage()
    {
        var root = Fx.Root;
        var fondos = root.CreateChild("Fondos").AddComponent<ControladorFondo>();
        fondos.FondoFrente = fondos.Node.CreateChild("FondoFrente").AddComponent<Image>();
        fondos.FondoBack = fondos.Node.CreateChild("FondoBack").AddComponent<Image>();
        var stage = root.CreateChild("Escenario").AddComponent<ControladorPersonaje>();
        foreach (var id in new[] { "MedioIzquierda", "MedioMedio", "MedioDerecha" })
        {
            var anchor = stage.Node.CreateChild(id).AddComponent<Image>();
            anchor.Enabled = false;
            stage.listaPosiciones.Add(new ControladorPersonaje.Posicion { idPosicion = id, posicion = anchor });
        }

        Fx.Registry.goControladorFondo = fondos;
        Fx.Registry.goControladorPersonaje = stage;
        Fx.Registry.goAdministradorPersonajes = World.Templates.Instantiate("Personajes/Reparto", root)!.GetComponent<AdministradorPersonajes>();
        Fx.Registry.goAdministradorFondos = World.Templates.Instantiate("Fondos/Catalogo", root)!.GetComponent<AdministradorFondos>();
        Fx.Registry.goAdministradorSonidos = World.Templates.Instantiate("Sonidos/TablaSonidos", root)!.GetComponent<AdministradorSonidos>();
        Fx.Registry.goControladorEfectos = root.CreateChild("Efectos").AddComponent<ControladorEfectos>();
    }

    public EngineFixture Fx { get; }

    public World World => Fx.World;

    public AdministradorEngine Engine => Fx.Engine;

    public ControladorDialogos Dialogos { get; }

    public ControladorHistorial Historial { get; }

    public ControladorOpciones Opciones { get; }

    public string Shown => ControladorDialogos.VisibleText(Dialogos.textoDialogo!);

    public string Speaker => Dialogos.nombreDialogador!.Text;

    public string History => Historial.historial!.Text;

    public bool BoxShown => Dialogos.MenuDialogo!.ActiveInHierarchy;

    /// <summary>The texts of the dynamic menu's shown slots, in order.</summary>
    public List<string> ShownOptions => [.. Opciones.opcionesDinamicas.Where(s => s.opcion!.ActiveSelf).Select(s => s.opcion!.GetComponent<TextLabel>()!.Text)];

    /// <summary>A line command on its own node under the game root, outside any chapter.</summary>
    public CambiarTexto Line(string speakerEs, string textEs, string speakerEn = "", string textEn = "", int id = 1)
    {
        var line = Fx.Engine.raizJuego!.CreateChild("TEXT:" + speakerEs).AddComponent<CambiarTexto>();
        Fill(line, speakerEs, textEs, speakerEn, textEn, id);
        return line;
    }

    public static void Fill(CambiarTexto line, string speakerEs, string textEs, string speakerEn = "", string textEn = "", int id = 1)
    {
        line.id = id;
        line.idAutorES = speakerEs;
        line.dialogoES = textEs;
        line.idAutorEN = speakerEn;
        line.dialogoEN = textEn;
    }

    /// <summary>An authored menu panel named <paramref name="id"/> with one option button per target node name of the loaded chapter.</summary>
    public Node AuthoredMenu(string id, params string?[] targets)
    {
        var panel = Opciones.Node.CreateChild("Menu " + id);
        foreach (var t in targets)
        {
            var button = panel.CreateChild("Boton " + t);
            var accion = button.AddComponent<AccionBoton>();
            accion.SaltarAAccion = t is null ? null : Fx.Loaded(t);
            button.AddComponent<Button>().OnPress = accion.Ejecutar;
        }

        panel.SetActive(false);
        Opciones.listaMenus.Add(new ControladorOpciones.MenuOpcion { idMenu = id, menu = panel });
        return panel;
    }

    /// <summary>An authored menu panel named <paramref name="id"/> whose option buttons name their targets by instance number.</summary>
    public Node AuthoredMenuByInstance(string id, params int[] instances)
    {
        var panel = AuthoredMenu(id, [.. instances.Select(_ => (string?)null)]);
        for (var i = 0; i < instances.Length; i++)
        {
            panel.Children[i].GetComponent<AccionBoton>()!.targetInstanceId = instances[i];
        }

        return panel;
    }

    /// <summary>Steps <paramref name="frames"/> frames of <see cref="Frame"/> seconds.</summary>
    public void Step(int frames = 1) => Fx.Scene.Step(frames, Frame);

    /// <summary>An advance request followed by one frame.</summary>
    public void Click()
    {
        Engine.Click();
        Step();
    }
}
