using Kirune.Engine;

namespace Kirune.Text;

/// <summary>
/// A dialogue line. It stays the executor's current command while it types and is read: each run
/// frees the executor for further advance requests, then starts the line, completes it, or (when it
/// is already complete) finishes the command through the dialogue box.
/// </summary>
public sealed class CambiarTexto : NumberedCommand
{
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
    public override void Ejecutar()
    {
        KiruneEngine.AdministradorEngine?.MultiEjecucion();
        HandTo(KiruneEngine.ControladorDialogos, dialogos =>
        {
            if (dialogos.PuedeMostrarDialogo())
            {
                dialogos.MostrarDialogo(this);
            }
        });
    }

    /// <inheritdoc />
    public override void ResetInstancia()
    {
        base.ResetInstancia();
        id = -1;
    }

    /// <inheritdoc />
    public override string BuildLabel() => "TEXT:" + idAutorES;

    /// <inheritdoc />
    public override bool NeedsTextNumber => true;

    /// <inheritdoc />
    public override int TextNumber => id;

    /// <inheritdoc />
    public override void SetTextNumber(int numero) => id = numero;
}
