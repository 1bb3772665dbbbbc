using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Stage;

/// <summary>
/// The background catalogue: background ids and the template resource of each. Ids compare with
/// every "_" read as "/" and letter case ignored, so "calle_noche" finds "Calle/Noche"; the first
/// match in list order wins. <see cref="CargarFondos"/> rebuilds the list in the authoring tool.
/// </summary>
public sealed class AdministradorFondos : Component
{
    /// <summary>The folders a background template may live in, in the order they are tried.</summary>
    public static readonly string[] Folders = ["Fondos/", "MiniCg/", "Cgs/"];

    /// <summary>The catalogue, in authored order.</summary>
    public List<Fondo> listaFondos = [];

    /// <summary>One catalogue entry.</summary>
    public sealed class Fondo
    {
        /// <summary>The background's id, as scripts and saved games use it.</summary>
        public string id = "";

        /// <summary>Resource path of the template, in "Fondos/", "MiniCg/" or "Cgs/".</summary>
        public string Resource = "";

        /// <summary>The template at <see cref="Resource"/> in the bound registry's world, loaded on every read; null when missing.</summary>
        public Node? objetoFondo => KiruneEngine.Instancia?.World is { } w ? Cargar(w) : null;

        /// <summary>The template at <see cref="Resource"/> in <paramref name="world"/>, or null.</summary>
        public Node? Cargar(World world) => string.IsNullOrEmpty(Resource) ? null : world.Templates.Load(Resource);
    }

    /// <summary>The template of the first entry whose id matches <paramref name="id"/>; null when none matches.</summary>
    public Node? GetFondo(string id)
    {
        var key = StoryIds.BackgroundKey(id);
        var entry = listaFondos.Find(f => StoryIds.BackgroundKey(f.id) == key);
        return entry?.Cargar(World);
    }

    /// <summary>
    /// Authoring: for every <see cref="ModeloFondo"/> under the catalogue's node (inactive included),
    /// named N: every entry with id N exactly gets the first of "Fondos/", "MiniCg/", "Cgs/" + N (with
    /// "/" written "_") that loads as a template with a <see cref="ModeloFondo"/>, or an empty path;
    /// without such an entry one is appended with an empty path, which the next run fills. Entries whose
    /// path does not load as such a template are written to the debug log as errors.
    /// </summary>
    public void CargarFondos()
    {
        foreach (var modelo in Node.GetComponentsInChildren<ModeloFondo>(includeInactive: true))
        {
            var name = modelo.Node.Name;
            var file = name.Replace('/', '_');
            var found = false;
            foreach (var f in listaFondos)
            {
                if (f.id == name)
                {
                    found = true;
                    f.Resource = Folders.Select(c => c + file).FirstOrDefault(IsBackgroundTemplate) ?? "";
                }
            }

            if (!found)
            {
                listaFondos.Add(new Fondo { id = name });
            }
        }

        foreach (var f in listaFondos)
        {
            if (!IsBackgroundTemplate(f.Resource))
            {
                Log.Error(f.Resource);
            }
        }
    }

    private bool IsBackgroundTemplate(string path) =>
        !string.IsNullOrEmpty(path) && World.Templates.Has(path) && World.Templates.Load(path)?.GetComponent<ModeloFondo>() is not null;
}
