using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// Fills the dynamic menu's slots with the options written here and shows it; the option taken finishes
/// the command by jumping to its <see cref="OpcionDinamica.salto"/> label.
/// </summary>
public sealed class ElegirRutaDinamica : Component, IAccion, IEditTimeLabel
{
    /// <summary>The options, in the order of the menu's slots.</summary>
    public List<OpcionDinamica> listaOpciones = [];

    /// <summary>Command instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <inheritdoc />
    public void Ejecutar()
    {
        var opciones = KiruneEngine.ControladorOpciones;
        if (opciones is null)
        {
            Log.Error("ElegirRutaDinamica: no choice-menu controller is registered; the story goes on");
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
            return;
        }

        opciones.OpcionDinamica_Mostrar(listaOpciones);
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "ElegirRutaDinamica";

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;

    /// <summary>One option: where it leads and its text in both languages.</summary>
    public sealed class OpcionDinamica
    {
        /// <summary>The label the option jumps to.</summary>
        public Label? salto;

        /// <summary>The option's text in Spanish.</summary>
        public string textoES = "";

        /// <summary>The option's text in English.</summary>
        public string textoEN = "";
    }
}
