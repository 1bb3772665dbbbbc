using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// The chapter catalogue, an authored data asset (the one component of the template
/// content/ListadorDeCapitulos.json): chapter codes and the template each one loads from "Capitulos/" +
/// <see cref="Item.idResource"/>. It works on the executor's game root (<see cref="AdministradorEngine.raizJuego"/>),
/// so the executor slot must be filled before use.
/// </summary>
public sealed class ListadorDeCapitulos : Component
{
    /// <summary>Template path of the catalogue asset.</summary>
    public const string AssetPath = "ListadorDeCapitulos";

    /// <summary>The code last passed to <see cref="CargarCapitulo"/>, as written; saves record it.</summary>
    public string capituloActual = "";

    /// <summary>The catalogue, in order.</summary>
    public List<Item> listaCapitulos = [];

    /// <summary>The code last passed to <see cref="CargarCapitulo"/>.</summary>
    public string CapituloActual => capituloActual;

    /// <summary>True when some catalogue item has the code <paramref name="idCapitulo"/> (ignoring case).</summary>
    public bool HasChapter(string idCapitulo) => listaCapitulos.Exists(i => i is not null && StoryId.Same(i.idCapitulo, idCapitulo));

    /// <summary>
    /// True when some catalogue item has the code <paramref name="idCapitulo"/> and its template loads
    /// (a missing or damaged template file is reported by the template store). A loaded template stays
    /// cached, so the load that follows does not read it again.
    /// </summary>
    public bool HasLoadableChapter(string idCapitulo)
    {
        var world = KiruneEngine.AdministradorEngine?.World;
        return world is not null && listaCapitulos.Exists(i =>
            i is not null && StoryId.Same(i.idCapitulo, idCapitulo) && world.Templates.Load("Capitulos/" + i.idResource) is not null);
    }

    /// <summary>
    /// True when a loadable template of the chapter <paramref name="idCapitulo"/> holds a start marker for
    /// that code. A chapter whose template cannot be loaded answers true, so its own error is the one reported.
    /// </summary>
    public bool HasStartMarker(string idCapitulo)
    {
        var world = KiruneEngine.AdministradorEngine?.World;
        if (world is null)
        {
            return false;
        }

        var templates = listaCapitulos.Where(i => i is not null && StoryId.Same(i.idCapitulo, idCapitulo))
            .Select(i => world.Templates.Load("Capitulos/" + i.idResource)).OfType<Node>().ToList();
        return templates.Count == 0 || templates.Any(t =>
            t.GetComponentsInChildren<RegistroInicioCapitulo>(includeInactive: true).Any(m => StoryId.Same(m.Codigo, idCapitulo)));
    }

    /// <summary>
    /// Writes "Cap:" + code to the log, removes everything under the game root at once, and puts an
    /// inactive copy of every matching item's template under it (setting the meter's button for each);
    /// <see cref="capituloActual"/> becomes the code whether or not an item matched.
    /// </summary>
    public void CargarCapitulo(string idCapitulo)
    {
        var root = KiruneEngine.AdministradorEngine?.raizJuego;
        if (root is null)
        {
            capituloActual = idCapitulo;
            return;
        }

        var world = root.World;
        world.Log.Info("Cap:" + idCapitulo);

        // At once, not at the end of the frame: the start-marker search and the instance lookup that
        // follow in the same call must never find the old copy.
        foreach (var child in root.Children.ToArray())
        {
            child.DestroyImmediate();
        }

        foreach (var item in listaCapitulos)
        {
            // An empty entry of the stored catalogue (null) names no chapter.
            if (item is null || !StoryId.Same(item.idCapitulo, idCapitulo))
            {
                continue;
            }

            var template = world.Templates.Load("Capitulos/" + item.idResource);
            if (template is null)
            {
                continue;
            }

            // Copied detached and switched off before it joins the root, so nothing in it wakes.
            var copy = NodeCopier.Copy(template, null, active: false);
            copy.SetParent(root);
            SetMeterButton(idCapitulo, copy);
        }

        capituloActual = idCapitulo;
    }

    /// <summary>The code of the first item whose template holds an active command numbered <paramref name="instancia"/>; "NOCAP" when none.</summary>
    public string ObtenerCapituloDeInstancia(int instancia)
    {
        var world = KiruneEngine.AdministradorEngine?.World;
        if (world is null)
        {
            return "NOCAP";
        }

        foreach (var item in listaCapitulos)
        {
            var template = item is null ? null : world.Templates.Load("Capitulos/" + item.idResource);
            if (item is null || template is null)
            {
                continue;
            }

            foreach (var a in template.GetComponentsInChildren<IAccion>(includeInactive: false))
            {
                if (a.GetInstancia() == instancia)
                {
                    return item.idCapitulo;
                }
            }
        }

        return "NOCAP";
    }

    /// <summary>Loads the catalogue asset (content/ListadorDeCapitulos.json); null with an error line when it cannot be read.</summary>
    public static ListadorDeCapitulos? Load(World world)
    {
        var asset = world.Templates.Load(AssetPath);
        var listador = asset?.GetComponent<ListadorDeCapitulos>();
        if (asset is not null && listador is null)
        {
            world.Log.Error($"Chapter catalogue '{AssetPath}' has no ListadorDeCapitulos");
        }

        return listador;
    }

    private static void SetMeterButton(string idCapitulo, Node copy)
    {
        var boton = KiruneEngine.Kirunometro?.botonKirunometro;
        if (boton is null)
        {
            return;
        }

        if ((idCapitulo ?? "").Contains("INTRO", StringComparison.Ordinal))
        {
            boton.Interactable = true;
            return;
        }

        var salto = copy.GetComponentInChildren<SaltarACapitulo>(includeInactive: true);
        var desbloqueados = KiruneEngine.AdministradorCgs?.listaCgsDesbloqueados;
        boton.Interactable = salto is not null && desbloqueados is not null && desbloqueados.Contains(StoryId.Key(salto.codPremio));
    }

    /// <summary>One catalogue entry.</summary>
    public sealed class Item
    {
        /// <summary>Template name; loaded from "Capitulos/" + this.</summary>
        public string idResource = "";

        /// <summary>The chapter code, compared ignoring case.</summary>
        public string idCapitulo = "";
    }
}
