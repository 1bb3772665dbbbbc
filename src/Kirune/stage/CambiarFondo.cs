using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Stage;

/// <summary>
/// Script command: hides the dialogue box, changes the background with a cross-fade of
/// <see cref="TiempoTransicion"/> milliseconds (the background controller finishes the command when
/// the fade ends, or at once for 0 or less), then releases pictures nothing uses any more.
/// </summary>
public sealed class CambiarFondo : Component, IAccion, IEditTimeLabel
{
    /// <summary>Instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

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
    public void Ejecutar()
    {
        KiruneEngine.ControladorDialogos?.OcultarCanvasDialogoSinAccion();
        var fondos = KiruneEngine.ControladorFondo;
        if (fondos is null)
        {
            Log.Error("CambiarFondo: there is no background controller.");
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
        }
        else
        {
            fondos.CambiarFondo(IdFondo, TiempoTransicion);
        }

        World.Resources.ReleaseUnused();
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "CHG_BGN:" + IdFondo;

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
