using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Effects;

/// <summary>Script command: switches every effect off when <see cref="todosEfectos"/>, else the effect <see cref="idEfecto"/>, and lets the story go on at once.</summary>
public sealed class PararEfecto : Component, IAccion, IEditTimeLabel
{
    /// <summary>Instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <summary>The effect to switch off when <see cref="todosEfectos"/> is false.</summary>
    public string idEfecto = "";

    /// <summary>True: switch every effect off.</summary>
    public bool todosEfectos;

    /// <inheritdoc />
    public void Ejecutar()
    {
        var effects = EffectCommands.Effects(this);
        if (todosEfectos)
        {
            effects?.StopAllEffect();
        }
        else
        {
            effects?.StopEffect(idEfecto);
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
    public string BuildLabel() => "Parar Efecto:" + idEfecto;

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
