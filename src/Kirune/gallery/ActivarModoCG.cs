using Kirune.Engine;

namespace Kirune.Gallery;

/// <summary>
/// Script command: shows (<see cref="activado"/> true) or hides the whole character stage by its
/// node's active flag, then goes straight on. A numbered command, so a save may rest on it.
/// </summary>
public sealed class ActivarModoCG : NumberedCommand
{
    /// <summary>The stage's active flag after the command.</summary>
    public bool activado = true;

    /// <inheritdoc />
    public override void Ejecutar() => RunThenFinish(KiruneEngine.ControladorPersonaje, p => p.Node.SetActive(activado));

    /// <inheritdoc />
    public override string BuildLabel() => "MODOCG: " + (activado ? "True" : "False");
}
