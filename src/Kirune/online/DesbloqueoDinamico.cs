using Kirune.Engine;

namespace Kirune.Online;

/// <summary>
/// Stands at the start of a chapter: sets every story variable to 0, records the chapter's code in the
/// unlocked list (uploaded to the account the first time), then lets the story go on or, for a part of the
/// story marked as not available, stops it at the options controller's not-available panel.
/// </summary>
public sealed class DesbloqueoDinamico : NumberedCommand
{
    /// <summary>This part of the story is not available; the story stops here.</summary>
    public bool estaBloqueado = true;

    /// <summary>The code recorded when the command runs (normally the chapter's code).</summary>
    public string codigoDesbloqueo = "";

    /// <inheritdoc />
    public override void Ejecutar()
    {
        KiruneEngine.AdministradorVariables?.Inicializar();
        if (codigoDesbloqueo.Length > 0)
        {
            KiruneEngine.AdministradorCgs?.UnlockCG(codigoDesbloqueo);
        }
        else
        {
            Log.Error($"'{Node.Name}' has no code to record");
        }

        if (!estaBloqueado)
        {
            Finish();
            return;
        }

        // Not finished: the panel's buttons go on or back to the title.
        HandTo(KiruneEngine.ControladorOpciones, o => o.MostrarDesbloqueoDinamico(codigoDesbloqueo, true, Node));
    }

    /// <inheritdoc />
    public override string BuildLabel() => "DesbloqueoD: " + codigoDesbloqueo;
}
