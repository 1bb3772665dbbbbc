using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Stage;

/// <summary>
/// The part table of a character template: every switchable part node (the children of the group
/// nodes under the template's root, except those tagged "FIJO") by its code, the group's name
/// followed by the part's name ("ojos" + "2" = "ojos2"). Codes compare ignoring letter case.
/// The table is authored: <see cref="ProcesarInformacion"/> rebuilds it from the node tree, and a
/// set <see cref="procesar"/> asks for that in the next frame.
/// </summary>
public sealed class GeneradorPersonaje : Component
{
    /// <summary>Tag of a part that is always shown and never in the table.</summary>
    public const string FixedTag = "FIJO";

    /// <summary>Authoring switch: when set, the table is rebuilt in the next frame and the switch cleared.</summary>
    public bool procesar;

    /// <summary>The switchable parts, in group order then part order.</summary>
    public List<PartePersonaje> partesPersonaje = [];

    /// <summary>The switchable parts.</summary>
    public List<PartePersonaje> PartesPersonaje => partesPersonaje;

    /// <summary>One switchable part: its code and its node (which may have been deleted since).</summary>
    public sealed class PartePersonaje
    {
        /// <summary>The part's code.</summary>
        public string id = "";

        /// <summary>The part node; null or destroyed when it was deleted.</summary>
        public Node? parte;
    }

    /// <summary>Rebuilds the table from the group and part nodes; deeper nodes are not looked at.</summary>
    public void ProcesarInformacion()
    {
        var table = new List<PartePersonaje>();
        foreach (var group in Node.Children)
        {
            foreach (var part in group.Children)
            {
                if (!part.Tags.Contains(FixedTag))
                {
                    table.Add(new PartePersonaje { id = group.Name + part.Name, parte = part });
                }
            }
        }

        partesPersonaje = table;
    }

    /// <summary>
    /// Shows exactly the listed parts: every switchable part is switched off unless one of the codes
    /// names it. Codes that name no part are ignored; fixed parts are never touched.
    /// </summary>
    public void Set(string[] lista)
    {
        foreach (var entry in partesPersonaje)
        {
            var part = entry.parte;
            if (part is null || part.IsDestroyed)
            {
                continue;
            }

            if (!part.Tags.Contains(FixedTag))
            {
                part.SetActive(false);
            }

            foreach (var code in lista)
            {
                if (StoryId.Same(code, entry.id))
                {
                    part.SetActive(true);
                }
            }
        }
    }

    /// <summary>
    /// True when every "-"-separated code of <paramref name="expresion"/> is in the table. Pieces are
    /// not trimmed; the first missing one is written to the debug log and the answer is false.
    /// </summary>
    public bool Check(string expresion)
    {
        foreach (var piece in (expresion ?? "").Split('-'))
        {
            if (!partesPersonaje.Exists(p => StoryId.Same(p.id, piece)))
            {
                Log.Error("No existe: " + piece + " de " + expresion);
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (procesar)
        {
            ProcesarInformacion();
            procesar = false;
        }
    }
}
