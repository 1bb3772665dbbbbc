using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Engine;

/// <summary>
/// The edit-time labelling pass of the authoring tool over a loaded template (or any subtree): every
/// <see cref="IEditTimeLabel"/> first takes the numbers it lacks (instance number, text number), then its
/// node is named by its label; every <see cref="TextoLocalizable"/> runs its own edit-time pass. While
/// the world plays only the kinds that label during play are labelled. A counter that cannot be read
/// stops the labelling of that command (it keeps -1) and the pass goes on with the next.
/// </summary>
public static class CommandLabeller
{
    /// <summary>Labels every command under <paramref name="root"/>, drawing numbers with counter files in <paramref name="carpeta"/>; returns how many nodes were labelled.</summary>
    public static int Label(World world, Node root, string carpeta)
    {
        var labelled = 0;
        foreach (var n in root.Subtree(includeInactive: true).ToList())
        {
            foreach (var c in n.Components.ToArray())
            {
                if (c is IEditTimeLabel l && LabelOne(world, n, c, l, carpeta))
                {
                    labelled++;
                }
                else if (c is TextoLocalizable t && !world.IsPlaying)
                {
                    t.EditTimePass();
                }
            }
        }

        return labelled;
    }

    private static bool LabelOne(World world, Node n, Component c, IEditTimeLabel l, string carpeta)
    {
        if (world.IsPlaying && !l.LabelsDuringPlay)
        {
            return false;
        }

        if (l.IsNumbered && c is IAccion a && a.GetInstancia() == -1)
        {
            var k = KiruneEngine.InstanciaID(world, carpeta);
            if (k < 0)
            {
                return false;
            }

            l.SetInstanceNumber(k);
        }

        if (l.NeedsTextNumber && l.TextNumber == -1)
        {
            var k = KiruneEngine.InstanciaIDTexto(world, carpeta);
            if (k < 0)
            {
                return false;
            }

            l.SetTextNumber(k);
        }

        var name = l.BuildLabel();
        if (n.Name != name)
        {
            n.Name = name;
        }

        return true;
    }
}
