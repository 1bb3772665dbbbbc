using System.Text.Json.Serialization;
using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>A chapter: the ordered list of its scenes, rebuilt by <see cref="Recargar"/> when the chapter is loaded.</summary>
public sealed class Capitulo : Component
{
    /// <summary>The chapter's scenes in subtree order; rebuilt at load, not stored.</summary>
    [JsonIgnore]
    public List<Escena> listaEscenas = [];

    /// <summary>Rebuilds <see cref="listaEscenas"/> from every scene in the chapter's subtree (inactive included) and each scene's own list.</summary>
    public void Recargar()
    {
        listaEscenas.Clear();
        foreach (var e in Node.GetComponentsInChildren<Escena>(includeInactive: true))
        {
            listaEscenas.Add(e);
            e.Recargar();
        }
    }
}
