using Kirune.Audio;
using Kirune.Effects;
using Kirune.Engine;
using Kirune.Online;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// Builds the sound side of the main scene: the sound manager (a copy of the sound table asset, so its
/// players hang on that copy), the effects controller, whose shake moves the whole picture, and the
/// voice loader, and points the registry at them. The loader reads the voice folder on its first
/// frame; the executable's start-up installs the bundled clips there before (<see cref="BundledVoices"/>).
/// </summary>
public static class AudioScreens
{
    /// <summary>The sound table: a data asset whose root carries the <see cref="AdministradorSonidos"/> with the authored music and effects.</summary>
    public const string TablaSonidos = "Sonidos/TablaSonidos";

    /// <summary>The content folders of the sound table's music and effects (read ahead while the loading scene shows).</summary>
    public static readonly string[] ClipFolders = ["Sonidos/musica", "Sonidos/efectos"];

    /// <summary>
    /// Creates the audio nodes under <paramref name="parent"/> (the main scene's full-canvas root, which the
    /// shake moves) and assigns the registry's <c>goAdministradorSonidos</c> and <c>goControladorEfectos</c>.
    /// Call before the registry binds (or bind it again afterwards).
    /// </summary>
    public static void Build(World world, Node parent, KiruneEngine registry)
    {
        // Without the asset (its error is in the log) the manager starts with an empty table: the story
        // runs silently.
        var copy = world.Templates.Instantiate(TablaSonidos, parent);
        var sounds = copy?.GetComponent<AdministradorSonidos>() ?? parent.CreateChild("TablaSonidos").AddComponent<AdministradorSonidos>();

        var effects = parent.CreateChild("ControladorEfectos").AddComponent<ControladorEfectos>();
        effects.canvasDialogo = parent;
        EffectScreens.Build(world, parent, effects);

        parent.CreateChild("AdministradorVoces").AddComponent<AdministradorVoces>();

        registry.goAdministradorSonidos = sounds;
        registry.goControladorEfectos = effects;
    }
}
