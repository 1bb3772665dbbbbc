using Kirune.Scene;

namespace Kirune.Battle;

/// <summary>The battle map: holds the enemy and the four allies (index = ally number). The one map is found in the scene on first use and kept.</summary>
public sealed class AdministradorMapa : Component
{
    private static AdministradorMapa? instancia;

    /// <summary>The enemy unit.</summary>
    public UIPersonaje? enemigo;

    /// <summary>The ally units; the index is the ally number 0 to 3.</summary>
    public UIPersonaje?[] personajes = new UIPersonaje?[4];

    /// <summary>The one battle map of <paramref name="world"/>: the kept one while it lives, else the first in the live trees (inactive nodes included).</summary>
    public static AdministradorMapa? Instancia(World world)
    {
        if (instancia is { Node.IsDestroyed: false } kept && kept.World == world)
        {
            return kept;
        }

        instancia = world.FindAllComponents<AdministradorMapa>().FirstOrDefault(m => m.Node.IsLive);
        return instancia;
    }

    /// <summary>Forgets the kept map (tests only).</summary>
    public static void ResetForTests() => instancia = null;

    /// <summary>Ally <paramref name="personaje"/> attacks the enemy; numbers outside the table do nothing.</summary>
    public void AtacarEnemigo(int personaje)
    {
        if (personaje >= 0 && personaje < personajes.Length && personajes[personaje] is { } ally && enemigo is not null)
        {
            ally.Atacar(enemigo);
        }
    }
}
