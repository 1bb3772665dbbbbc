using System.Text.Json.Serialization;
using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// A scene of a chapter: the ordered list of its commands, which the executor walks. The list is
/// rebuilt by <see cref="Recargar"/> when a chapter is loaded, never while the story runs.
/// </summary>
public sealed class Escena : Component
{
    /// <summary>The scene's commands in subtree order (nested nodes included, the scene node's own command first); rebuilt at load, not stored.</summary>
    [JsonIgnore]
    public List<IAccion> listaAcciones = [];

    /// <summary>Rebuilds <see cref="listaAcciones"/> from every command in the scene node's subtree, inactive nodes included.</summary>
    public void Recargar()
    {
        listaAcciones.Clear();
        listaAcciones.AddRange(Node.GetComponentsInChildren<IAccion>(includeInactive: true));
    }
}
