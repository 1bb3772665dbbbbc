using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Audio;

/// <summary>
/// Script command: stops everything (forgetting the current music) when <see cref="pararTodo"/>, else the
/// players of <see cref="idMusica"/> (the current music stays recorded, so a save still restarts it), and
/// lets the story go on at once.
/// </summary>
public sealed class PararMusica : Component, IAccion, IEditTimeLabel
{
    /// <summary>Instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <summary>Authoring selection of the sound list; the running game never reads it.</summary>
    public int selectedIndex = -1;

    /// <summary>Id of the sound to stop when <see cref="pararTodo"/> is false.</summary>
    public string idMusica = "";

    /// <summary>True: stop every sound.</summary>
    public bool pararTodo;

    /// <inheritdoc />
    public void Ejecutar()
    {
        var sounds = AudioCommands.Sounds(this);
        if (pararTodo)
        {
            sounds?.StopAllSound();
        }
        else
        {
            sounds?.StopSound(idMusica);
        }

        KiruneEngine.AdministradorEngine?.FinAccionInmediata();
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "Parar Sonido";

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
