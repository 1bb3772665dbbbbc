/*
 * Checks the committed content by loading templates into a bare World and reading their
 * components; no story is run. The background catalogue yields the list of CG ids, which is used
 * twice: first to check pictures and thumbnails, then to check the names carried by the commands
 * of the listed chapters.
 */
using Kirune.Engine;
using Kirune.Gallery;
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Tests.Gallery;

/// <summary>The committed CGs: each has a background and a thumbnail, and what the story unlocks or shows is one of them.</summary>
public class GalleryContentTests
{
    private readonly World world = new();

    [Fact]
    public void EveryCgHasItsBackgroundAndThumbnailAndTheStoryOnlyNamesCgsThatExist()
    {
        var catalogue = world.Templates.Load("Fondos/Catalogo")!.GetComponent<AdministradorFondos>()!;
        // A background counts as a CG when its resource path starts with "Cgs/".
        var cgs = catalogue.listaFondos.Where(f => f.Resource.StartsWith("Cgs/", StringComparison.Ordinal)).Select(f => f.id).ToList();
        Assert.True(cgs.Count >= 4, $"{cgs.Count} CGs in the catalogue");
        foreach (var id in cgs)
        {
            // A CG with a sign in it has a picture per language; every picture its template shows is full size.
            var pictures = world.Templates.Load("Cgs/" + id)!.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Sprite).ToList();
            Assert.NotEmpty(pictures);
            // A missing sprite reads as 0 by 0, so it fails the size check instead of throwing.
            Assert.All(pictures, p => Assert.Equal((1920, 1080), (p?.Width ?? 0, p?.Height ?? 0)));
            // The thumbnail is a fifth of full size each way: 1920 / 5 = 384 and 1080 / 5 = 216.
            Assert.Equal((384, 216), Size("MiniCg/" + id + ".png"));
        }

        var unlocked = new List<string>();
        var shown = new List<string>();
        foreach (var item in ListadorDeCapitulos.Load(world)!.listaCapitulos)
        {
            var chapter = world.Templates.Load("Capitulos/" + item.idResource)!;
            foreach (var c in chapter.GetComponentsInChildren<IAccion>())
            {
                switch (c)
                {
                    // This command carries two names, one to unlock and one to show, and they are
                    // checked by different rules below.
                    case ModoCGOn on:
                        unlocked.Add(on.codigoDesbloqueo);
                        shown.Add(on.idCg);
                        break;
                    case UnlockCG u:
                        unlocked.Add(u.idCG);
                        break;
                    case UnlockCGCondicion u:
                        unlocked.Add(u.idCG);
                        break;
                }
            }
        }

        // Shown ids must match the catalogue exactly, while unlock codes are compared through
        // StoryId.Same.
        Assert.All(shown, id => Assert.Contains(id, cgs));
        Assert.All(unlocked, code => Assert.Contains(cgs, id => StoryId.Same(id, code)));
        Assert.True(unlocked.Distinct(StringComparer.OrdinalIgnoreCase).Count() >= 4, "the story reaches fewer than four CGs");
        // Comes last so that it covers errors logged by any of the loads above.
        Assert.DoesNotContain(world.Log.Memory.Lines, l => l.Level == LogLevel.Error);
    }

    private (int, int) Size(string path) => world.Resources.LoadTexture(path) is { } t ? (t.Width, t.Height) : (0, 0);
}
