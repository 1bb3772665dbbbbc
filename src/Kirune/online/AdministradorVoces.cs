using System.Collections;
using Kirune.Audio;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Online;

/// <summary>
/// Voices the story's lines from the voice folder (the data folder's "Audios", created when missing):
/// on its first frame it becomes <see cref="instancia"/>, lists every "*.ogg" file there and loads them,
/// a few files per frame, into the sound manager's table as voice entries whose id is the file name up to
/// its first ".". The clips of the chapter being played go first (whenever a new chapter becomes current),
/// the rest follow in name order. A file that does not decode is logged and skipped; the files after it
/// still load. The dialogue box calls <see cref="PlayDialogo"/> with each line's text number: a line whose
/// file is listed but not loaded yet has it loaded on the spot, so no line plays silent because the loader
/// had not reached it. A voice entry holds the file's path and length, never decoded sound: the output
/// streams it from the file when it plays.
/// </summary>
public sealed class AdministradorVoces : Component
{
    /// <summary>Name of the voice folder inside the data folder.</summary>
    public const string VoiceFolderName = "Audios";

    /// <summary>The voice loader that started last; null before any has started.</summary>
    public static AdministradorVoces? instancia;

    /// <summary>Ids of the voice entries loaded, in loading order.</summary>
    public List<string> listaDialogos = [];

    /// <summary>The folder to read instead of the data folder's (tools and tests); null = the data folder's "Audios".</summary>
    public string? voiceFolder;

    /// <summary>Files loaded per frame by the loading task: the whole folder loads within a second or so, and a frame never waits on more than a few small files.</summary>
    public const int FilesPerFrame = 4;

    // Files listed and not loaded yet: in loading order, and by id for a line that cannot wait.
    private readonly List<string> toLoad = [];
    private readonly Dictionary<string, List<string>> toLoadById = new(StringComparer.Ordinal);
    private string folderShown = "";
    private Capitulo? chapterFirst;

    /// <summary>True once the loading task has gone through the folder (or given up on it).</summary>
    public bool LoadingDone { get; private set; }

    /// <summary>The id of a voice file: its name up to the first "." ("12.ogg" and "12.alt.ogg" are both 12).</summary>
    public static string VoiceIdOf(string fileName)
    {
        var dot = fileName.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? fileName : fileName[..dot];
    }

    /// <summary>The voice folder this loader reads; null when neither a folder nor the host's data folder is given.</summary>
    public string? VoiceFolder() => voiceFolder ?? (World.DataFolder is { } data ? Path.Combine(data, VoiceFolderName) : null);

    /// <summary>Starts the loading task (stepped once per frame); the loader calls it on its first frame.</summary>
    public void Inicializar()
    {
        LoadingDone = false;
        World.Tasks.Start(this, Load());
    }

    /// <summary>True when a voice file for the line <paramref name="id"/> is loaded (a listed one not loaded yet is loaded now).</summary>
    public bool HasVoice(string id)
    {
        LoadNow(id);
        return listaDialogos.Contains(id);
    }

    /// <summary>
    /// Plays the voice line <paramref name="id"/> (a text number in decimal) when a file for it is loaded (exact
    /// match), cutting off the one playing; a listed file the loader has not reached yet is loaded first. No
    /// file for it: nothing.
    /// </summary>
    public void PlayDialogo(string id)
    {
        LoadNow(id);
        if (listaDialogos.Contains(id))
        {
            KiruneEngine.AdministradorSonidos?.PlayDialogo(id);
        }
    }

    /// <inheritdoc />
    protected internal override void Start()
    {
        instancia = this;
        Inicializar();
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        // A loader of a scene that is gone must not keep voicing lines (nor keep that scene in memory).
        if (instancia == this)
        {
            instancia = null;
        }
    }

    private IEnumerator Load()
    {
        string folder;
        string[] files;
        toLoad.Clear();
        toLoadById.Clear();
        if (VoiceFolder() is not { } chosen)
        {
            Log.Info("No data folder was given, so no voice folder is read; lines play unvoiced");
            LoadingDone = true;
            yield break;
        }

        try
        {
            folder = Path.GetFullPath(chosen);
            World.Files.CreateDirectory(folder);
            files = [.. World.Files.ListFiles(folder, "*.ogg")];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Voice folder could not be read, no line is voiced: {e.Message}");
            LoadingDone = true;
            yield break;
        }

        // One order on every machine, so a text number with two files always plays the same one.
        Array.Sort(files, StringComparer.Ordinal);
        folderShown = folder;
        listaDialogos.Clear();
        foreach (var path in files)
        {
            toLoad.Add(path);
            var id = VoiceIdOf(Path.GetFileName(path));
            if (!toLoadById.TryGetValue(id, out var same))
            {
                toLoadById[id] = same = [];
            }

            same.Add(path);
        }

        while (toLoad.Count > 0)
        {
            ChapterFirst();
            for (var n = 0; n < FilesPerFrame && toLoad.Count > 0; n++)
            {
                LoadFile(toLoad[0]);
            }

            yield return null;
        }

        LoadingDone = true;
    }

    // When a chapter becomes current, the files of its lines move to the front, in their own order.
    private void ChapterFirst()
    {
        var chapter = KiruneEngine.AdministradorEngine?.capitulo;
        if (chapter is null || ReferenceEquals(chapter, chapterFirst))
        {
            return;
        }

        chapterFirst = chapter;
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in chapter.Node.GetComponentsInChildren<Kirune.Text.CambiarTexto>(includeInactive: true))
        {
            ids.Add(line.id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var first = toLoad.Where(p => ids.Contains(VoiceIdOf(Path.GetFileName(p)))).ToList();
        if (first.Count == 0)
        {
            return;
        }

        toLoad.RemoveAll(p => ids.Contains(VoiceIdOf(Path.GetFileName(p))));
        toLoad.InsertRange(0, first);
    }

    private void LoadNow(string id)
    {
        if (toLoadById.TryGetValue(id, out var paths))
        {
            foreach (var path in paths.ToArray())
            {
                LoadFile(path);
            }
        }
    }

    private void LoadFile(string path)
    {
        var name = Path.GetFileName(path);
        var id = VoiceIdOf(name);
        toLoad.Remove(path);
        if (toLoadById.TryGetValue(id, out var same))
        {
            same.Remove(path);
            if (same.Count == 0)
            {
                toLoadById.Remove(id);
            }
        }

        Log.Info(Path.Combine(folderShown, name));
        var clip = OggDecoder.LoadClip(World.Files, path, Log);
        if (clip is null)
        {
            return;
        }

        listaDialogos.Add(id);
        var sounds = KiruneEngine.AdministradorSonidos;
        if (sounds is null)
        {
            Log.Error($"Voice '{id}' has no sound manager to go to; it will not play.");
        }
        else
        {
            sounds.listaSonidos.Add(new AdministradorSonidos.Sonido { id = id, audio = clip, esMusica = false });
        }
    }
}
