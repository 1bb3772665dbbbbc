using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Effects;

/// <summary>What the effect commands share: the effects controller from the registry, or an error line when the scene has none.</summary>
internal static class EffectCommands
{
    /// <summary>The bound effects controller; null, with an error line naming <paramref name="command"/>, when the registry has none.</summary>
    public static ControladorEfectos? Effects(Component command)
    {
        var effects = KiruneEngine.ControladorEfectos;
        if (effects is null)
        {
            command.Log.Error($"{command.GetType().Name}: there is no effects controller; the story goes on without the effect.");
        }

        return effects;
    }
}
