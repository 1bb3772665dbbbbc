using Kirune.Engine;

namespace Kirune.Effects;

/// <summary>Script command: switches the effect <see cref="idEfecto"/> on and lets the story go on at once.</summary>
public sealed class IniciarEfecto : NumberedCommand
{
    /// <summary>The effect to switch on.</summary>
    public string idEfecto = "";

    /// <inheritdoc />
    public override void Ejecutar() => RunThenFinish(KiruneEngine.ControladorEfectos, e => e.PlayEffect(idEfecto));

    /// <inheritdoc />
    public override string BuildLabel() => "Iniciar Efecto:" + idEfecto;
}
