using Kirune.Engine;

namespace Kirune.Stage;

/// <summary>
/// Script command: a character changes expression to any state its composer understands, named or
/// written out in part codes ("ojos2-boca1"); the state need not be in the cast's list. Unnumbered:
/// it keeps <see cref="NumberedCommand.InstanciaID"/> for the stored form but never takes or answers a
/// number. Always finished at once.
/// </summary>
public sealed class AccionPersonajeV2 : ExpressionCommand
{
    /// <inheritdoc />
    public override int GetInstancia() => -1;

    /// <inheritdoc />
    public override bool IsNumbered => false;

    /// <inheritdoc />
    public override void SetInstanceNumber(int numero)
    {
    }

    /// <inheritdoc />
    public override string BuildLabel() => "PJ: " + idPersonaje;

    /// <inheritdoc />
    protected override bool Accepts(AdministradorPersonajes cast) => cast.listaPersonajes.Exists(p => StoryId.Same(p.nombre, idPersonaje));
}
