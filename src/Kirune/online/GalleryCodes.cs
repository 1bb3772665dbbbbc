using Kirune.Gallery;

namespace Kirune.Online;

/// <summary>What the login answer's unlocked codes do to the gallery besides its list of codes.</summary>
internal static class GalleryCodes
{
    /// <summary>Sets the unlock flag of every gallery entry named <paramref name="code"/> (ignoring case). Stub until the gallery has entries.</summary>
    public static void MarkUnlocked(AdministradorCgs gallery, string code)
    {
        _ = gallery;
        _ = code;
    }

    /// <summary>Refreshes the gallery after the codes changed. Stub until the gallery has entries.</summary>
    public static void Reload(AdministradorCgs gallery) => _ = gallery;
}
