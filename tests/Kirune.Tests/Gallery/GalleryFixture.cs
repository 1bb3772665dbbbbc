using Kirune.Gallery;
using Kirune.Scene;
using Kirune.Tests.Stage;
using Kirune.Text;

namespace Kirune.Tests.Gallery;

/// <summary>
/// The stage fixture plus a dialogue box with the missed-CG notice and a gallery: a panel (the
/// manager's first child) holding the full-size view and one thumbnail per name in
/// <see cref="Names"/>, each with an unlocked and a locked face, whose background is "bg_" + name.
/// Uploads are recorded in <see cref="Sent"/>.
/// </summary>
internal sealed class GalleryFixture : IDisposable
{
    public static readonly string[] Names = ["Cg_Playa", "Cg_Noche"];

    public GalleryFixture()
    {
        Stage = new StageFixture();
        var dialogNode = Stage.Root.CreateChild("Dialogos");
        Dialogos = dialogNode.AddComponent<ControladorDialogos>();
        Dialogos.MenuDialogo = dialogNode.CreateChild("Box");
        Dialogos.textoDialogo = Dialogos.MenuDialogo.CreateChild("Text").AddComponent<TextLabel>();
        Dialogos.nombreDialogador = Dialogos.MenuDialogo.CreateChild("Name").AddComponent<TextLabel>();
        Dialogos.NoCg = dialogNode.CreateChild("NoCg");
        Dialogos.NoCg.SetActive(false);

        Cgs = Stage.Root.CreateChild("Galeria").AddComponent<AdministradorCgs>();
        Panel = Cgs.Node.CreateChild("Panel");
        Cgs.zoomImage = Panel.CreateChild("Zoom").AddComponent<Image>();
        Cgs.zoomImage.Node.SetActive(false);
        Cgs.uploader = new RecordingUploader(Sent);
        foreach (var name in Names)
        {
            var thumb = Panel.CreateChild(name).AddComponent<ClickeableCG>();
            thumb.fondo = "bg_" + name;
            thumb.Node.CreateChild("Desbloqueado");
            thumb.Node.CreateChild("Bloqueado");
            Cgs.listaCgs!.Add(new AdministradorCgs.CG { nombre = name });
            Stage.AddBackground(thumb.fondo, thumb.fondo);
        }

        Stage.Registry.goControladorDialogos = Dialogos;
        Stage.Registry.goAdministradorCgs = Cgs;
        Stage.Registry.CargarConfiguracion();
        Cgs.ReLoadCgs();
    }

    public StageFixture Stage { get; }

    public ControladorDialogos Dialogos { get; }

    public AdministradorCgs Cgs { get; }

    public Node Panel { get; }

    public List<(string Cg, int Retry)> Sent { get; } = [];

    public ClickeableCG Thumb(string name) => Panel.FindChild(name)!.GetComponent<ClickeableCG>()!;

    /// <summary>"unlocked" or "locked": the face the thumbnail shows (exactly one must be shown).</summary>
    public string Face(string name)
    {
        var node = Panel.FindChild(name)!;
        var (open, closed) = (node.FindChild("Desbloqueado")!.ActiveSelf, node.FindChild("Bloqueado")!.ActiveSelf);
        Assert.NotEqual(open, closed);
        return open ? "unlocked" : "locked";
    }

    /// <summary>The background templates shown in the full-size view, by name.</summary>
    public List<string> Zoomed => [.. Cgs.zoomImage!.Node.Children.Where(c => !c.IsDestroyed).Select(c => c.Name)];

    public void Dispose() => Stage.Dispose();

    private sealed class RecordingUploader(List<(string, int)> sent) : ICgUploader
    {
        public void SaveCg(string cg, int retry) => sent.Add((cg, retry));
    }
}
