using Kirune.Gallery;
using Kirune.Tests.Online;

namespace Kirune.Tests.Gallery;

/// <summary>The gallery and the player's account: unlocks reach the server through the registry's client and come back at the next login.</summary>
[Collection("Registry")]
public sealed class GalleryAccountTests
{
    [Fact]
    public async Task ACgUnlockedInOneRunIsUnlockedAgainAfterTheNextLogin()
    {
        await using var f = await NetFixture.WithServerAsync();
        (f.Red.usuario, f.Red.password, f.Red.email) = ("Ana", "s3cret!", "ana@example.com");
        f.Run(f.Red.Registrar());
        var thumb = f.Cgs.Node.CreateChild("Cg_Lago").AddComponent<ClickeableCG>();
        thumb.Node.CreateChild("Desbloqueado");
        thumb.Node.CreateChild("Bloqueado");
        f.Cgs.listaCgs = [new() { nombre = "Cg_Lago" }, new() { nombre = "Cg_Rio" }];

        f.Cgs.UnlockCG("cg_lago");
        f.StepUntilIdle();
        Assert.Equal(1, f.Poster.Count("/save_cg.php"));

        // The next run starts with nothing unlocked on the device.
        f.Cgs.listaCgsDesbloqueados.Clear();
        f.Cgs.listaCgs.ForEach(r => r.unlock = false);
        f.Cgs.ReLoadCgs();
        f.Run(f.Red.Inicializador());

        Assert.Equal(["CG_LAGO"], f.Cgs.listaCgsDesbloqueados);
        Assert.Equal([true, false], f.Cgs.listaCgs.Select(r => r.unlock));
        Assert.True(thumb.unlock);
        Assert.True(thumb.Node.FindChild("Desbloqueado")!.ActiveSelf);
        Assert.False(thumb.Node.FindChild("Bloqueado")!.ActiveSelf);
    }
}
