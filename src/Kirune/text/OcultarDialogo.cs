using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Text;

/// <summary>Hides the dialogue box and goes straight on to the next command.</summary>
public sealed class OcultarDialogo : Component, IAccion, IEditTimeLabel
{
    /// <summary>Command instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <inheritdoc />
    public void Ejecutar()
    {
        var dialogos = KiruneEngine.ControladorDialogos;
        if (dialogos is null)
        {
            Log.Error("OcultarDialogo: no dialogue box is registered");
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
            return;
        }

        dialogos.OcultarCanvasDialogo();
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "OCULTAR DIALOGO";

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
