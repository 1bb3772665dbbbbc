using Kirune.Engine;

namespace Kirune.Stage;

/// <summary>
/// Script command: a character changes expression to a state of its registered state list. The
/// first character of that name that knows the state takes it and the stage redraws it at once; a
/// character or state the cast does not know changes nothing. Always finished at once.
/// </summary>
public sealed class AccionPersonaje : ExpressionCommand
{
    /// <inheritdoc />
    public override string BuildLabel() => "PJ: " + idPersonaje + " - " + idEstado;

    /// <inheritdoc />
    protected override bool Accepts(AdministradorPersonajes cast) =>
        cast.listaPersonajes.Exists(pj => StoryId.Same(pj.nombre, idPersonaje) && pj.listaEstados.Exists(e => StoryId.Same(e.id, idEstado)));
}
