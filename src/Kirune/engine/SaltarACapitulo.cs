
namespace Kirune.Engine;

/// <summary>Starts another chapter afresh (everything reset, story variables at 0); the new start node runs at once.</summary>
public sealed class SaltarACapitulo : ScriptCommand, IStopsSkip
{
    /// <summary>The code of the chapter to start.</summary>
    public string codPremio = "";

    /// <inheritdoc />
    public override void Ejecutar()
    {
        var engine = KiruneEngine.AdministradorEngine;
        if (engine is null)
        {
            return;
        }

        // A code the catalogue cannot start leaves the story where it is, waiting for the player, like
        // every other failed jump (the executor would otherwise stay busy and drop every click).
        if (!engine.InicializarEngine(codPremio))
        {
            engine.ejecutando = false;
            return;
        }

        engine.SetIniciarEngine(true);
    }

    /// <inheritdoc />
    public override string BuildLabel() => "Saltar a: " + (string.IsNullOrEmpty(codPremio) ? "NO ASIGNADO" : codPremio);

    /// <inheritdoc />
    public override bool LabelsDuringPlay => true;
}
