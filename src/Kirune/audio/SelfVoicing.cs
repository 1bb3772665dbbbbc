using System.Text.RegularExpressions;
using Kirune.Engine;
using Kirune.Online;
using Kirune.Scene;

namespace Kirune.Audio;

/// <summary>
/// Reads a shown line aloud through the world's speech synthesiser, for players who cannot read the
/// screen well: only a line that has no voice file of its own, never while skip races through lines
/// (that would start a new reading every frame), and without the text's markup.
/// </summary>
public static partial class SelfVoicing
{
    /// <summary>Reads the line <paramref name="id"/> with the shown text <paramref name="text"/>; answers whether it was handed to the synthesiser.</summary>
    public static bool Read(World world, string id, string text)
    {
        if (KiruneEngine.AdministradorEngine?.Node.GetComponent<SkipMode>() is { Active: true })
        {
            world.Speech.Stop();
            return false;
        }

        if (AdministradorVoces.instancia?.HasVoice(id) == true)
        {
            return false;
        }

        var plain = PlainText(text);
        if (plain.Length == 0)
        {
            return false;
        }

        world.Speech.Speak(plain, AdministradorEngine.locale);
        return true;
    }

    /// <summary>The text without markup tags ("&lt;b&gt;", "&lt;color=...&gt;") and surrounding white space.</summary>
    public static string PlainText(string text) => Tags().Replace(text, "").Trim();

    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex Tags();
}
