using Kirune.Stage;

namespace StarlitVow.Screens;

/// <summary>The game's cast and background catalogue.</summary>
public static class StageContent
{
    /// <summary>The characters, in cast order; each has a template "Personajes/" + name.</summary>
    public static readonly string[] Reparto = ["Hikari", "Ren", "Mirei"];

    /// <summary>The backgrounds: id and template path.</summary>
    public static readonly (string Id, string Resource)[] Fondos =
    [
        ("aula", "Fondos/aula"),
        ("parque", "Fondos/parque"),
        ("calle", "Fondos/calle"),
        ("azotea", "Fondos/azotea"),
        ("habitacion", "Fondos/habitacion"),
        ("cielo", "Fondos/cielo"),
    ];

    /// <summary>Fills the cast; each character's states are those its composer knows.</summary>
    public static void FillCast(AdministradorPersonajes cast)
    {
        foreach (var name in Reparto)
        {
            cast.listaPersonajes.Add(new AdministradorPersonajes.Personaje { nombre = name });
            cast.UIGetEstadosFromCreador(cast.listaPersonajes.Count - 1);
        }
    }

    /// <summary>Fills the background catalogue.</summary>
    public static void FillCatalogue(AdministradorFondos catalogue)
    {
        foreach (var (id, resource) in Fondos)
        {
            catalogue.listaFondos.Add(new AdministradorFondos.Fondo { id = id, Resource = resource });
        }
    }
}
