using System.Collections;
using Kirune.Audio;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Online;

/// <summary>
/// Voices the story's lines from the voice folder (the data folder's "Audios", created when missing):
/// on its first frame it becomes <see cref="instancia"/> and loads every "*.ogg" file there, one file per
/// frame, into the sound manager's table as a voice entry whose id is the file name up to its first ".".
/// A file that does not decode is logged and skipped; the files after it still load. The dialogue box
/// then calls <see cref="PlayDialogo"/> with each line's text number.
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

    /// <summary>True when a voice file for the line <paramref name="id"/> was loaded.</summary>
    public bool HasVoice(string id) => listaDialogos.Contains(id);

    /// <summary>Plays the voice line <paramref name="id"/> (a text number in decimal) when a file for it was loaded (exact match), cutting off the one playing; otherwise nothing.</summary>
    public void PlayDialogo(string id)
    {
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
        listaDialogos.Clear();
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            Log.Info(Path.Combine(folder, name));
            var clip = OggDecoder.LoadClip(World.Files, path, Log);
            if (clip is not null)
            {
                var id = VoiceIdOf(name);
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

            // One file per frame: a folder of many lines never stalls a frame.
            yield return null;
        }

        LoadingDone = true;
    }
}
