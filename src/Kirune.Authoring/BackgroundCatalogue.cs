using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Authoring;

/// <summary>
/// Rebuilds the background catalogue ("Fondos/Catalogo") from the background templates of the content
/// folder: a copy of every template in "Fondos/", "MiniCg/" and "Cgs/" that carries a
/// <see cref="ModeloFondo"/> is put under the catalogue's node for the catalogue's own pass
/// (<see cref="AdministradorFondos.CargarFondos"/>), which runs twice so that a background new to the
/// catalogue gets its resource at once; the copies are removed and the catalogue saved.
/// </summary>
public static class BackgroundCatalogue
{
    /// <summary>Rebuilds and saves the catalogue; returns its entries ("id -> resource") and the entries that still name no background template, or null when the catalogue cannot be read.</summary>
    public static (List<string> Entries, List<string> Errors)? Rebuild(World world)
    {
        var root = world.Templates.Load(StoryContent.BackgroundCatalogueAsset);
        if (root?.GetComponent<AdministradorFondos>() is not { } catalogue)
        {
            return null;
        }

        var copies = new List<Node>();
        foreach (var folder in AdministradorFondos.Folders)
        {
            var dir = Path.Combine(world.Resources.ContentRoot, folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }

            foreach (var file in Directory.GetFiles(dir, "*.json").Order(StringComparer.Ordinal))
            {
                var path = folder + Path.GetFileNameWithoutExtension(file);
                if (world.Templates.Load(path) is { } t && t.GetComponent<ModeloFondo>() is not null)
                {
                    copies.Add(world.Instantiate(t, root));
                }
            }
        }

        catalogue.CargarFondos();
        catalogue.CargarFondos();
        var errors = catalogue.listaFondos.Where(f => f.Cargar(world)?.GetComponent<ModeloFondo>() is null)
            .Select(f => $"background '{f.id}': '{f.Resource}' does not load as a background template").ToList();
        foreach (var c in copies)
        {
            c.DestroyImmediate();
        }

        world.Templates.Save(root, StoryContent.BackgroundCatalogueAsset);
        return ([.. catalogue.listaFondos.Select(f => f.id + " -> " + f.Resource)], errors);
    }
}
