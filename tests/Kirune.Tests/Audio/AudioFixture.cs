using Kirune.Audio;
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Tests.Audio;

/// <summary>
/// A tiny game for the audio tests: a registry bound to a sound manager on the silent, frame-timed
/// output, and a sound table of clips made in memory (two pieces of music, two effects, two voice
/// lines). Dispose empties the registry's static slots.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    public const float Frame = 1f / 60;

    public AudioFixture()
    {
        Scene = new TestScene(Frame, realContent: true, rootName: "main");
        World = Scene.World;
        Root = Scene.Root;
        Registry = Scene.Registry;
        Sounds = Root.CreateChild("sonidos").AddComponent<AdministradorSonidos>();
        Registry.goAdministradorSonidos = Sounds;
        Registry.CargarConfiguracion();

        Add("TEMA_PRINCIPAL", "tema_principal", 20, music: true);
        Add("TENSION", "tension", 19.2f, music: true);
        Add("CAMPANA", "campana", 3, music: false);
        Add("CLICK", "click", 0.1f, music: false);
        Add("12", "12", 3, music: false);
        Add("13", "13", 2, music: false);
        Sounds.Inicializar();
    }

    public TestScene Scene { get; }

    public World World { get; }

    public Node Root { get; }

    public KiruneEngine Registry { get; }

    public AdministradorSonidos Sounds { get; }

    /// <summary>Appends a table entry with a clip made in memory, named <paramref name="clipName"/>.</summary>
    public AudioClip Add(string id, string clipName, float seconds, bool music)
    {
        var clip = new AudioClip(clipName, null, seconds);
        Sounds.listaSonidos.Add(new AdministradorSonidos.Sonido { id = id, audio = clip, esMusica = music });
        return clip;
    }

    /// <summary>The players attached to the manager's node now.</summary>
    public List<AudioPlayer> Players => [.. Sounds.Node.GetComponents<AudioPlayer>()];

    /// <summary>The players of the clip named <paramref name="clipName"/> that are playing.</summary>
    public List<AudioPlayer> Playing(string clipName) => [.. Players.Where(p => p.IsPlaying && p.Clip?.Name == clipName)];

    /// <summary>Steps <paramref name="seconds"/> of game time in frames of exactly <paramref name="frame"/> seconds.</summary>
    public void Run(float seconds, float frame = Frame) => Scene.Run(seconds, frame);

    public void Dispose() => Scene.Dispose();
}
