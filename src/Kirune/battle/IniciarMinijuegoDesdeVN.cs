using Kirune.Engine;
using Kirune.Persistence;

namespace Kirune.Battle;

/// <summary>
/// Starts a battle with its own timing and life values: copies them into the battle manager and opens
/// the battle screen. The command stays current until the battle's caption button returns to the story,
/// which then runs the next command. Entries 4 and 5 of the manager's delay table keep their values.
/// </summary>
public sealed class IniciarMinijuegoDesdeVN : NumberedCommand, IStopsSkip, IStopsRollback
{
    /// <summary>The delays of the enemy's first four attacks, seconds.</summary>
    public float[] tiempoAtaquesEnemigo = [6, 5, 5, 5];

    /// <summary>Seconds between two waves of attack points.</summary>
    public float tiempoEntreAtaquesAliado = 5;

    /// <summary>Lifetime of an attack point, seconds.</summary>
    public float tiempoAtaque = 1;

    /// <summary>The enemy's life.</summary>
    public int vidaEnemigo = 10;

    /// <inheritdoc />
    public override void Ejecutar() => HandTo(KiruneEngine.AdministradorJRPG, Start);

    /// <inheritdoc />
    public override string BuildLabel() => "INICIAR MINIJUEGO";

    private void Start(AdministradorJRPG jrpg)
    {
        for (var i = 0; i < 4 && i < jrpg.tiempoAtaquesEnemigo.Length; i++)
        {
            if (i < tiempoAtaquesEnemigo.Length)
            {
                jrpg.tiempoAtaquesEnemigo[i] = tiempoAtaquesEnemigo[i];
            }
            else
            {
                Log.Error($"'{Node.Name}' has {tiempoAtaquesEnemigo.Length} enemy delays instead of 4; delay {i} keeps {jrpg.tiempoAtaquesEnemigo[i]} s");
            }
        }

        jrpg.tiempoEntreAtaquesAliado = tiempoEntreAtaquesAliado;
        jrpg.tiempoAtaque = tiempoAtaque;
        jrpg.vidaEnemigo = vidaEnemigo;
        jrpg.TomarComando();
        jrpg.IniciarEngineJRPG();
    }
}
