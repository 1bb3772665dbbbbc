using Kirune.Engine;

namespace Kirune.Audio;

/// <summary>Script command: plays <see cref="idSonido"/> once on its own player, stopping nothing, and lets the story go on at once.</summary>
public sealed class IniciarSonido : NumberedCommand
{
    /// <summary>Authoring selection of the sound list; the running game never reads it.</summary>
    public int selectedIndex = -1;

    /// <summary>Id of the sound entry to play.</summary>
    public string idSonido = "";

    /// <inheritdoc />
    public override void Ejecutar() => RunThenFinish(KiruneEngine.AdministradorSonidos, s => s.PlaySound(idSonido, false));

    /// <inheritdoc />
    public override string BuildLabel() => "Iniciar Sonido";
}
