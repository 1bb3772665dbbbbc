using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Text;

/// <summary>Shows the dialogue box and goes straight on to the next command.</summary>
public sealed class MostrarDialogo : Component, IAccion, IEditTimeLabel
{
    /// <summary>Command instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <inheritdoc />
    public void Ejecutar()
    {
        var dialogos = KiruneEngine.ControladorDialogos;
        if (dialogos is null)
        {
            Log.Error("MostrarDialogo: no dialogue box is registered");
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
            return;
        }

        dialogos.MostrarCanvasDialogo();
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "MOSTRAR DIALOGO";

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
