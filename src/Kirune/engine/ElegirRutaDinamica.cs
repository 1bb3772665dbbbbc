
namespace Kirune.Engine;

/// <summary>
/// Fills the dynamic menu's slots with the options written here and shows it; the option taken finishes
/// the command by jumping to its <see cref="OpcionDinamica.salto"/> label.
/// </summary>
public sealed class ElegirRutaDinamica : NumberedCommand, IStopsSkip
{
    /// <summary>The options, in the order of the menu's slots.</summary>
    public List<OpcionDinamica> listaOpciones = [];

    /// <inheritdoc />
    public override void Ejecutar() => HandTo(KiruneEngine.ControladorOpciones, o => o.OpcionDinamica_Mostrar(listaOpciones));

    /// <inheritdoc />
    public override string BuildLabel() => "ElegirRutaDinamica";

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
