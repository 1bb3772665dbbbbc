using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Authoring;

/// <summary>
/// The character state tools on stored content: create states in a character's composer from a
/// pasted list, and bring the cast's state list for that character in line with its composer. Both
/// write the templates they change back to the content folder.
/// </summary>
public static class CharacterStates
{
    /// <summary>
    /// Adds the states of <paramref name="pasted"/> to the composer of "Personajes/<paramref name="name"/>"
    /// (see <see cref="CreadorPersonajeByCode.CrearEstados"/>) and saves the template; null when it has no composer.
    /// </summary>
    public static List<string>? Add(World world, string name, string pasted)
    {
        var template = world.Templates.Load(CreadorPersonajes.CharacterFolder + name);
        if (template?.GetComponent<CreadorPersonajes>() is null)
        {
            return null;
        }

        var tool = new CreadorPersonajeByCode { input = pasted };
        template.AttachComponent(tool);
        var added = tool.CrearEstados();
        template.RemoveComponent(tool);
        if (added.Count > 0 && !world.Templates.Save(template, CreadorPersonajes.CharacterFolder + name))
        {
            return null;
        }

        return added;
    }

    /// <summary>
    /// Runs the cast's <c>UIGetEstadosFromCreador</c> for <paramref name="name"/> and saves the cast;
    /// returns the character's states in their sorted order, or null when the cast or the character is missing.
    /// </summary>
    public static List<string>? Sync(World world, string name)
    {
        var root = world.Templates.Load(AuthoringSession.CastAsset);
        var cast = root?.GetComponent<AdministradorPersonajes>();
        var index = cast?.listaPersonajes.FindIndex(p => StoryId.Same(p.nombre, name)) ?? -1;
        if (cast is null || index < 0)
        {
            return null;
        }

        cast.UIGetEstadosFromCreador(index);
        world.Templates.Save(root!, AuthoringSession.CastAsset);
        return [.. cast.listaPersonajes[index].listaEstados.Select(e => e.id)];
    }
}
