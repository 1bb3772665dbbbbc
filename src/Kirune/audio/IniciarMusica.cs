using Kirune.Engine;

namespace Kirune.Audio;

/// <summary>Script command: makes <see cref="idMusica"/> the current music, looping (an empty id stops the music and starts none), and lets the story go on at once.</summary>
public sealed class IniciarMusica : NumberedCommand
{
    /// <summary>Authoring selection of the sound list; the running game never reads it.</summary>
    public int selectedIndex = -1;

    /// <summary>Id of the music entry to start.</summary>
    public string idMusica = "";

    /// <inheritdoc />
    public override void Ejecutar() => RunThenFinish(KiruneEngine.AdministradorSonidos, s => s.PlayMusic(idMusica));

    /// <inheritdoc />
    public override string BuildLabel() => "Iniciar Musica";
}
