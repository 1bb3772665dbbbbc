using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Audio;

/// <summary>Script command: makes <see cref="idMusica"/> the current music, looping (an empty id stops the music and starts none), and lets the story go on at once.</summary>
public sealed class IniciarMusica : Component, IAccion, IEditTimeLabel
{
    /// <summary>Instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <summary>Authoring selection of the sound list; the running game never reads it.</summary>
    public int selectedIndex = -1;

    /// <summary>Id of the music entry to start.</summary>
    public string idMusica = "";

    /// <inheritdoc />
    public void Ejecutar()
    {
        AudioCommands.Sounds(this)?.PlayMusic(idMusica);
        KiruneEngine.AdministradorEngine?.FinAccionInmediata();
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "Iniciar Musica";

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
