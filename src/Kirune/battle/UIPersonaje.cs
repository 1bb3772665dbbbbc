using System.Numerics;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Battle;

/// <summary>
/// One battle unit: an animated sprite on its own node that attacks by running from its place to a
/// spot beside its target in <see cref="tiempoDesplazamiento"/> seconds, plays its strike there (whose
/// impact and end arrive as animation events, relayed by <see cref="InterfazAnimator"/>) and runs
/// back. Standing (<see cref="atacando"/> false), attacking, or knocked out (<see cref="muerto"/>);
/// only <see cref="ResetBishie"/> revives. The node carries a <see cref="Spatial"/>: its position is the unit's.
/// </summary>
public sealed class UIPersonaje : Component
{
    /// <summary>Trigger names of the unit's animator.</summary>
    public const string Quieto = "Quieto", Corriendo = "Corriendo", AtacarTrigger = "Atacar", MorirTrigger = "Morir", VictoriaTrigger = "Victoria", GolpeadoTrigger = "Golpeado";

    /// <summary>Where an ally stops beside the enemy it strikes.</summary>
    public static readonly Vector3 AllyOffset = new(-0.8f, 0, -0.2f);

    /// <summary>Where the enemy stops beside the ally it strikes.</summary>
    public static readonly Vector3 EnemyOffset = new(2.0f, 0, -0.1f);

    /// <summary>The ally's number, 0 to 3 (compared with the strongest-character index).</summary>
    public int numeroPersonaje;

    /// <summary>The unit's place; taken from the node's position when the unit starts.</summary>
    public Vector3 posicionOriginal;

    /// <summary>Start point of the run in progress.</summary>
    public Vector3 posicionOrigen;

    /// <summary>Target of the attack in progress.</summary>
    public UIPersonaje? enemigoAAtacar;

    /// <summary>Running toward the target.</summary>
    public bool avanzar;

    /// <summary>Running back to its place.</summary>
    public bool retroceder;

    /// <summary>Busy with an attack, from its start until back at its place.</summary>
    public bool atacando;

    /// <summary>Knocked out.</summary>
    public bool muerto;

    /// <summary>Ally or enemy.</summary>
    public Tipo tipoPersonaje = Tipo.Jugador;

    /// <summary>Seconds spent in the run in progress.</summary>
    public float tiempoAux;

    /// <summary>The sprite's animator: the first under the unit's node, looked up on first use and kept.</summary>
    public SpriteAnimator? anim;

    /// <summary>Duration of one run in seconds; an enemy sets it to 1 when it starts.</summary>
    public float tiempoDesplazamiento = 1;

    private bool placeTaken;

    /// <summary>Which side a unit fights on.</summary>
    public enum Tipo
    {
        /// <summary>The enemy.</summary>
        Enemigo = 0,

        /// <summary>An ally.</summary>
        Jugador = 1,
    }

    /// <summary>The unit's world position.</summary>
    public Vector3 Posicion
    {
        get => Place.Position;
        set => Place.Position = value;
    }

    private Spatial Place => GetComponent<Spatial>() ?? Node.AddComponent<Spatial>();

    private SpriteAnimator? Anim => anim ??= Node.GetComponentInChildren<SpriteAnimator>();

    /// <summary>Back to the start state: standing at its place, not mirrored.</summary>
    public void ResetBishie()
    {
        TakePlace();
        muerto = false;
        Anim?.SetTrigger(Quieto);
        Posicion = posicionOriginal;
        SetMirrored(false);
        atacando = false;

        // A run frozen when the screen closed must not go on into the next fight and strike unasked.
        avanzar = false;
        retroceder = false;
    }

    /// <summary>Starts an attack on <paramref name="personaje"/>; ignored while attacking or knocked out.</summary>
    public void Atacar(UIPersonaje personaje)
    {
        if (atacando || muerto)
        {
            return;
        }

        TakePlace();
        enemigoAAtacar = personaje;
        tiempoAux = 0;
        avanzar = true;
        posicionOrigen = posicionOriginal;
        Anim?.SetTrigger(Corriendo);
        atacando = true;
        World.RequestFrame();
    }

    /// <summary>Starts the run back from where the unit stands; ignored when knocked out.</summary>
    public void FinalizarAtaque()
    {
        if (muerto)
        {
            return;
        }

        retroceder = true;
        Anim?.SetTrigger(Corriendo);
        SetMirrored(true);
        posicionOrigen = Posicion;
    }

    /// <summary>Knocked out where it stands: it stops running and drops behind the others.</summary>
    public void Morir()
    {
        Anim?.SetTrigger(MorirTrigger);
        muerto = true;
        avanzar = false;
        retroceder = false;
        Posicion += new Vector3(0, 0, 1);
    }

    /// <summary>Plays the victory pose.</summary>
    public void Victoria() => Anim?.SetTrigger(VictoriaTrigger);

    /// <summary>Plays the hit reaction (it waits until the unit stands still).</summary>
    public void Golpeado() => Anim?.SetTrigger(GolpeadoTrigger);

    /// <inheritdoc />
    protected internal override void Start()
    {
        TakePlace();
        if (tipoPersonaje == Tipo.Enemigo)
        {
            tiempoDesplazamiento = 1;
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (avanzar && enemigoAAtacar is not null)
        {
            tiempoAux += Time.DeltaTime;
            var goal = enemigoAAtacar.Posicion + (tipoPersonaje == Tipo.Jugador ? AllyOffset : EnemyOffset);
            Posicion = Vector3.Lerp(posicionOrigen, goal, Fraction());
            if (tiempoAux >= tiempoDesplazamiento)
            {
                avanzar = false;
                tiempoAux = 0;
                Anim?.SetTrigger(AtacarTrigger);
            }

            World.RequestFrame();
        }

        if (retroceder)
        {
            tiempoAux += Time.DeltaTime;
            Posicion = Vector3.Lerp(posicionOrigen, posicionOriginal, Fraction());
            if (tiempoAux >= tiempoDesplazamiento)
            {
                tiempoAux = 0;
                retroceder = false;
                atacando = false;
                Anim?.SetTrigger(Quieto);
                if (tipoPersonaje == Tipo.Enemigo)
                {
                    Anim?.ResetTrigger(GolpeadoTrigger);
                }

                SetMirrored(false);
                if (tipoPersonaje == Tipo.Enemigo)
                {
                    KiruneEngine.AdministradorJRPG?.CheckDerrota();
                }
            }

            World.RequestFrame();
        }
    }

    private float Fraction() => tiempoDesplazamiento > 0 ? Math.Clamp(tiempoAux / tiempoDesplazamiento, 0, 1) : 1;

    // The place is the node's position the first time the unit is asked anything, so a reset or an
    // attack made before the unit's first frame still knows where home is.
    private void TakePlace()
    {
        if (!placeTaken)
        {
            placeTaken = true;
            posicionOriginal = Posicion;
        }
    }

    private void SetMirrored(bool value)
    {
        foreach (var sprite in Node.GetComponentsInChildren<SpriteRenderer>())
        {
            sprite.FlipX = value;
        }
    }
}
