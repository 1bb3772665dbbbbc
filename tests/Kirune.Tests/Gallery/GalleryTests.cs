/*
 * Calls the gallery manager and its thumbnails directly, without story commands. A test unlocks
 * CGs or edits the records, then compares the unlocked list, the records and the face each
 * thumbnail shows, with uploads read from the fixture's recorder. Start-up and the authoring
 * trigger do their work during a world step, so the tests about them step a frame before looking.
 */
using Kirune.Gallery;
using Kirune.Tests.Stage;

namespace Kirune.Tests.Gallery;

/// <summary>The gallery manager and its thumbnails: unlocking, refreshing, zooming and the authoring rebuild.</summary>
[Collection("Registry")]
public sealed class GalleryTests : IDisposable
{
    private readonly GalleryFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void AnUnlockIsStoredUpperCaseMatchesItsThumbnailIgnoringCaseAndIsSentOnce()
    {
        // Three spellings fold to "CG_PLAYA", so the second and third calls neither store nor send
        // anything.
        f.Cgs.UnlockCG("cg_playa");
        f.Cgs.UnlockCG("CG_PLAYA");
        f.Cgs.UnlockCG("Cg_Playa");

        Assert.Equal(["CG_PLAYA"], f.Cgs.listaCgsDesbloqueados);
        Assert.Equal([("CG_PLAYA", 5)], f.Sent);
        Assert.True(f.Cgs.listaCgs![0].unlock);
        Assert.False(f.Cgs.listaCgs[1].unlock);
        Assert.Equal("unlocked", f.Face("Cg_Playa"));
        Assert.Equal("locked", f.Face("Cg_Noche"));
    }

    [Fact]
    public void ANameWithoutAThumbnailIsStillKeptAndSent()
    {
        f.Cgs.UnlockCG("CAP1");

        Assert.Equal(["CAP1"], f.Cgs.listaCgsDesbloqueados);
        Assert.Equal([("CAP1", 5)], f.Sent);
        Assert.All(f.Cgs.listaCgs!, r => Assert.False(r.unlock));
    }

    [Fact]
    public void ReloadingCopiesTheFirstRecordOfEachNameToItsThumbnailAndRefreshesThoseWithoutOne()
    {
        // The records are out of thumbnail order and name one CG twice. The locked "cg_playa"
        // comes before the unlocked "Cg_Playa", so that thumbnail must end up locked.
        f.Cgs.listaCgs = [new() { nombre = "CG_NOCHE", unlock = true }, new() { nombre = "cg_playa" }, new() { nombre = "Cg_Playa", unlock = true }];
        var extra = f.Panel.CreateChild("Cg_Extra").AddComponent<ClickeableCG>();
        extra.Node.CreateChild("Desbloqueado");
        extra.Node.CreateChild("Bloqueado");
        // "Cg_Extra" has no record: the reload must keep the flag set here and still redraw the
        // face.
        extra.unlock = true;
        // With the panel hidden, the reload has to reach inactive thumbnails too.
        f.Panel.SetActive(false);

        f.Cgs.ReLoadCgs();

        Assert.Equal("unlocked", f.Face("Cg_Noche"));
        Assert.Equal("locked", f.Face("Cg_Playa"));
        Assert.Equal("unlocked", f.Face("Cg_Extra"));
    }

    [Fact]
    public void ALockedThumbnailDoesNotZoomAndZoomingTwiceShowsOnlyTheSecondCg()
    {
        f.Thumb("Cg_Noche").Zoom();
        Assert.False(f.Cgs.zoomImage!.Node.ActiveSelf);
        Assert.Empty(f.Zoomed);

        f.Cgs.UnlockCG("cg_playa");
        f.Cgs.UnlockCG("cg_noche");
        f.Thumb("Cg_Playa").Zoom();
        f.Thumb("Cg_Noche").Zoom();

        Assert.True(f.Cgs.zoomImage.Node.ActiveSelf);
        // Opening the second CG removes the first one's template, or both names would be listed.
        Assert.Equal(["bg_Cg_Noche"], f.Zoomed);

        f.Cgs.CloseZoom();
        Assert.False(f.Cgs.zoomImage.Node.ActiveSelf);
        Assert.Empty(f.Zoomed);
    }

    [Fact]
    public void TheManagerHidesItsPanelWhenItStartsAndAThumbnailRefreshesWhenFirstShown()
    {
        f.Stage.World.Step(StageFixture.Frame);
        Assert.False(f.Panel.ActiveSelf);

        // The flag is set without a reload, so the new face has to come from the thumbnail
        // refreshing itself in the step after the panel is shown.
        f.Thumb("Cg_Noche").unlock = true;
        f.Panel.SetActive(true);
        f.Stage.World.Step(StageFixture.Frame);

        Assert.Equal("unlocked", f.Face("Cg_Noche"));
        Assert.Equal("locked", f.Face("Cg_Playa"));
    }

    [Fact]
    public void TheAuthoringTriggerAddsARecordPerUnlistedThumbnailAndRemakesALostList()
    {
        f.Stage.World.IsPlaying = false;
        f.Cgs.listaCgs = null;
        f.Cgs.getCgs = true;
        f.Stage.World.Step(StageFixture.Frame);
        // The pass that finds no list only makes an empty one; the thumbnails are not added until
        // the trigger is raised again.
        Assert.Empty(f.Cgs.listaCgs!);
        Assert.False(f.Cgs.getCgs);

        // This record matches the thumbnail "Cg_Playa" ignoring case, so it keeps its spelling and
        // its unlock, and only "Cg_Noche" is added.
        f.Cgs.listaCgs!.Add(new() { nombre = "CG_PLAYA", unlock = true });
        f.Cgs.getCgs = true;
        f.Stage.World.Step(StageFixture.Frame);
        // The trigger has lowered itself by now, so a second step adds no duplicates.
        f.Stage.World.Step(StageFixture.Frame);

        Assert.Equal([("CG_PLAYA", true), ("Cg_Noche", false)], f.Cgs.listaCgs.Select(r => (r.nombre, r.unlock)));
        Assert.False(f.Cgs.getCgs);
        Assert.True(f.Panel.ActiveSelf); // the authoring tool leaves the panel as authored
    }
}
