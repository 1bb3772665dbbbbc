using Kirune.Engine;
using Kirune.Engine.Importer;
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Authoring;

/// <summary>
/// The authoring tool's own small scene: a world that is not playing, a registry bound to the cast,
/// a stage with the game's position ids and the alias table, so the importer and the other tools see
/// the story's cast and stage as the game does. Nothing in it is live: no component gets frame calls.
/// Create it, then <see cref="NewImporter"/> for each script. Binding fills the registry's static
/// slots, so one session is open at a time.
/// </summary>
public sealed class AuthoringSession
{
    /// <summary>The cast's data asset, as the game loads it.</summary>
    public const string CastAsset = "Personajes/Reparto";

    private AuthoringSession(World world, IEnumerable<string> positions, string aliases)
    {
        World = world;
        world.IsPlaying = false;
        Root = new Node(world, "Authoring");
        Registry = Root.CreateChild("KiruneEngine").AddComponent<KiruneEngine>();
        Cast = world.Templates.Instantiate(CastAsset, Root)?.GetComponent<AdministradorPersonajes>()
            ?? Root.CreateChild("AdministradorPersonajes").AddComponent<AdministradorPersonajes>();
        Stage = Root.CreateChild(ControladorPersonaje.NodeName).AddComponent<ControladorPersonaje>();
        foreach (var id in positions)
        {
            Stage.listaPosiciones.Add(new ControladorPersonaje.Posicion { idPosicion = id });
        }

        Mapeador = Root.CreateChild("ScriptImporterMapeador").AddComponent<ScriptImporterMapeador>();
        Mapeador.mapeos = aliases;
        Registry.goAdministradorPersonajes = Cast;
        Registry.goControladorPersonaje = Stage;
        Registry.goScriptImporterMapeador = Mapeador;
        Registry.CargarConfiguracion();
    }

    /// <summary>The authoring world (not playing; content from its content root).</summary>
    public World World { get; }

    /// <summary>The session's root node; importers are created under it.</summary>
    public Node Root { get; }

    /// <summary>The bound registry.</summary>
    public KiruneEngine Registry { get; }

    /// <summary>The cast (a copy of the cast asset, or empty when the asset cannot be read; its error is in the log).</summary>
    public AdministradorPersonajes Cast { get; }

    /// <summary>A stage holding only the position ids.</summary>
    public ControladorPersonaje Stage { get; }

    /// <summary>The alias table.</summary>
    public ScriptImporterMapeador Mapeador { get; }

    /// <summary>Opens a session on <paramref name="world"/> with the stage's <paramref name="positions"/> and the alias table text.</summary>
    public static AuthoringSession Open(World world, IEnumerable<string> positions, string aliases = "") =>
        new(world, positions, aliases);

    /// <summary>A fresh importer node under the session's root holding <paramref name="script"/>.</summary>
    public ScriptImporter NewImporter(string script)
    {
        var importer = Root.CreateChild("ScriptImporter").AddComponent<ScriptImporter>();
        importer.script = script;
        return importer;
    }
}
