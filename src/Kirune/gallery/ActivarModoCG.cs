using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Gallery;

/// <summary>
/// Script command: shows (<see cref="activado"/> true) or hides the whole character stage by its
/// node's active flag, then goes straight on. A numbered command, so a save may rest on it.
/// </summary>
public sealed class ActivarModoCG : Component, IAccion, IEditTimeLabel
{
    /// <summary>Instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <summary>The stage's active flag after the command.</summary>
    public bool activado = true;

    /// <inheritdoc />
    public void Ejecutar()
    {
        KiruneEngine.ControladorPersonaje?.Node.SetActive(activado);
        KiruneEngine.AdministradorEngine?.FinAccionInmediata();
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "MODOCG: " + (activado ? "True" : "False");

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
