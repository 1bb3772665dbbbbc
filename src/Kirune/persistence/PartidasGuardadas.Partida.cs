using Kirune.Engine;
using Kirune.Stage;

namespace Kirune.Persistence;

public sealed partial class PartidasGuardadas
{
    /// <summary>
    /// One save record. Its JSON form (see <see cref="SaveRecordJson"/>) has these fields as keys, in this
    /// order; it is what the server keeps per slot. A text "without a value" is null here and "" in JSON.
    /// </summary>
    public sealed class Partida
    {
        /// <summary>The slot label: name, " - ", local date and time; empty means the slot is empty.</summary>
        public string fechaGuardado = "";

        /// <summary>Instance number of the command that was current; -1 when none.</summary>
        public int posicion = -1;

        /// <summary>The protagonist's chosen name.</summary>
        public string? nombreElegido;

        /// <summary>The music that was playing; empty when none.</summary>
        public string? musica;

        /// <summary>Copies of the story variables, in the registry's order.</summary>
        public List<AdministradorVariables.Variable> listaVariables = [];

        /// <summary>The background shown.</summary>
        public string? idFondoActual;

        /// <summary>Copies of the stage positions, in the stage's order (the image reference is only meaningful in the run that saved).</summary>
        public List<ControladorPersonaje.Posicion> listaPosiciones = [];

        /// <summary>Copies of the registered characters (name, state, position; no states list).</summary>
        public List<AdministradorPersonajes.Personaje> listaPersonaje = [];

        /// <summary>The chapter last loaded; empty when unknown (the load then finds it by <see cref="posicion"/>).</summary>
        public string capitulo = "";

        /// <summary>True when the record holds no save.</summary>
        public bool IsEmpty => string.IsNullOrEmpty(fechaGuardado);
    }
}
