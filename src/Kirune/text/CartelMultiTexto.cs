using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Text;

/// <summary>A sign with several texts, one node per text; <see cref="SetCartel"/> shows those with a given id and hides the rest.</summary>
public sealed class CartelMultiTexto : Component
{
    /// <summary>The sign's texts, in order.</summary>
    public List<Cartel> carteles = [];

    /// <summary>Shows every text whose id equals <paramref name="id"/> (ignoring case), its first label in opaque white; hides all others.</summary>
    public void SetCartel(string id)
    {
        foreach (var c in carteles)
        {
            if (c?.cartel is null)
            {
                continue;
            }

            if (StoryId.Same(c.id, id))
            {
                c.cartel.SetActive(true);
                var label = c.cartel.GetComponentInChildren<TextLabel>(includeInactive: true);
                if (label is not null)
                {
                    label.Color = new Color(1, 1, 1, 1);
                }
            }
            else
            {
                c.cartel.SetActive(false);
            }
        }
    }

    /// <summary>Authoring: appends an entry for every localised text among the sign's active descendants whose node name no entry has yet.</summary>
    public void GetCartekes()
    {
        foreach (var n in Node.Subtree(includeInactive: false).Skip(1))
        {
            if (n.GetComponent<TextoLocalizable>() is null)
            {
                continue;
            }

            if (!carteles.Exists(c => c is not null && StoryId.Same(c.id, n.Name)))
            {
                carteles.Add(new Cartel { id = n.Name, cartel = n });
            }
        }
    }

    /// <summary>One text of the sign.</summary>
    public sealed class Cartel
    {
        /// <summary>The text's id, compared ignoring case.</summary>
        public string id = "";

        /// <summary>The node that shows the text.</summary>
        public Node? cartel;
    }
}
