using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Battle;

/// <summary>
/// An attack point: pressing its button sends ally <see cref="personaje"/> at the enemy and removes
/// the point at once. The battle manager copies it from a template per wave and removes it when its
/// lifetime ends; <see cref="tiempoVida"/> and <see cref="tiempoRestante"/> drive its countdown ring.
/// </summary>
public sealed class BotonAtaque : Component
{
    /// <summary>The number of the ally the point sends.</summary>
    public int personaje;

    /// <summary>The point's lifetime in seconds (set when it is placed; 0: no countdown shown).</summary>
    public float tiempoVida;

    /// <summary>Seconds left before the point disappears.</summary>
    public float tiempoRestante;

    /// <summary>The point still answers presses; the battle closing takes this away.</summary>
    public bool activo = true;

    /// <summary>The button's press: ally <see cref="personaje"/> attacks, then the point's node is removed.</summary>
    public void Atacar()
    {
        if (!activo)
        {
            return;
        }

        KiruneEngine.AdministradorJRPG?.AtacarEnemigo(personaje);
        Node.DestroyImmediate();
    }

    /// <summary>Takes the press handler off the point so that it no longer answers; it stays until its lifetime ends.</summary>
    public void Desactivar()
    {
        activo = false;
        if (GetComponent<Button>() is { } b)
        {
            b.OnPress = null;
            b.Interactable = false;
        }
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        // A copy of a template must answer for itself, not for the template it was copied from.
        if (activo && GetComponent<Button>() is { } b)
        {
            b.OnPress = Atacar;
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (tiempoRestante > 0)
        {
            tiempoRestante = Math.Max(0, tiempoRestante - Time.DeltaTime);
            World.RequestFrame();
        }
    }
}
