using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Stage;

/// <summary>
/// Script command: a character leaves the stage, fading out over <see cref="fadeOut"/> milliseconds,
/// or, with <see cref="salirTodos"/>, everybody leaves at once. The stage finishes the command.
/// Skipped while a CG is shown.
/// </summary>
public sealed class SalirPersonaje : Component, IAccion, IEditTimeLabel
{
    /// <summary>Instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <summary>The leaving character's name.</summary>
    public string idPersonaje = "";

    /// <summary>Everybody leaves, at once (the fade is ignored).</summary>
    public bool salirTodos;

    /// <summary>Length of the fade-out, milliseconds.</summary>
    public float fadeOut = 100;

    /// <summary>Authoring selection of the character list.</summary>
    public int selectedIndex = -1;

    /// <inheritdoc />
    public void Ejecutar()
    {
        var stage = KiruneEngine.ControladorPersonaje;
        var cast = KiruneEngine.AdministradorPersonajes;
        if (CgMode.IsActive() || stage is null || cast is null)
        {
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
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
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => salirTodos ? "SALE: TODOS" : "SALE: " + idPersonaje;

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
