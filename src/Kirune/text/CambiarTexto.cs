using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Text;

/// <summary>
/// A dialogue line. It stays the executor's current command while it types and is read: each run
/// frees the executor for further advance requests, then starts the line, completes it, or (when it
/// is already complete) finishes the command through the dialogue box.
/// </summary>
public sealed class CambiarTexto : Component, IAccion, IEditTimeLabel
{
    /// <summary>Command instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <summary>Text number, unique among lines; also the name of the line's voice clip. -1 = unassigned.</summary>
    public int id = -1;

    /// <summary>Speaker's display name in Spanish; empty for narration.</summary>
    public string idAutorES = "";

    /// <summary>The line in Spanish.</summary>
    public string dialogoES = "";

    /// <summary>Speaker's display name in English.</summary>
    public string idAutorEN = "";

    /// <summary>The line in English.</summary>
    public string dialogoEN = "";

    /// <summary>The text number.</summary>
    public int Id => id;

    /// <inheritdoc />
    public void Ejecutar()
    {
        KiruneEngine.AdministradorEngine?.MultiEjecucion();
        var dialogos = KiruneEngine.ControladorDialogos;
        if (dialogos is null)
        {
            Log.Error("CambiarTexto: no dialogue box is registered");
            return;
        }

        if (dialogos.PuedeMostrarDialogo())
        {
            dialogos.MostrarDialogo(this);
        }
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia()
    {
        InstanciaID = -1;
        id = -1;
    }

    /// <inheritdoc />
    public string BuildLabel() => "TEXT:" + idAutorES;

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;

    /// <inheritdoc />
    public bool NeedsTextNumber => true;

    /// <inheritdoc />
    public int TextNumber => id;

    /// <inheritdoc />
    public void SetTextNumber(int numero) => id = numero;
}
