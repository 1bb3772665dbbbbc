using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Authoring;

/// <summary>
/// Per scene, in command order: who enters and is still on stage at the scene's end, and who leaves
/// without having entered in it. Commands are read in order, whatever jumps they hold, so a branch that
/// skips an exit shows up as an entrance without exit: a hint for the writer, not a proof.
/// </summary>
public static class StageBalance
{
    /// <summary>One line per unbalanced scene: "Escena 'name': enters and never leaves: A, B; leaves without entering: C".</summary>
    public static List<string> Report(Node chapter)
    {
        var lines = new List<string>();
        foreach (var scene in chapter.GetComponentsInChildren<Escena>())
        {
            var onStage = new List<string>();
            var strays = new List<string>();
            foreach (var a in scene.Node.GetComponentsInChildren<IAccion>())
            {
                switch (a)
                {
                    case EntrarPersonaje e when !onStage.Exists(n => StoryId.Same(n, e.idPersonaje)):
                        onStage.Add(e.idPersonaje);
                        break;
                    case SalirPersonaje { salirTodos: true }:
                        onStage.Clear();
                        break;
                    case SalirPersonaje s when onStage.RemoveAll(n => StoryId.Same(n, s.idPersonaje)) == 0:
                        strays.Add(s.idPersonaje);
                        break;
                }
            }

            var parts = new List<string>();
            if (onStage.Count > 0)
            {
                parts.Add("enters and never leaves: " + string.Join(", ", onStage));
            }

            if (strays.Count > 0)
            {
                parts.Add("leaves without entering: " + string.Join(", ", strays));
            }

            if (parts.Count > 0)
            {
                lines.Add($"Escena '{scene.Node.Name}': " + string.Join("; ", parts));
            }
        }

        return lines;
    }
}
