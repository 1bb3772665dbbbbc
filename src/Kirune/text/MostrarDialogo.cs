using Kirune.Engine;

namespace Kirune.Text;

/// <summary>Shows the dialogue box and goes straight on to the next command.</summary>
public sealed class MostrarDialogo : NumberedCommand
{
    /// <inheritdoc />
    public override void Ejecutar() => HandTo(KiruneEngine.ControladorDialogos, d => d.MostrarCanvasDialogo());

    /// <inheritdoc />
    public override string BuildLabel() => "MOSTRAR DIALOGO";
}
