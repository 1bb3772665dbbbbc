using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Battle;

/// <summary>
/// Starts a battle with its own timing and life values: copies them into the battle manager and opens
/// the battle screen. The command stays current until the battle's caption button returns to the story,
/// which then runs the next command. Entries 4 and 5 of the manager's delay table keep their values.
/// </summary>
public sealed class IniciarMinijuegoDesdeVN : Component, IAccion, IEditTimeLabel
{
    /// <summary>Instance number; -1 until the authoring tool assigns one.</summary>
    public int InstanciaID = -1;

    /// <summary>The delays of the enemy's first four attacks, seconds.</summary>
    public float[] tiempoAtaquesEnemigo = [6, 5, 5, 5];

    /// <summary>Seconds between two waves of attack points.</summary>
    public float tiempoEntreAtaquesAliado = 5;

    /// <summary>Lifetime of an attack point, seconds.</summary>
    public float tiempoAtaque = 1;

    /// <summary>The enemy's life.</summary>
    public int vidaEnemigo = 10;

    /// <inheritdoc />
    public void Ejecutar()
    {
        var jrpg = KiruneEngine.AdministradorJRPG;
        if (jrpg is null)
        {
            // Without a battle screen the story would wait for a button that does not exist.
            Log.Error("No battle screen in this scene; the battle is skipped");
            KiruneEngine.AdministradorEngine?.FinAccionInmediata();
            return;
        }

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

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "INICIAR MINIJUEGO";

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
