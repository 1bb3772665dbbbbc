using Kirune.Engine;

namespace Kirune.Effects;

/// <summary>Script command: switches every effect off when <see cref="todosEfectos"/>, else the effect <see cref="idEfecto"/>, and lets the story go on at once.</summary>
public sealed class PararEfecto : NumberedCommand
{
    /// <summary>The effect to switch off when <see cref="todosEfectos"/> is false.</summary>
    public string idEfecto = "";

    /// <summary>True: switch every effect off.</summary>
    public bool todosEfectos;

    /// <inheritdoc />
    public override void Ejecutar() => RunThenFinish(KiruneEngine.ControladorEfectos, e => StopAllOrOne(todosEfectos, idEfecto, e.StopAllEffect, e.StopEffect));

    /// <inheritdoc />
    public override string BuildLabel() => "Parar Efecto:" + idEfecto;
}
