using Kirune.Engine;

namespace Kirune.Stage;

/// <summary>
/// What the two expression commands share: a character takes the state <see cref="idEstado"/> and the
/// stage redraws it at once. <see cref="Accepts"/> says which states the command may set; when the cast,
/// the stage, the character or the state is not there, nothing changes and the command finishes.
/// </summary>
public abstract class ExpressionCommand : NumberedCommand
{
    /// <summary>The character's name.</summary>
    public string idPersonaje = "";

    /// <summary>The new expression state.</summary>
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
    public override void Ejecutar()
    {
        var cast = KiruneEngine.AdministradorPersonajes;
        var stage = KiruneEngine.ControladorPersonaje;
        if (cast is not null && stage is not null && Accepts(cast))
        {
            cast.SetEstadoToId(idEstado, idPersonaje);
            stage.SetImagePosicion(cast.GetPjById(idPersonaje));
            return;
        }

        Finish();
    }

    /// <summary>True when the cast lets this command give <see cref="idPersonaje"/> the state <see cref="idEstado"/>.</summary>
    protected abstract bool Accepts(AdministradorPersonajes cast);
}
