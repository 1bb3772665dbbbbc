using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Audio;

/// <summary>Script command: plays <see cref="idSonido"/> once on its own player, stopping nothing, and lets the story go on at once.</summary>
public sealed class IniciarSonido : Component, IAccion, IEditTimeLabel
{
    /// <summary>Instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <summary>Authoring selection of the sound list; the running game never reads it.</summary>
    public int selectedIndex = -1;

    /// <summary>Id of the sound entry to play.</summary>
    public string idSonido = "";

    /// <inheritdoc />
    public void Ejecutar()
    {
        AudioCommands.Sounds(this)?.PlaySound(idSonido, false);
        KiruneEngine.AdministradorEngine?.FinAccionInmediata();
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "Iniciar Sonido";

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
