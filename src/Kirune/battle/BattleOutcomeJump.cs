using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Battle;

/// <summary>
/// Lets the story tell a won battle from a lost one without a story variable: jumps to
/// <see cref="Target"/> when the last battle fought ended in defeat, and goes straight on after a
/// victory (or when no battle has been fought since the game started).
/// </summary>
public sealed class BattleOutcomeJump : ScriptCommand
{
    /// <summary>Where the story goes after a lost battle.</summary>
    public Node? Target;

    /// <inheritdoc />
    public override void Ejecutar() => HandTo(KiruneEngine.AdministradorJRPG, Decide);

    /// <inheritdoc />
    public override string BuildLabel() => "IF BATTLE LOST: " + (Target?.Name ?? "(none)");

    private void Decide(AdministradorJRPG jrpg)
    {
        if (jrpg.LastBattleWon == false)
        {
            KiruneEngine.AdministradorEngine?.SaltaraPosicion(Target, true);
        }
        else
        {
            Finish();
        }
    }
}
