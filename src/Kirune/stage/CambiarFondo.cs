using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Stage;

/// <summary>
/// Script command: hides the dialogue box, changes the background with a cross-fade of
/// <see cref="TiempoTransicion"/> milliseconds (the background controller finishes the command when
/// the fade ends, or at once for 0 or less), then releases pictures nothing uses any more.
/// </summary>
public sealed class CambiarFondo : NumberedCommand
{
    /// <summary>Id of the background to show ("_" and "/" alike, any letter case).</summary>
    public string IdFondo = "";

    /// <summary>Length of the cross-fade, milliseconds.</summary>
    public float TiempoTransicion = 500;

    /// <summary>Authoring selection of the background list.</summary>
    public int selected;

    /// <summary>Authoring selection of the background list.</summary>
    public int Selected
    {
        get => selected;
        set => selected = value;
    }

    /// <inheritdoc />
    public override void Ejecutar()
    {
        KiruneEngine.ControladorDialogos?.OcultarCanvasDialogoSinAccion();
        HandTo(KiruneEngine.ControladorFondo, fondos => fondos.CambiarFondo(IdFondo, TiempoTransicion));

        World.Resources.ReleaseUnused();
    }

    /// <inheritdoc />
    public override string BuildLabel() => "CHG_BGN:" + IdFondo;
}
