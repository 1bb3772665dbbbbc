using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Stage;

/// <summary>
/// Script command: a character changes expression to any state its composer understands, named or
/// written out in part codes ("ojos2-boca1"); the state need not be in the cast's list. Unnumbered:
/// it never takes an instance number. Always finished at once.
/// </summary>
public sealed class AccionPersonajeV2 : Component, IAccion, IEditTimeLabel
{
    /// <summary>Kept for the stored form; <see cref="GetInstancia"/> still answers -1.</summary>
    public int InstanciaID = -1;

    /// <summary>The character's name.</summary>
    public string idPersonaje = "";

    /// <summary>The new expression: a state name or a written-out composition.</summary>
    public string idEstado = "";

    /// <summary>Authoring selection of the character list.</summary>
    public int selectedPj = -1;

    /// <summary>Authoring selection of the state list.</summary>
    public int selectedState = -1;

    /// <summary>Authoring selection of the character list.</summary>
    public int SelectedPJ
    {
        get => selectedPj;
        set => selectedPj = value;
    }

    /// <summary>Authoring selection of the state list.</summary>
    public int SelectedState
    {
        get => selectedState;
        set => selectedState = value;
    }

    /// <inheritdoc />
    public void Ejecutar()
    {
        var cast = KiruneEngine.AdministradorPersonajes;
        var stage = KiruneEngine.ControladorPersonaje;
        if (cast is not null && stage is not null && cast.listaPersonajes.Exists(p => StoryIds.Same(p.nombre, idPersonaje)))
        {
            cast.SetEstadoToId(idEstado, idPersonaje);
            stage.SetImagePosicion(cast.GetPjById(idPersonaje));
            return;
        }

        KiruneEngine.AdministradorEngine?.FinAccionInmediata();
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => -1;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "PJ: " + idPersonaje;
}
