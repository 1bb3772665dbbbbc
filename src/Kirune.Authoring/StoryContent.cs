using Kirune.Audio;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Stage;

namespace Kirune.Authoring;

/// <summary>
/// A content folder as the tools see it: the chapter catalogue, every chapter file under "Capitulos/",
/// the cast, the background catalogue, the sound table and the voice clips. Each asset that cannot be
/// read is null and its error is kept in <see cref="LoadErrors"/>; nothing here throws.
/// </summary>
public sealed class StoryContent
{
    /// <summary>The chapter catalogue asset.</summary>
    public const string ChapterCatalogueAsset = "ListadorDeCapitulos";

    /// <summary>The background catalogue asset.</summary>
    public const string BackgroundCatalogueAsset = "Fondos/Catalogo";

    /// <summary>The sound table asset.</summary>
    public const string SoundTableAsset = "Sonidos/TablaSonidos";

    /// <summary>The folder of the bundled voice clips, one "TEXTNUMBER.ogg" per dialogue line.</summary>
    public const string VoiceFolder = "Audios";

    /// <summary>The folder of the chapter templates.</summary>
    public const string ChapterFolder = "Capitulos";

    private StoryContent(World world) => World = world;

    /// <summary>The world the content is loaded in (not playing).</summary>
    public World World { get; }

    /// <summary>The chapter catalogue, or null.</summary>
    public ListadorDeCapitulos? Catalogue { get; private set; }

    /// <summary>The cast, or null.</summary>
    public AdministradorPersonajes? Cast { get; private set; }

    /// <summary>The background catalogue, or null.</summary>
    public AdministradorFondos? Backgrounds { get; private set; }

    /// <summary>The sound table, or null.</summary>
    public AdministradorSonidos? Sounds { get; private set; }

    /// <summary>Every chapter file (path relative to the content folder, '/'-separated) with its tree, or null when it does not load.</summary>
    public List<(string File, Node? Root)> Chapters { get; } = [];

    /// <summary>Text numbers that have a voice clip.</summary>
    public HashSet<int> Voices { get; } = [];

    /// <summary>Files that could not be read, with the reason.</summary>
    public List<(string File, string Error)> LoadErrors { get; } = [];

    /// <summary>Loads the content of <paramref name="world"/>'s content folder.</summary>
    public static StoryContent Load(World world)
    {
        var c = new StoryContent(world);
        world.IsPlaying = false;
        c.Catalogue = c.Asset<ListadorDeCapitulos>(ChapterCatalogueAsset);
        c.Cast = c.Asset<AdministradorPersonajes>(AuthoringSession.CastAsset);
        c.Backgrounds = c.Asset<AdministradorFondos>(BackgroundCatalogueAsset);
        c.Sounds = c.Asset<AdministradorSonidos>(SoundTableAsset);
        var root = world.Resources.ContentRoot;
        var chapters = Path.Combine(root, ChapterFolder);
        if (Directory.Exists(chapters))
        {
            foreach (var file in Directory.GetFiles(chapters, "*.json").Order(StringComparer.Ordinal))
            {
                var rel = ChapterFolder + "/" + Path.GetFileName(file);
                c.Chapters.Add((rel, c.Template(rel[..^5])));
            }
        }

        var voices = Path.Combine(root, VoiceFolder);
        if (Directory.Exists(voices))
        {
            foreach (var file in Directory.GetFiles(voices, "*.ogg"))
            {
                if (int.TryParse(Path.GetFileNameWithoutExtension(file), out var n))
                {
                    c.Voices.Add(n);
                }
            }
        }

        return c;
    }

    /// <summary>The template at <paramref name="path"/> (no ".json"), or null with its error in <see cref="LoadErrors"/>.</summary>
    public Node? Template(string path)
    {
        var before = World.Log.Memory.Lines.Count;
        var root = World.Templates.Load(path);
        if (root is null)
        {
            var error = World.Log.Memory.Lines.Skip(before).Where(l => l.Level == LogLevel.Error).Select(l => l.Text).LastOrDefault() ?? "not loaded";
            LoadErrors.Add((path + ".json", error));
        }

        return root;
    }

    private T? Asset<T>(string path)
        where T : Component => Template(path)?.GetComponent<T>();
}
