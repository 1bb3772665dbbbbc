using Kirune.Engine;

namespace Kirune.Audio;

/// <summary>
/// Script command: stops everything (forgetting the current music) when <see cref="pararTodo"/>, else the
/// players of <see cref="idMusica"/> (the current music stays recorded, so a save still restarts it), and
/// lets the story go on at once.
/// </summary>
public sealed class PararMusica : NumberedCommand
{
    /// <summary>Authoring selection of the sound list; the running game never reads it.</summary>
    public int selectedIndex = -1;

    /// <summary>Id of the sound to stop when <see cref="pararTodo"/> is false.</summary>
    public string idMusica = "";

    /// <summary>True: stop every sound.</summary>
    public bool pararTodo;

    /// <inheritdoc />
    public override void Ejecutar() => RunThenFinish(KiruneEngine.AdministradorSonidos, s => StopAllOrOne(pararTodo, idMusica, s.StopAllSound, s.StopSound));

    /// <inheritdoc />
    public override string BuildLabel() => "Parar Sonido";
}
