using System.Numerics;
using Kirune.Scene;
using Kirune.Stage;
using StageTemplates;

// Usage: StageTemplates [content-dir]   (default: the repository's content folder)
var content = Path.GetFullPath(args.Length > 0 ? args[0] : ContentPaths.Find(Environment.GetEnvironmentVariable("KIRUNE_CONTENT_DIR"), DiskFileAccess.Instance));
if (!Directory.Exists(Path.Combine(content, "Personajes")))
{
    Console.Error.WriteLine("not a content folder (Personajes/ missing): " + content);
    return 2;
}

var world = new World(contentRoot: content);
var failed = false;

void Save(Node root, string path)
{
    if (world.Templates.Save(root, path))
    {
        Console.WriteLine("wrote " + path + ".json");
    }
    else
    {
        failed = true;
    }
}

// The cast and the catalogue start from the committed assets, so entries added by hand (a character
// drawn as whole pictures, a CG) survive; a missing asset starts empty.
var cast = Existing<AdministradorPersonajes>("Personajes/Reparto");
var catalogue = Existing<AdministradorFondos>("Fondos/Catalogo");
world.Log.Memory.Clear();

// Characters: one template per folder with a layer sheet, groups in draw order (back to front).
foreach (var sheetPath in Directory.GetFiles(Path.Combine(content, "Personajes"), "layers.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
{
    var sheet = LayerSheet.Read(sheetPath);
    var name = Path.GetFileName(Path.GetDirectoryName(sheetPath))!;
    Save(Characters.Build(world, name, sheet), CreadorPersonajes.CharacterFolder + name);
    if (!cast.listaPersonajes.Exists(p => p.nombre == name))
    {
        cast.listaPersonajes.Add(new AdministradorPersonajes.Personaje { nombre = name });
    }
}

// The cast's states follow its composers, as the authoring button does it.
world.Templates.ReleaseAll();
for (var i = 0; i < cast.listaPersonajes.Count; i++)
{
    cast.UIGetEstadosFromCreador(i);
}

Save(cast.Node, "Personajes/Reparto");

// Backgrounds, then the catalogue built from them the way the authoring button does it.
foreach (var background in Backgrounds.All)
{
    var root = Backgrounds.Build(world, background);
    Save(root, "Fondos/" + background.Id);
    root.SetParent(catalogue.Node);
}

// Each gallery picture is a background too (CG mode shows it as one, the gallery zooms into it).
foreach (var cg in Backgrounds.Cgs)
{
    var root = Backgrounds.BuildCg(world, cg);
    Save(root, "Cgs/" + cg);
    root.SetParent(catalogue.Node);
}

world.Templates.ReleaseAll();
// The first pass only appends the entries (and reports their empty paths); the second fills them in.
catalogue.CargarFondos();
world.Log.Memory.Clear();
catalogue.CargarFondos();
foreach (var child in catalogue.Node.Children.ToList())
{
    child.DestroyImmediate();
}

Save(catalogue.Node, "Fondos/Catalogo");

foreach (var line in world.Log.Memory.Lines.Where(l => l.Level == LogLevel.Error))
{
    Console.Error.WriteLine("error: " + line.Text);
    failed = true;
}

return failed ? 1 : 0;

// A detached copy of the asset at path, or a new empty asset of its kind.
T Existing<T>(string path)
    where T : Component, new()
{
    var asset = world.Templates.Load(path);
    var copy = asset is null ? null : world.Instantiate(asset, null);
    return copy?.GetComponent<T>() ?? new Node(world, typeof(T).Name).AddComponent<T>();
}

/// <summary>Character templates from layer sheets.</summary>
internal static class Characters
{
    /// <summary>
    /// The template of character <paramref name="name"/>: the root carries the part table and the
    /// composer and fills its parent's rectangle; each group is a node, each variant a full-size
    /// picture under it (the fixed ones tagged "FIJO"); the named states come from the sheet.
    /// </summary>
    public static Node Build(World world, string name, LayerSheet sheet)
    {
        var root = new Node(world, name);
        root.AddComponent<UiRect>().Stretch = true;
        var table = root.AddComponent<GeneradorPersonaje>();
        var composer = root.AddComponent<CreadorPersonajes>();
        var groups = sheet.DrawOrder.Select(g => sheet.Groups.Single(x => x.Name == g)).ToList();
        foreach (var group in groups)
        {
            var g = root.CreateChild(group.Name);
            foreach (var variant in group.Variants)
            {
                var part = g.CreateChild(variant.Name);
                if (variant.Fixed)
                {
                    part.Tags.Add(GeneradorPersonaje.FixedTag);
                }

                var image = part.AddComponent<Image>();
                image.Sprite = world.Resources.LoadTexture(CreadorPersonajes.CharacterFolder + name + "/" + variant.File);
                image.PreserveAspect = true;
                image.RaycastTarget = false;
            }
        }

        table.ProcesarInformacion();
        composer.generator = table;
        foreach (var state in sheet.States)
        {
            composer.listaEstados.Add(new CreadorPersonajes.Estado { nombre = state.Name, composicion = [.. state.Parts] });
        }

        composer.Ordenar();
        if (sheet.States.Count > 0)
        {
            composer.SetEstado(sheet.States[0].Name);
        }

        return root;
    }
}

/// <summary>The game's backgrounds.</summary>
internal static class Backgrounds
{
    /// <summary>Id, picture (or Spanish and English pictures), and whether petals drift over it.</summary>
    public static readonly (string Id, string Picture, string? English, bool Petals)[] All =
    [
        ("aula", "aula", null, false),
        ("parque", "parque", null, true),
        ("calle", "calle_es", "calle_en", false),
        ("azotea", "azotea", null, false),
        ("habitacion", "habitacion", null, false),
        ("cielo", "cielo", null, false),
        ("parque_noche", "parque_noche", null, true),
        ("calle_noche", "calle_noche_es", "calle_noche_en", false),
        ("colina", "colina", null, false),
    ];

    /// <summary>The gallery pictures ("Cgs/" + id + ".png"), each shown through a background of the same id.</summary>
    public static readonly string[] Cgs = ["cg_01", "cg_02", "cg_03", "cg_04", "cg_05"];

    /// <summary>The CGs with a sign in the picture: one picture per language ("Cgs/" + id + "_es.png" and "_en.png").</summary>
    public static readonly string[] CgsWithSigns = ["cg_04"];

    /// <summary>A CG's background template: its full-screen picture (one per language when it shows a sign) under a root with the background model.</summary>
    public static Node BuildCg(World world, string id)
    {
        var root = new Node(world, id);
        root.AddComponent<UiRect>().Stretch = true;
        var model = root.AddComponent<ModeloFondo>();
        if (CgsWithSigns.Contains(id))
        {
            model.EspVersion = [Picture(root, "imagen_es", "Cgs/" + id + "_es")];
            model.EngVersion = [Picture(root, "imagen_en", "Cgs/" + id + "_en")];
        }
        else
        {
            Picture(root, "imagen", "Cgs/" + id);
        }

        return root;
    }

    /// <summary>
    /// A background template: a full-screen picture under a root with the background model; a
    /// background with a sign has one picture per language; the park has falling petals.
    /// </summary>
    public static Node Build(World world, (string Id, string Picture, string? English, bool Petals) b)
    {
        var root = new Node(world, b.Id);
        root.AddComponent<UiRect>().Stretch = true;
        var model = root.AddComponent<ModeloFondo>();
        if (b.English is null)
        {
            Picture(root, "imagen", "Fondos/" + b.Picture);
        }
        else
        {
            model.EspVersion = [Picture(root, "imagen_es", "Fondos/" + b.Picture)];
            model.EngVersion = [Picture(root, "imagen_en", "Fondos/" + b.English)];
        }

        if (b.Petals)
        {
            var node = root.CreateChild("petalos");
            var petals = node.AddComponent<ParticleSystem>();
            petals.Sprite = world.Resources.LoadTexture("Fondos/particulas/petalo.png");
            petals.StartColor = new Color(1f, 0.94f, 0.97f);
            petals.MaxParticles = 40;
            petals.EmissionRate = 3.5f;
            petals.Lifetime = 11f;
            petals.Velocity = new Vector2(55, 105);
            petals.Sway = 45;
            petals.ParticleSize = new Vector2(34, 34);
        }

        return root;
    }

    private static Node Picture(Node root, string name, string picture)
    {
        var node = root.CreateChild(name);
        var image = node.AddComponent<Image>();
        image.Sprite = root.World.Resources.LoadTexture(picture + ".png");
        image.RaycastTarget = false;
        return node;
    }
}
