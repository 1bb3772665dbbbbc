using Kirune.Engine;

namespace Kirune.Text;

/// <summary>Hides the dialogue box and goes straight on to the next command.</summary>
public sealed class OcultarDialogo : NumberedCommand
{
    /// <inheritdoc />
    public override void Ejecutar() => HandTo(KiruneEngine.ControladorDialogos, d => d.OcultarCanvasDialogo());

    /// <inheritdoc />
    public override string BuildLabel() => "OCULTAR DIALOGO";
}
