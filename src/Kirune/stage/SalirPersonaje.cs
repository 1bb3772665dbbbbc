using Kirune.Engine;

namespace Kirune.Stage;

/// <summary>
/// Script command: a character leaves the stage, fading out over <see cref="fadeOut"/> milliseconds,
/// or, with <see cref="salirTodos"/>, everybody leaves at once. The stage finishes the command.
/// Skipped while a CG is shown.
/// </summary>
public sealed class SalirPersonaje : NumberedCommand
{
    /// <summary>The leaving character's name.</summary>
    public string idPersonaje = "";

    /// <summary>Everybody leaves, at once (the fade is ignored).</summary>
    public bool salirTodos;

    /// <summary>Length of the fade-out, milliseconds.</summary>
    public float fadeOut = 100;

    /// <summary>Authoring selection of the character list.</summary>
    public int selectedIndex = -1;

    /// <inheritdoc />
    public override void Ejecutar()
    {
        var stage = RegistrySlot.Require(KiruneEngine.ControladorPersonaje, this);
        var cast = RegistrySlot.Require(KiruneEngine.AdministradorPersonajes, this);
        if (CgMode.IsActive() || stage is null || cast is null)
        {
            Finish();
            return;
        }

        if (salirTodos)
        {
            stage.OcultarTodos(false);
            return;
        }

        // A character not on stage has an empty position, which no position matches: finished at once.
        var from = cast.GetPjById(idPersonaje).posicion;
        cast.SetPositionToId("", idPersonaje);
        stage.OcultarPosicion(from, fadeOut);
    }

    /// <inheritdoc />
    public override string BuildLabel() => salirTodos ? "SALE: TODOS" : "SALE: " + idPersonaje;
}
