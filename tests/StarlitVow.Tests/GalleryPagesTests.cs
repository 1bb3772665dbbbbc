/*
 * Builds the gallery in a small TestScene from a hand-made catalogue, so the number of CGs does
 * not depend on the shipped content. Eight CGs at six a page give pages of six and two, which the
 * test turns by pressing the page buttons and reads back from the active thumbnails.
 */
using Kirune.Gallery;
using Kirune.Scene;
using Kirune.Stage;
using StarlitVow.Screens;

namespace StarlitVow.Tests;

/// <summary>The gallery screen with more CGs than one page holds: six a page, the page buttons only where they lead somewhere.</summary>
[Collection("Registry")]
public sealed class GalleryPagesTests : IDisposable
{
    private readonly TestScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void EightCgsMakeTwoPagesTurnedByTheirButtons()
    {
        var catalogue = scene.Add<AdministradorFondos>("Fondos");
        // An ordinary background beside the CGs: nine entries go in, yet listaCgs must count
        // eight.
        catalogue.listaFondos.Add(new AdministradorFondos.Fondo { id = "aula", Resource = "Fondos/aula" });
        for (var i = 1; i <= 8; i++)
        {
            catalogue.listaFondos.Add(new AdministradorFondos.Fondo { id = $"cg_{i:00}", Resource = $"Cgs/cg_{i:00}" });
        }

        scene.Registry.goAdministradorFondos = catalogue;
        var cgs = GalleryScreens.Build(scene.World, scene.Root, scene.Registry);
        scene.Registry.CargarConfiguracion();
        scene.Step();
        var panel = cgs.Node.Children[0];
        Button PageButton(string name) => panel.FindChild(name)!.GetComponent<Button>()!;
        // Looks at the active thumbnails afresh on each call, so it can be compared before and
        // after a page turn.
        string[] Shown() => [.. panel.GetComponentsInChildren<ClickeableCG>().Where(t => t.Node.ActiveSelf).Select(t => t.Node.Name)];

        GalleryScreens.Open();
        Assert.Equal(["cg_01", "cg_02", "cg_03", "cg_04", "cg_05", "cg_06"], Shown());
        Assert.Equal(8, cgs.listaCgs!.Count);
        Assert.Equal("1 / 2", panel.FindChild("Pagina")!.GetComponent<TextLabel>()!.Text);
        Assert.False(PageButton("Anterior").Interactable);

        PageButton("Siguiente").Press();
        Assert.Equal(["cg_07", "cg_08"], Shown());
        Assert.Equal("2 / 2", panel.FindChild("Pagina")!.GetComponent<TextLabel>()!.Text);
        Assert.False(PageButton("Siguiente").Interactable);

        // Opening again starts on the first page.
        PageButton("Anterior").Press();
        // Leaves the gallery on page two before it is reopened. Six thumbnails then prove the
        // return to page one, as page two has only two.
        PageButton("Siguiente").Press();
        GalleryScreens.Open();
        Assert.Equal(6, Shown().Length);
    }
}
