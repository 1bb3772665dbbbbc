using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Tests.Text;

/// <summary>
/// A tiny main scene: the registry, the executor, the dialogue box with its two labels and the history.
/// Lines are command nodes under an inactive chapter root, as in a loaded chapter.
/// </summary>
internal sealed class DialogueFixture : IDisposable
{
    public const float Frame = 0.0625f; // exact in binary, under the frame-time cap

    public DialogueFixture()
    {
        KiruneEngine.ResetForTests();
        AdministradorEngine.locale = "ES";
        AdministradorEngine.menuEnprogreso = 0;
        World = new World();
        var root = new Node(World, "Main");
        var registryNode = root.CreateChild("Registry");
        Engine = root.CreateChild("Engine").AddComponent<AdministradorEngine>();
        var dialogNode = root.CreateChild("Dialogos");
        Dialogos = dialogNode.AddComponent<ControladorDialogos>();
        var box = dialogNode.CreateChild("Box");
        Dialogos.MenuDialogo = box;
        Dialogos.textoDialogo = box.CreateChild("Text").AddComponent<TextLabel>();
        Dialogos.nombreDialogador = box.CreateChild("Name").AddComponent<TextLabel>();
        var historyNode = root.CreateChild("Historial");
        Historial = historyNode.AddComponent<ControladorHistorial>();
        Historial.historial = historyNode.AddComponent<TextLabel>();
        GameRoot = root.CreateChild("Juego");
        GameRoot.SetActive(false);
        Engine.raizJuego = GameRoot;
        Registry = registryNode.AddComponent<KiruneEngine>();
        Registry.goAdministradorEngine = Engine;
        Registry.goControladorDialogos = Dialogos;
        Registry.goControladorHistorial = Historial;
        World.SetScene(root);
        Dialogos.InicializarDialogo();
    }

    public World World { get; }

    public KiruneEngine Registry { get; }

    public AdministradorEngine Engine { get; }

    public ControladorDialogos Dialogos { get; }

    public ControladorHistorial Historial { get; }

    public Node GameRoot { get; }

    public string Shown => ControladorDialogos.VisibleText(Dialogos.textoDialogo!);

    public string Speaker => Dialogos.nombreDialogador!.Text;

    public string History => Historial.historial!.Text;

    public bool BoxShown => Dialogos.MenuDialogo!.ActiveInHierarchy;

    /// <summary>A line command on its own (inactive) node under the game root.</summary>
    public CambiarTexto Line(string speakerEs, string textEs, string speakerEn = "", string textEn = "", int id = 1)
    {
        var line = GameRoot.CreateChild("TEXT:" + speakerEs).AddComponent<CambiarTexto>();
        line.id = id;
        line.idAutorES = speakerEs;
        line.dialogoES = textEs;
        line.idAutorEN = speakerEn;
        line.dialogoEN = textEn;
        return line;
    }

    /// <summary>Steps <paramref name="frames"/> frames of <see cref="Frame"/> seconds.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public void Dispose()
    {
        KiruneEngine.ResetForTests();
        AdministradorEngine.locale = "ES";
        AdministradorEngine.menuEnprogreso = 0;
    }
}
