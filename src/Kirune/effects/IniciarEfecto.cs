using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Effects;

/// <summary>Script command: switches the effect <see cref="idEfecto"/> on and lets the story go on at once.</summary>
public sealed class IniciarEfecto : Component, IAccion, IEditTimeLabel
{
    /// <summary>Instance number; -1 = unassigned.</summary>
    public int InstanciaID = -1;

    /// <summary>The effect to switch on.</summary>
    public string idEfecto = "";

    /// <inheritdoc />
    public void Ejecutar()
    {
        EffectCommands.Effects(this)?.PlayEffect(idEfecto);
        KiruneEngine.AdministradorEngine?.FinAccionInmediata();
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "Iniciar Efecto:" + idEfecto;

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
