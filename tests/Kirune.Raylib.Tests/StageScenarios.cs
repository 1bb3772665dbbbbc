using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Raylib.Tests;

/// <summary>
/// A copy of the game's content with small test chapters added to its catalogue, so a window test can
/// start a stage scene with <c>--chapter</c> and know exactly what is on screen.
/// </summary>
internal static class StageScenarios
{
    /// <summary>The content folder the built game uses (copied beside the test assembly).</summary>
    public static string GameContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Copies the game's content to <paramref name="dir"/> and adds one chapter per entry of
    /// <paramref name="chapters"/>: a single scene of the commands its builder adds, started by a start
    /// marker and closed by a label where the story rests.
    /// </summary>
    public static string MakeContent(string dir, params (string Code, Action<Node> Build)[] chapters)
    {
        CopyTree(GameContent, dir);
        var world = new World(contentRoot: dir);
        var listador = world.Templates.Load(ListadorDeCapitulos.AssetPath) ?? throw new InvalidOperationException("no chapter catalogue in the game's content");
        foreach (var (code, build) in chapters)
        {
            var root = new Node(world, code);
            root.AddComponent<Capitulo>();
            var scene = root.CreateChild("Escena");
            scene.AddComponent<Escena>();
            build(scene);
            scene.Children[0].AddComponent<RegistroInicioCapitulo>().NombreCapitulo = code;
            scene.CreateChild("fin").AddComponent<Label>();
            Assert.True(world.Templates.Save(root, "Capitulos/" + code), string.Join('\n', world.Log.Memory.Texts));
            listador.GetComponent<ListadorDeCapitulos>()!.listaCapitulos.Add(new ListadorDeCapitulos.Item { idCapitulo = code, idResource = code });
        }

        Assert.True(world.Templates.Save(listador, ListadorDeCapitulos.AssetPath), string.Join('\n', world.Log.Memory.Texts));
        return dir;
    }

    public static void Background(Node scene, string id, float ms) =>
        scene.CreateChild("fondo " + id).AddComponent<CambiarFondo>().SetTo(id, ms);

    public static void Expression(Node scene, string who, string state)
    {
        var c = scene.CreateChild("pj " + who + " " + state).AddComponent<AccionPersonajeV2>();
        (c.idPersonaje, c.idEstado) = (who, state);
    }

    public static void Enter(Node scene, string who, string where, float ms)
    {
        var c = scene.CreateChild("entra " + who).AddComponent<EntrarPersonaje>();
        (c.idPersonaje, c.idPosicion, c.FadeInTime) = (who, where, ms);
    }

    public static void Shake(Node scene, float intensity, float seconds, int loop)
    {
        var c = scene.CreateChild("shake").AddComponent<Kirune.Effects.ShakeEffect>();
        (c.intensity, c.time, c.loop) = (intensity, seconds, loop);
    }

    public static void ShowBox(Node scene) => scene.CreateChild("mostrar dialogo").AddComponent<Kirune.Text.MostrarDialogo>();

    private static void SetTo(this CambiarFondo c, string id, float ms) => (c.IdFondo, c.TiempoTransicion) = (id, ms);

    private static void CopyTree(string from, string to)
    {
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        }

        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)), overwrite: true);
        }
    }
}
