using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Battle;

/// <summary>
/// Sits on a unit's sprite node beside its <see cref="SpriteAnimator"/> and turns the clips' events
/// into battle calls: the strike's impact (<see cref="Golpear"/>) and end (<see cref="FinalizarGolpe"/>)
/// go to the battle manager, and the strike and knock-out sounds are played.
/// </summary>
public sealed class InterfazAnimator : Component
{
    /// <summary>True on an ally's sprite, false on the enemy's.</summary>
    public bool aliado = true;

    /// <summary>Sound id played by the strike animation; empty: none.</summary>
    public string sonidoAtaque = "";

    /// <summary>Sound id played by the knock-out animation; empty: none.</summary>
    public string sonidoMuerte = "";

    /// <summary>The unit this sprite belongs to: the first on its node or above it, found when it starts.</summary>
    public UIPersonaje? personaje;

    /// <summary>Strike event at the moment of impact.</summary>
    public void Golpear() => Relay((jrpg, p) => jrpg.EfectuarGolpeAliado(p), jrpg => jrpg.EfectuarGolpeEnemigo());

    /// <summary>Strike event at its end: the unit runs back.</summary>
    public void FinalizarGolpe() => Relay((jrpg, p) => jrpg.FinalizarGolpeAliado(p), jrpg => jrpg.FinalizarGolpeEnemigo());

    /// <summary>Strike event: the strike sound, once.</summary>
    public void SonidoGolpe() => Play(sonidoAtaque);

    /// <summary>Knock-out event: the knock-out sound, once.</summary>
    public void SonidoMuerte() => Play(sonidoMuerte);

    /// <inheritdoc />
    protected internal override void Start() => personaje ??= Node.GetComponentInParent<UIPersonaje>();

    private UIPersonaje? Unit() => personaje ??= Node.GetComponentInParent<UIPersonaje>();

    // An ally's event names its unit; the enemy's needs none (the manager knows its one enemy).
    private void Relay(Action<AdministradorJRPG, UIPersonaje> ally, Action<AdministradorJRPG> enemy)
    {
        if (KiruneEngine.AdministradorJRPG is not { } jrpg)
        {
            return;
        }

        if (!aliado)
        {
            enemy(jrpg);
        }
        else if (Unit() is { } p)
        {
            ally(jrpg, p);
        }
    }

    private static void Play(string id)
    {
        if (!string.IsNullOrEmpty(id))
        {
            KiruneEngine.AdministradorSonidos?.PlaySound(id, false);
        }
    }
}
