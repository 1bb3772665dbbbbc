using Kirune.Audio;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Authoring.Tests;

/// <summary>
/// A content folder on disk for the file-level tools: a catalogue with chapter "A", the cast (Marta
/// with a composer, Ren without), the background "calle", the sound table with TEMA and CAMPANA, and
/// whatever chapters a test writes. Templates are built in code and stored with the real writer.
/// Deleted on dispose.
/// </summary>
internal sealed class TestContent : IDisposable
{
    public TestContent()
    {
        Root = Directory.CreateTempSubdirectory("kirune-content-").FullName;
        var w = new World(contentRoot: Root);

        var catalogue = new Node(w, "ListadorDeCapitulos");
        catalogue.AddComponent<ListadorDeCapitulos>().listaCapitulos = [new() { idResource = "A", idCapitulo = "A" }];
        Save(catalogue, "ListadorDeCapitulos");

        var cast = new Node(w, "AdministradorPersonajes");
        cast.AddComponent<AdministradorPersonajes>().listaPersonajes = [new() { nombre = "Marta" }, new() { nombre = "Ren", listaEstados = [new() { id = "serio" }] }];
        Save(cast, "Personajes/Reparto");
        Save(AuthoringFixture.Figure(w, "Marta", ["ojos", "boca"], ["1", "2"], "feliz"), "Personajes/Marta");

        var calle = new Node(w, "calle");
        calle.AddComponent<ModeloFondo>();
        Save(calle, "Fondos/calle");
        var fondos = new Node(w, "AdministradorFondos");
        fondos.AddComponent<AdministradorFondos>().listaFondos = [new() { id = "calle", Resource = "Fondos/calle" }];
        Save(fondos, "Fondos/Catalogo");

        var sounds = new Node(w, "TablaSonidos");
        sounds.AddComponent<AdministradorSonidos>().listaSonidos = [new() { id = "TEMA", esMusica = true }, new() { id = "CAMPANA" }];
        Save(sounds, "Sonidos/TablaSonidos");
        Directory.CreateDirectory(System.IO.Path.Combine(Root, "Audios"));
    }

    public static readonly GameFacts Facts = new(["MedioMedio", "MedioDerecha"], [("MENU", [9999]), ("FIN", [])]);

    public string Root { get; }

    public string Path(string relative) => System.IO.Path.Combine(Root, relative);

    /// <summary>A fresh world on this folder, as each tool run has.</summary>
    public World NewWorld() => new(contentRoot: Root) { IsPlaying = false };

    public void Save(Node root, string path) => Assert.Null(ChapterFile.Write(root, Path(path + ".json")));

    /// <summary>A chapter tree: root [Capitulo] → "S" [Escena] → its start label for <paramref name="code"/>; returns the scene node.</summary>
    public static Node Chapter(World w, string code, out Node root)
    {
        root = new Node(w, code);
        root.AddComponent<Capitulo>();
        var scene = root.CreateChild("S");
        scene.AddComponent<Escena>();
        var start = scene.CreateChild("start");
        start.AddComponent<Label>();
        start.AddComponent<RegistroInicioCapitulo>().NombreCapitulo = code;
        return scene;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
