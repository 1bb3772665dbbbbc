using System.Numerics;
using Kirune.Scene;

namespace Kirune.Battle;

/// <summary>The fight itself: waves of attack points, the enemy's attacks, hits, victory and defeat.</summary>
public sealed partial class AdministradorJRPG
{
    /// <summary>One wave: a copy of each standing ally's point template at a random spot of the marked rectangle, removed after <see cref="tiempoAtaque"/> seconds unless touched first.</summary>
    public void GenerarPuntos()
    {
        if (ArrIzq is null || AbaDer is null || CanvasPuntos is null)
        {
            Log.Error("Battle: the attack-point rectangle or its canvas is not set; no wave");
            return;
        }

        var topLeft = Spatial.PositionOf(ArrIzq);
        var bottomRight = Spatial.PositionOf(AbaDer);
        AnchoX = bottomRight.X - topLeft.X;
        AnchoY = bottomRight.Y - topLeft.Y;
        var placed = new List<Vector2>();
        foreach (var k in listaPersonajesVivos.ToArray())
        {
            if (k < 0 || k >= puntos.Length || puntos[k] is not { } template)
            {
                continue;
            }

            var (r1, r2) = FreeSpot(placed);
            var copy = World.Instantiate(template, CanvasPuntos);
            copy.Name = template.Name;
            var place = copy.GetComponent<Spatial>() ?? copy.AddComponent<Spatial>();
            place.Position = new Vector3(topLeft.X + r1, topLeft.Y + r2, topLeft.Z);
            copy.LocalScale = template.LocalScale;
            copy.SetActive(true);
            copy.GetComponent<WorldPin>()?.Place();
            if (copy.GetComponent<BotonAtaque>() is { } boton)
            {
                boton.tiempoVida = tiempoAtaque;
                boton.tiempoRestante = tiempoAtaque;
                World.Timers.After(boton, tiempoAtaque, copy.Destroy, "VidaPunto");
            }
            else
            {
                World.Timers.After(this, tiempoAtaque, () => copy.Destroy(), "VidaPunto");
            }
        }

        World.RequestFrame();
    }

    // A random spot of the rectangle, drawn again (a few times at most) while it lies within MinimumGap of
    // a point already placed in this wave: stars on top of each other hide one another's names and take
    // one another's touches. With no gap set every spot is taken as first drawn.
    private (float X, float Y) FreeSpot(List<Vector2> placed)
    {
        float r1 = 0, r2 = 0;
        for (var attempt = 0; attempt < FreeSpotAttempts; attempt++)
        {
            r1 = Random.Range(Math.Min(0, AnchoX), Math.Max(0, AnchoX));
            r2 = Random.Range(Math.Min(0, AnchoY), Math.Max(0, AnchoY));
            if (!placed.Exists(p => Math.Abs(p.X - r1) < MinimumGap.X && Math.Abs(p.Y - r2) < MinimumGap.Y))
            {
                break;
            }
        }

        placed.Add(new Vector2(r1, r2));
        return (r1, r2);
    }

    /// <summary>The enemy attacks a random standing ally, who counts as fallen from now on.</summary>
    public void AtaqueEnemigo()
    {
        if (listaPersonajesVivos.Count == 0)
        {
            return;
        }

        var index = Random.Range(0, listaPersonajesVivos.Count);
        aliadoAtacado = listaPersonajesVivos[index];
        listaPersonajesVivos.RemoveAt(index);
        var mapa = AdministradorMapa.Instancia(World);
        if (mapa?.enemigo is { } enemy && aliadoAtacado < mapa.personajes.Length && mapa.personajes[aliadoAtacado] is { } target)
        {
            enemy.Atacar(target);
        }
    }

    /// <summary>An attack point's press: ally <paramref name="personaje"/> attacks the enemy.</summary>
    public void AtacarEnemigo(int personaje) => AdministradorMapa.Instancia(World)?.AtacarEnemigo(personaje);

    /// <summary>An ally's hit lands: 2 damage from the strongest, 1 from the others; the enemy reels, or falls and the battle is won. Ignored once the fight has ended.</summary>
    public void EfectuarGolpeAliado(UIPersonaje personaje)
    {
        // A strike still under way when the fight ended must not add a victory to a defeat (or a second one).
        if (LastBattleWon is not null)
        {
            return;
        }

        var damage = personaje.numeroPersonaje == bishiePoderoso ? 2 : 1;
        vidaEnemigoAux -= damage;
        EnemyHit?.Invoke(damage, vidaEnemigoAux);
        if (vidaEnemigoAux > 0)
        {
            enemigo?.Golpeado();
            return;
        }

        enemigo?.Morir();
        Victoria();
    }

    /// <summary>The enemy's hit lands: the ally it aimed at is knocked out.</summary>
    public void EfectuarGolpeEnemigo()
    {
        if (aliadoAtacado >= 0 && aliadoAtacado < aliados.Length && aliados[aliadoAtacado] is { } ally)
        {
            ally.Morir();
            AllyDown?.Invoke(aliadoAtacado);
        }
    }

    /// <summary>An ally's strike has ended: it runs back.</summary>
    public void FinalizarGolpeAliado(UIPersonaje personaje) => personaje.FinalizarAtaque();

    /// <summary>The enemy's strike has ended: it runs back.</summary>
    public void FinalizarGolpeEnemigo() => enemigo?.FinalizarAtaque();

    /// <summary>Number of allies standing (not yet picked by the enemy).</summary>
    public int PersonajesVivos() => listaPersonajesVivos.Count;

    /// <summary>The enemy is back at its place: with no ally standing the battle is lost.</summary>
    public void CheckDerrota()
    {
        if (PersonajesVivos() == 0)
        {
            Derrota();
        }
    }

    /// <summary>The battle is won: every ally cheers, the waves stop, the victory caption shows.</summary>
    public void Victoria()
    {
        foreach (var a in aliados)
        {
            a?.Victoria();
        }

        World.Timers.Cancel(this, TimerPuntos);
        leyendaVictoria?.SetActive(true);
        iniciado = false;
        LastBattleWon = true;
        Log.Info("Battle won");
    }

    /// <summary>The battle is lost: the defeat caption shows and the waves stop.</summary>
    public void Derrota()
    {
        leyendaDerrota?.SetActive(true);
        World.Timers.Cancel(this, TimerPuntos);
        iniciado = false;
        LastBattleWon = false;
        Log.Info("Battle lost");
    }
}
