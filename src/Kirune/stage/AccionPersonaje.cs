using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Stage;

/// <summary>
/// Script command: a character changes expression to a state of its registered state list. The
/// first character of that name that knows the state takes it and the stage redraws it at once; a
/// character or state the cast does not know changes nothing. Always finished at once.
/// </summary>
public sealed class AccionPersonaje : Component, IAccion, IEditTimeLabel
{
    /// <summary>Instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <summary>The character's name.</summary>
    public string idPersonaje = "";

    /// <summary>The new expression state; must be in the character's state list.</summary>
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
        if (cast is not null && stage is not null)
        {
            foreach (var pj in cast.listaPersonajes)
            {
                if (StoryIds.Same(pj.nombre, idPersonaje) && pj.listaEstados.Exists(e => StoryIds.Same(e.id, idEstado)))
                {
                    cast.SetEstadoToId(idEstado, idPersonaje);
                    stage.SetImagePosicion(cast.GetPjById(idPersonaje));
                    return;
                }
            }
        }

        KiruneEngine.AdministradorEngine?.FinAccionInmediata();
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "PJ: " + idPersonaje + " - " + idEstado;

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
