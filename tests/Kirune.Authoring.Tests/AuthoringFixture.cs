using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Authoring.Tests;

/// <summary>
/// A tiny story for the authoring tests: a cast of Marta (composer with the named state "feliz" and a
/// part table ojos1, ojos2, boca1, boca2) and Ren (no template, so no composer), three stage positions
/// and an alias table, in a world that sees only what is registered in code. Dispose empties the
/// registry's static slots.
/// </summary>
internal sealed class AuthoringFixture : IDisposable
{
    public static readonly string[] Positions = ["MedioMedio", "MedioDerecha", "lejos2"];

    public const string Aliases = "[Marta risa] = [#EXPBISH#=Marta #EXP#=feliz]\nsin signo igual\n[ren raro]=[#EXPBISH#=Ren #EXP#=a=b]";

    public AuthoringFixture(params string[] cast)
    {
        KiruneEngine.ResetForTests();
        World = new World(contentRoot: Path.Combine(Path.GetTempPath(), "kirune-no-content"));
        var reparto = new Node(World, "AdministradorPersonajes");
        var admin = reparto.AddComponent<AdministradorPersonajes>();
        foreach (var name in cast.Length == 0 ? ["Marta", "Ren"] : cast)
        {
            admin.listaPersonajes.Add(new AdministradorPersonajes.Personaje { nombre = name });
        }

        World.Templates.Register(AuthoringSession.CastAsset, reparto);
        World.Templates.Register("Personajes/Marta", Figure(World, "Marta", ["ojos", "boca"], ["1", "2"], "feliz"));
        Session = AuthoringSession.Open(World, Positions, Aliases);
    }

    public World World { get; }

    public AuthoringSession Session { get; }

    /// <summary>A character template: groups of parts named group + part, one named state made of each group's first part.</summary>
    public static Node Figure(World world, string name, string[] groups, string[] parts, string state)
    {
        var root = new Node(world, name);
        var table = root.AddComponent<GeneradorPersonaje>();
        var composer = root.AddComponent<CreadorPersonajes>();
        foreach (var g in groups)
        {
            var group = root.CreateChild(g);
            foreach (var p in parts)
            {
                group.CreateChild(p);
            }

            group.CreateChild("base").Tags.Add(GeneradorPersonaje.FixedTag);
        }

        table.ProcesarInformacion();
        composer.generator = table;
        composer.listaEstados.Add(new CreadorPersonajes.Estado { nombre = state, composicion = [.. groups.Select(g => g + parts[0])] });
        return root;
    }

    public ScriptImporter Import(string script)
    {
        var importer = Session.NewImporter(script);
        importer.GenerarEngine();
        return importer;
    }

    public void Dispose() => KiruneEngine.ResetForTests();
}
