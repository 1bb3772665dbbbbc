using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Audio;

/// <summary>What the audio commands share: the sound manager from the registry, or an error line when the scene has none.</summary>
internal static class AudioCommands
{
    /// <summary>The bound sound manager; null, with an error line naming <paramref name="command"/>, when the registry has none.</summary>
    public static AdministradorSonidos? Sounds(Component command)
    {
        var sounds = KiruneEngine.AdministradorSonidos;
        if (sounds is null)
        {
            command.Log.Error($"{command.GetType().Name}: there is no sound manager; the story goes on without the sound.");
        }

        return sounds;
    }
}
