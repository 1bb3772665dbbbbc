using System.Globalization;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Stage;

/// <summary>
/// The state composer on the root of a character template, beside its <see cref="GeneradorPersonaje"/>.
/// It knows the character's named expression states (each a list of part codes), shows one with
/// <see cref="SetEstado"/> and fades the whole figure with <see cref="Fade"/>. A name that is not a
/// named state is read as a composition written out in codes joined by "-" ("ojos2-boca1").
/// </summary>
public sealed class CreadorPersonajes : Component
{
    /// <summary>Folder of the character templates; the template of a character is this plus its name.</summary>
    public const string CharacterFolder = "Personajes/";

    /// <summary>The named states.</summary>
    public List<Estado> listaEstados = [];

    /// <summary>The part table on the same node; found on creation, and again on first use if missing.</summary>
    public GeneradorPersonaje? generator;

    /// <summary>A named expression state: its name and the codes of the parts it shows.</summary>
    public sealed class Estado
    {
        /// <summary>The state's name.</summary>
        public string nombre = "";

        /// <summary>Codes of the parts shown, in order.</summary>
        public List<string> composicion = [];

        /// <summary>Orders states by name ignoring letter case, with the culture-aware comparison.</summary>
        public sealed class Comparador : IComparer<Estado>
        {
            /// <inheritdoc />
            public int Compare(Estado? x, Estado? y) =>
                string.Compare(x?.nombre, y?.nombre, CultureInfo.CurrentCulture, CompareOptions.IgnoreCase);
        }
    }

    /// <summary>
    /// Shows <paramref name="estado"/>: every named state of that name is applied in turn (the last
    /// wins); when none has it, the name is trimmed, split at "-" and the pieces are shown as part
    /// codes. An empty name therefore leaves only the fixed parts. Texts on the figure follow the
    /// current language first.
    /// </summary>
    public void SetEstado(string estado)
    {
        var table = FindGenerator();
        RefreshTexts();
        var matched = false;
        foreach (var state in listaEstados)
        {
            if (StoryId.Same(state.nombre, estado))
            {
                matched = true;
                table?.Set([.. state.composicion]);
            }
        }

        if (!matched)
        {
            table?.Set((estado ?? "").Trim().Split('-'));
        }
    }

    /// <summary>
    /// True when <paramref name="estado"/> is a named state, or a composition whose every code is in
    /// the part table of the template "Personajes/" + this node's name (checked without trimming).
    /// </summary>
    public bool ExisteEstado(string estado)
    {
        if (listaEstados.Exists(s => StoryId.Same(s.nombre, estado)))
        {
            return true;
        }

        var template = World.Templates.Load(CharacterFolder + Node.Name);
        var table = template?.GetComponent<GeneradorPersonaje>();
        return table is not null && table.Check(estado);
    }

    /// <summary>
    /// Sets the opacity of the whole figure, 0 invisible to 1 opaque: the figure is drawn as one
    /// composed picture at that alpha, so where the hair covers the face no face shows through. The
    /// parts' own colours are left as they are, and a part switched on later shows at the same alpha.
    /// </summary>
    public void Fade(float alpha)
    {
        var one = GetComponent<DrawAsOne>() ?? Node.AddComponent<DrawAsOne>();
        one.Alpha = alpha;
    }

    /// <summary>The figure's opacity as <see cref="Fade"/> last set it (1 when never faded).</summary>
    public float Alpha => GetComponent<DrawAsOne>()?.Alpha ?? 1;

    /// <summary>Authoring: appends an empty state.</summary>
    public void UIAgregarEstado() => listaEstados.Add(new Estado());

    /// <summary>Authoring: removes state <paramref name="index"/>.</summary>
    public void UIQuitarEstado(int index) => listaEstados.RemoveAt(index);

    /// <summary>Authoring: appends an empty code to state <paramref name="index"/>'s composition.</summary>
    public void UIAgregarCompuesto(int index) => listaEstados[index].composicion.Add("");

    /// <summary>Authoring: removes code <paramref name="index2"/> of state <paramref name="index"/>.</summary>
    public void UIQuitarCompuesto(int index, int index2) => listaEstados[index].composicion.RemoveAt(index2);

    /// <summary>Authoring: sorts the states by name ignoring case; states of equal name keep their order.</summary>
    public void Ordenar()
    {
        var comparer = new Estado.Comparador();
        listaEstados = [.. listaEstados.Order(comparer)];
    }

    /// <inheritdoc />
    protected internal override void Awake() => generator ??= GetComponent<GeneradorPersonaje>();

    private GeneradorPersonaje? FindGenerator() => generator ??= GetComponent<GeneradorPersonaje>();

    // Texts drawn on a figure (a name tag, a sign it holds) follow the language it is shown in.
    private void RefreshTexts()
    {
        foreach (var text in Node.GetComponentsInChildren<TextoLocalizable>(includeInactive: false))
        {
            text.RefrescarIdioma();
        }
    }
}
