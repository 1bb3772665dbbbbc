using Kirune.Engine;

namespace Kirune.Stage;

/// <summary>
/// Script command: a character enters at a stage position, fading in over <see cref="FadeInTime"/>
/// milliseconds. The stage finishes the command when the fade ends (at once for 0 or less, or when
/// no position has the id). Skipped while a CG is shown.
/// </summary>
public sealed class EntrarPersonaje : NumberedCommand
{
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
    public override void Ejecutar()
    {
        if (CgMode.IsActive())
        {
            Finish();
            return;
        }

        var cast = RegistrySlot.Require(KiruneEngine.AdministradorPersonajes, this);
        var stage = RegistrySlot.Require(KiruneEngine.ControladorPersonaje, this);
        cast?.SetPositionToId(idPosicion, idPersonaje);
        if (stage is null || cast is null)
        {
            Finish();
            return;
        }

        stage.LoadImagePosicion(cast.GetPjById(idPersonaje));
        stage.MostrarPosicion(idPosicion, FadeInTime);
    }

    /// <inheritdoc />
    public override string BuildLabel() => "ENTRA: " + idPosicion + " " + idPersonaje;
}
