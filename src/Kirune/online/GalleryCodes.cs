using Kirune.Gallery;

namespace Kirune.Online;

/// <summary>What the login answer's unlocked codes do to the gallery besides its list of codes.</summary>
internal static class GalleryCodes
{
    /// <summary>Sets the unlock flag of every gallery entry named <paramref name="code"/> (ignoring case).</summary>
    public static void MarkUnlocked(AdministradorCgs gallery, string code) => gallery.MarkUnlocked(code);

    /// <summary>Refreshes the gallery's thumbnails after the codes changed.</summary>
    public static void Reload(AdministradorCgs gallery) => gallery.ReLoadCgs();
}
