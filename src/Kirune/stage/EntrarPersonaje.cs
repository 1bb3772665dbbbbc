using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Stage;

/// <summary>
/// Script command: a character enters at a stage position, fading in over <see cref="FadeInTime"/>
/// milliseconds. The stage finishes the command when the fade ends (at once for 0 or less, or when
/// no position has the id). Skipped while a CG is shown.
/// </summary>
public sealed class EntrarPersonaje : Component, IAccion, IEditTimeLabel
{
    /// <summary>Instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <summary>The entering character's name.</summary>
    public string idPersonaje = "";

    /// <summary>The stage position id.</summary>
    public string idPosicion = "";

    /// <summary>Authoring selection of the position list.</summary>
    public int selectedPosition = -1;

    /// <summary>Authoring selection of the character list.</summary>
    public int selectedPersonaje = -1;

    /// <summary>Length of the fade-in, milliseconds.</summary>
    public float FadeInTime = 100;

    /// <summary>Authoring selection of the position list.</summary>
    public int SelectedPosition
    {
        get => selectedPosition;
        set => selectedPosition = value;
    }

    /// <summary>Authoring selection of the character list.</summary>
    public int SelectedPersonaje
    {
        get => selectedPersonaje;
        set => selectedPersonaje = value;
    }

    /// <inheritdoc />
    public void Ejecutar()
    {
        if (CgMode.IsActive())
        {
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
            return;
        }

        var cast = KiruneEngine.AdministradorPersonajes;
        var stage = KiruneEngine.ControladorPersonaje;
        cast?.SetPositionToId(idPosicion, idPersonaje);
        if (stage is null || cast is null)
        {
            Log.Error("EntrarPersonaje: the stage or the cast is missing.");
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
            return;
        }

        stage.LoadImagePosicion(cast.GetPjById(idPersonaje));
        stage.MostrarPosicion(idPosicion, FadeInTime);
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "ENTRA: " + idPosicion + " " + idPersonaje;

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
