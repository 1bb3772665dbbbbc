using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// Jumps to the target of whichever listed variable is highest (ties keep the earlier entry). With no
/// entries, or a winner without a target, it logs an error and goes on with the next command, so the
/// story never stops on it.
/// </summary>
public sealed class ElegirMaximo : NumberedCommand
{
    /// <summary>The entries compared, in order.</summary>
    public Comparacion[] comparaciones = [];

    /// <inheritdoc />
    public override void Ejecutar() => HandTo(KiruneEngine.AdministradorVariables, JumpToHighest);

    private void JumpToHighest(AdministradorVariables variables)
    {
        var found = false;
        var best = 0;
        Node? target = null;
        foreach (var c in comparaciones ?? [])
        {
            if (c is null)
            {
                continue;
            }

            var v = variables.GetVariableValue(c.variable);
            if (!found || v > best)
            {
                found = true;
                best = v;
                target = c.salto;
            }
        }

        if (target is null)
        {
            Log.Error(found ? $"ElegirMaximo '{Node.Name}': the highest variable has no target; going on" : $"ElegirMaximo '{Node.Name}' has no entries; going on");
            Finish();
            return;
        }

        KiruneEngine.AdministradorEngine?.SaltaraPosicion(target, true);
    }

    /// <inheritdoc />
    public override string BuildLabel() => "MAXIMO";

    /// <summary>One entry: a variable and where to jump when it is the highest.</summary>
    public sealed class Comparacion
    {
        /// <summary>The variable's name.</summary>
        public string variable = "";

        /// <summary>The jump target.</summary>
        public Node? salto;
    }
}
