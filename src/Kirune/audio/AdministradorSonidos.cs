using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Audio;

/// <summary>
/// Plays every piece of music, sound effect and voiced line from one table of named sounds. Every play
/// starts a fresh <see cref="AudioPlayer"/> on this manager's node; the manager remembers the current
/// music and voice line, applies the music and sound volumes, and, while the game runs, removes the
/// players that have stopped every 10 seconds. Ids are compared after upper-casing both sides, except
/// where a clip's own name is compared (exactly). None of the stop, clean-up or volume operations fails
/// outward.
/// </summary>
public sealed class AdministradorSonidos : Component
{
    /// <summary>Seconds between two clean-ups of stopped players.</summary>
    public const float CleanUpInterval = 10f;

    private const string CleanUpTimer = "LimpiarAudios";

    /// <summary>Id of the music last started with <see cref="PlayMusic"/>; empty = no music.</summary>
    public string musicaActual = "";

    /// <summary>Id of the voice line last started with <see cref="PlayDialogo"/>.</summary>
    public string dialogoActual = "";

    /// <summary>The sound table in authoring order; the voice loader appends its entries behind the authored ones.</summary>
    public List<Sonido> listaSonidos = [];

    /// <summary>Volume of effects and voice lines.</summary>
    public float volumenSonido = 1;

    /// <summary>Voice volume setting: stored and settable; voice lines play at <see cref="volumenSonido"/>.</summary>
    public float volumenVoces = 1;

    /// <summary>Volume of music.</summary>
    public float volumenMusica = 1;

    private List<AudioPlayer> listaSource = [];

    /// <summary>The players attached to this manager's node, as last rebuilt (after each play and each stop by id).</summary>
    public IReadOnlyList<AudioPlayer> Players => listaSource;

    /// <summary>
    /// Engine reset: stops everything, forgets the current music, empties the player list and, while the
    /// game runs, makes sure the clean-up runs every 10 seconds (the first run 10 seconds after it was
    /// first scheduled). Called at every engine initialisation; the clean-up is scheduled only once however
    /// often this runs, so resets never pile up timers.
    /// </summary>
    public void Inicializar()
    {
        StopAllSound();
        listaSource = [];
        if (World.IsPlaying && !World.Timers.Has(this, CleanUpTimer))
        {
            World.Timers.Every(this, CleanUpInterval, CleanUpInterval, LimpiarAudios, CleanUpTimer);
        }
    }

    /// <summary>
    /// Plays the entry <paramref name="idSonido"/> on a new player (created even when no entry matches; it then
    /// stays silent until the next clean-up). Music entries play at <see cref="volumenMusica"/>, the others at
    /// <see cref="volumenSonido"/>. Nothing else is stopped: two effects started together play together.
    /// </summary>
    public void PlaySound(string idSonido, bool loop)
    {
        var player = Node.AddComponent<AudioPlayer>();
        foreach (var s in listaSonidos ?? [])
        {
            if (s is not null && Matches(s, idSonido))
            {
                // Several matches restart the same player in turn; the last one is what plays.
                player.Clip = s.audio;
                player.Loop = loop;
                player.Volume = s.esMusica ? volumenMusica : volumenSonido;
                player.Play();
            }
        }

        RebuildPlayers();
    }

    /// <summary>Stops the current music and starts <paramref name="idSonido"/> looping as the current music (from its beginning, also when it is the same music); an empty id leaves no music.</summary>
    public void PlayMusic(string idSonido)
    {
        StopSound(musicaActual);
        musicaActual = idSonido ?? "";
        PlaySound(musicaActual, true);
    }

    /// <summary>Cuts off the current voice line and plays <paramref name="idDialogo"/> once as the current one.</summary>
    public void PlayDialogo(string idDialogo)
    {
        StopSound(dialogoActual);
        dialogoActual = idDialogo ?? "";
        PlaySound(dialogoActual, false);
    }

    /// <summary>
    /// Stops every player of the entries matching <paramref name="idSound"/>, then every player whose clip is
    /// named exactly <paramref name="idSound"/> (letter case counts). The current music and voice ids stay.
    /// </summary>
    public void StopSound(string idSound)
    {
        foreach (var s in listaSonidos ?? [])
        {
            if (s is not null && Matches(s, idSound))
            {
                StopPlayersOf(s);
            }
        }

        RebuildPlayers();
        foreach (var p in listaSource)
        {
            if (p.Clip is not null && string.Equals(p.Clip.Name, idSound, StringComparison.Ordinal))
            {
                p.Stop();
            }
        }
    }

    /// <summary>Stops the current music (and forgets it) and every player of every table entry; the current voice id stays.</summary>
    public void StopAllSound()
    {
        if (!string.IsNullOrEmpty(musicaActual))
        {
            StopSound(musicaActual);
            musicaActual = "";
        }

        foreach (var s in listaSonidos ?? [])
        {
            if (s is not null)
            {
                StopPlayersOf(s);
            }
        }
    }

    /// <summary>Seconds left of the first player whose clip is named exactly like the current voice line (0 when none or when past its end); whether it still plays is not looked at.</summary>
    public float GetCurrentDialogoTimeLeft()
    {
        foreach (var p in listaSource)
        {
            if (p.Clip is not null && string.Equals(p.Clip.Name, dialogoActual, StringComparison.Ordinal))
            {
                return Math.Max(0, p.Clip.Length - p.Position);
            }
        }

        return 0;
    }

    /// <summary>Removes the players that are not playing from the list and from the node.</summary>
    public void LimpiarAudios()
    {
        var stopped = listaSource.Where(p => !p.IsPlaying).ToList();
        foreach (var p in stopped)
        {
            listaSource.Remove(p);
            Node.RemoveComponent(p);
        }
    }

    /// <summary>Sets the music volume and applies it to the running players of music entries.</summary>
    public void SetMusicVolumen(float volumen)
    {
        volumenMusica = volumen;
        ApplyVolume(music: true, volumen);
    }

    /// <summary>Sets the music volume from the slider's current value.</summary>
    public void SetMusicVolumen(Slider sl) => SetMusicVolumen(sl.Value);

    /// <summary>Sets the sound volume and applies it to the running players of effects and voice lines.</summary>
    public void SetSoundVolumen(float volumen)
    {
        volumenSonido = volumen;
        ApplyVolume(music: false, volumen);
    }

    /// <summary>Sets the sound volume from the slider's current value.</summary>
    public void SetSoundVolumen(Slider sl) => SetSoundVolumen(sl.Value);

    /// <summary>Stores the voice volume; no playback reads it.</summary>
    public void SetVocesVolumen(float volumen) => volumenVoces = volumen;

    /// <summary>Stores the voice volume from the slider's current value.</summary>
    public void SetVocesVolumen(Slider sl) => SetVocesVolumen(sl.Value);

    /// <summary>Authoring action: appends an empty entry (empty id, no clip, not music).</summary>
    public void UIAgregarSonido() => listaSonidos.Add(new Sonido());

    private static bool Matches(Sonido s, string? id) => StoryId.Same(s.id, id);

    private void StopPlayersOf(Sonido s)
    {
        if (s.audio is null)
        {
            return;
        }

        foreach (var p in listaSource)
        {
            if (ReferenceEquals(p.Clip, s.audio))
            {
                p.Stop();
            }
        }
    }

    private void ApplyVolume(bool music, float volumen)
    {
        foreach (var s in listaSonidos ?? [])
        {
            if (s is null || s.esMusica != music || s.audio is null)
            {
                continue;
            }

            foreach (var p in listaSource)
            {
                if (ReferenceEquals(p.Clip, s.audio))
                {
                    p.Volume = volumen;
                }
            }
        }
    }

    private void RebuildPlayers()
    {
        listaSource.Clear();
        listaSource.AddRange(Node.GetComponents<AudioPlayer>());
    }

    /// <summary>One entry of the sound table.</summary>
    public sealed class Sonido
    {
        /// <summary>The sound's name, compared ignoring letter case.</summary>
        public string id = "";

        /// <summary>The clip that is played.</summary>
        public AudioClip? audio;

        /// <summary>True for music; false for effects and voice lines.</summary>
        public bool esMusica;
    }
}
