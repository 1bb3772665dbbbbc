using System.Globalization;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Stage;

/// <summary>
/// The story's cast: an ordered list of characters, each with its known states, the state it shows
/// and the stage position it stands at. Only bookkeeping: the stage draws, the composer composes.
/// Every lookup compares names, states and positions ignoring letter case and takes the first match
/// in list order; a lookup that finds nothing answers a detached default character ("Sin nombre").
/// </summary>
public sealed class AdministradorPersonajes : Component
{
    /// <summary>The cast, in authored order.</summary>
    public List<Personaje> listaPersonajes = [];

    /// <summary>One character of the cast. <see cref="estadoPJ"/> and <see cref="posicion"/> change at run time.</summary>
    public sealed class Personaje
    {
        /// <summary>The character's name and key (also the name of its template, "Personajes/" + name).</summary>
        public string nombre = "Sin nombre";

        /// <summary>The character's known expression states.</summary>
        public List<Estado> listaEstados = [];

        /// <summary>The state now shown; empty = none chosen.</summary>
        public string estadoPJ = "";

        /// <summary>Id of the stage position the character stands at; empty = not on stage.</summary>
        public string posicion = "";

        /// <summary>The state now shown.</summary>
        public string EstadoPJ
        {
            get => estadoPJ;
            set => estadoPJ = value;
        }

        /// <summary>The position stood at.</summary>
        public string Posicion
        {
            get => posicion;
            set => posicion = value;
        }

        /// <summary>
        /// The composer of the character's template in the bound registry's world, loaded on every
        /// read; null when the template or its composer is missing (a character without a composer).
        /// </summary>
        public CreadorPersonajes? creadorPersonajes
        {
            get
            {
                var world = KiruneEngine.Instancia?.World;
                return world is null ? null : GetCreador(world);
            }
        }

        /// <summary>The composer of the character's template in <paramref name="world"/>, or null.</summary>
        public CreadorPersonajes? GetCreador(World world) =>
            world.Templates.Load(CreadorPersonajes.CharacterFolder + nombre)?.GetComponent<CreadorPersonajes>();

        /// <summary>The sprite of the first state named <paramref name="id"/>, or null.</summary>
        public Texture? GetSpriteById(string id) => listaEstados.Find(e => StoryId.Same(e.id, id))?.sprite;

        /// <summary>Sets the position stood at.</summary>
        public void SetPosition(string pos) => posicion = pos;

        /// <summary>Sets the state shown.</summary>
        public void SetEstado(string estado) => estadoPJ = estado;

        /// <summary>A known state: its name and, for states the composer does not draw, a whole-figure picture.</summary>
        public sealed class Estado
        {
            /// <summary>The state's name, as scripts use it.</summary>
            public string id = "";

            /// <summary>A whole-figure picture; null for states the composer draws.</summary>
            public Texture? sprite;

            /// <summary>Orders states by <see cref="id"/> with the culture-aware, case-sensitive comparison.</summary>
            public sealed class Comparados : IComparer<Estado>
            {
                /// <inheritdoc />
                public int Compare(Estado? x, Estado? y) =>
                    string.Compare(x?.id, y?.id, CultureInfo.CurrentCulture, CompareOptions.None);
            }
        }
    }

    /// <summary>The first character named <paramref name="id"/>, or a new detached default character.</summary>
    public Personaje GetPjById(string id) => listaPersonajes.Find(p => StoryId.Same(p.nombre, id)) ?? new Personaje();

    /// <summary>The first character standing at <paramref name="position"/>, or a new detached default character.</summary>
    public Personaje GetPjByPosition(string position) =>
        listaPersonajes.Find(p => StoryId.Same(p.posicion, position)) ?? new Personaje();

    /// <summary>Every character named <paramref name="id"/> now stands at <paramref name="posicion"/>.</summary>
    public void SetPositionToId(string posicion, string id)
    {
        foreach (var p in listaPersonajes)
        {
            if (StoryId.Same(p.nombre, id))
            {
                p.posicion = posicion;
            }
        }
    }

    /// <summary>Every character named <paramref name="id"/> now shows <paramref name="estado"/>.</summary>
    public void SetEstadoToId(string estado, string id)
    {
        foreach (var p in listaPersonajes)
        {
            if (StoryId.Same(p.nombre, id))
            {
                p.estadoPJ = estado;
            }
        }
    }

    /// <summary>Everyone off stage.</summary>
    public void ResetPosition()
    {
        foreach (var p in listaPersonajes)
        {
            p.posicion = "";
        }
    }

    /// <summary>Everyone off stage with no state; the executor calls it when a story starts.</summary>
    public void InicializarPersonajes()
    {
        foreach (var p in listaPersonajes)
        {
            p.estadoPJ = "";
            p.posicion = "";
        }
    }

    /// <summary>Authoring: appends a new default character.</summary>
    public void UIAgregarPersonaje() => listaPersonajes.Add(new Personaje());

    /// <summary>Authoring: removes character <paramref name="index"/>.</summary>
    public void UIQuitarPersonaje(int index) => listaPersonajes.RemoveAt(index);

    /// <summary>Authoring: appends an empty state to character <paramref name="index"/>.</summary>
    public void UIAgregarEstado(int index) => listaPersonajes[index].listaEstados.Add(new Personaje.Estado());

    /// <summary>Authoring: removes state <paramref name="index2"/> of character <paramref name="index"/>.</summary>
    public void UIQuitarEstado(int index, int index2) => listaPersonajes[index].listaEstados.RemoveAt(index2);

    /// <summary>
    /// Authoring: brings character <paramref name="index"/>'s states in line with its composer. The
    /// composer's states that the list lacks are appended (no sprite); entries the composer does not
    /// know stay and are reported as "No existe: " + name + " " + state. The list is then sorted by
    /// id, also for a character without a composer.
    /// </summary>
    public void UIGetEstadosFromCreador(int index)
    {
        var pj = listaPersonajes[index];
        var creador = pj.GetCreador(World);
        if (creador is not null)
        {
            foreach (var state in creador.listaEstados)
            {
                if (!pj.listaEstados.Exists(e => StoryId.Same(e.id, state.nombre)))
                {
                    pj.listaEstados.Add(new Personaje.Estado { id = state.nombre });
                }
            }

            foreach (var entry in pj.listaEstados)
            {
                if (!creador.listaEstados.Exists(s => StoryId.Same(s.nombre, entry.id)))
                {
                    Log.Error("No existe: " + pj.nombre + " " + entry.id);
                }
            }
        }

        pj.listaEstados = [.. pj.listaEstados.Order(new Personaje.Estado.Comparados())];
    }
}
