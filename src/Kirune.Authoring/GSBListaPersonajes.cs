using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Authoring;

/// <summary>
/// The expression browser: shows one character template at a time as a child of its node, offers one
/// selector per part group, draws exactly the chosen variants (and the fixed parts), and produces the
/// script line that sets that expression ("[#EXPBISH#=Name #EXP#=codes]"), shown and put on the system
/// clipboard. Starts on <see cref="indice"/> when the screen starts; the back key (Escape) quits.
/// </summary>
public sealed class GSBListaPersonajes : Component
{
    /// <summary>The character templates to browse.</summary>
    public List<Node> listaPersonajes = [];

    /// <summary>Index of the template shown.</summary>
    public int indice;

    /// <summary>The instance of that template now on screen.</summary>
    public Node? currentPJ;

    /// <summary>Shows the template's name.</summary>
    public TextLabel? nombrePJ;

    /// <summary>Shows the last produced script line.</summary>
    public TextLabel? codigo;

    /// <summary>The part selectors, one per part group, in group order.</summary>
    public List<GSBCambiarParte> listaMenu = [];

    /// <summary>The part groups of the current template.</summary>
    public List<Partes> listaPartes = [];

    /// <summary>The codes now chosen, one per selector ("" for none).</summary>
    public List<string> lista = [];

    /// <summary>One part group: the group node's name and its switchable part codes.</summary>
    public sealed class Partes
    {
        /// <summary>The group node's name.</summary>
        public string idParte = "";

        /// <summary>The group's part codes (group name + part name), fixed parts left out.</summary>
        public List<string> subParte = [];
    }

    /// <summary>Replaces the figure on screen by a fresh instance of template <see cref="indice"/> and offers its groups.</summary>
    public void CambiarPersonaje()
    {
        currentPJ?.DestroyImmediate();
        currentPJ = null;
        if (indice < 0 || indice >= listaPersonajes.Count)
        {
            return;
        }

        var template = listaPersonajes[indice];
        currentPJ = World.Instantiate(template, Node);
        if (nombrePJ is not null)
        {
            nombrePJ.Text = template.Name;
        }

        ProcesarInformacion();
        PasarAMenu();
        GenerarPersonaje();
    }

    /// <summary>The next template, back to the first past the last.</summary>
    public void NextPJ()
    {
        indice = listaPersonajes.Count == 0 || indice + 1 >= listaPersonajes.Count ? 0 : indice + 1;
        CambiarPersonaje();
    }

    /// <summary>The previous template, to the last below the first.</summary>
    public void PrevPJ()
    {
        indice = indice - 1 < 0 ? listaPersonajes.Count - 1 : indice - 1;
        CambiarPersonaje();
    }

    /// <summary>Reads the part groups of the figure: every group with at least one part not tagged "FIJO".</summary>
    public void ProcesarInformacion()
    {
        listaPartes = [];
        if (currentPJ is null)
        {
            return;
        }

        foreach (var group in currentPJ.Children)
        {
            var codes = group.Children.Where(p => !p.Tags.Contains(GeneradorPersonaje.FixedTag)).Select(p => group.Name + p.Name).ToList();
            if (codes.Count > 0)
            {
                listaPartes.Add(new Partes { idParte = group.Name, subParte = codes });
            }
        }
    }

    /// <summary>Gives selector i the codes of group i (none beyond the groups) and sets every selector to none.</summary>
    public void PasarAMenu()
    {
        for (var i = 0; i < listaMenu.Count; i++)
        {
            var selector = listaMenu[i];
            selector.partes = i < listaPartes.Count ? [.. listaPartes[i].subParte] : [];
            selector.indice = -1;
            selector.SetPart();
        }
    }

    /// <summary>Shows exactly the chosen variants (and the fixed parts) on the figure.</summary>
    public void GenerarPersonaje()
    {
        lista = [.. listaMenu.Select(s => s.Elegido)];
        currentPJ?.GetComponent<GeneradorPersonaje>()?.Set([.. lista]);
    }

    /// <summary>The script line of the chosen expression, shown in <see cref="codigo"/> and copied to the clipboard.</summary>
    public string CopiarScript()
    {
        var line = "[#EXPBISH#=" + (nombrePJ?.Text ?? "") + " #EXP#=" + string.Join("-", lista.Where(c => c.Length > 0)) + "]";
        if (codigo is not null)
        {
            codigo.Text = line;
        }

        World.Ui.Clipboard.SetText(line);
        return line;
    }

    /// <inheritdoc />
    protected internal override void Start() => CambiarPersonaje();

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape))
        {
            World.Host.Quit();
        }
    }
}
