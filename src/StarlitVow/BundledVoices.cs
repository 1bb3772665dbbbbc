using Kirune.Scene;

namespace StarlitVow;

/// <summary>
/// The voice pack that ships with the game: the clips in content/Audios are copied into the player's
/// voice folder when they are not there yet, as a store installs a voice pack on a phone, so a newcomer
/// hears voices from the first run. Files already in the folder are never replaced (the player may have
/// put their own there), and nothing is ever deleted. The engine itself only reads the folder.
/// </summary>
public static class BundledVoices
{
    /// <summary>Folder of the bundled clips inside the content folder.</summary>
    public const string ContentFolder = "Audios";

    /// <summary>
    /// Copies each bundled "*.ogg" missing from <paramref name="voiceFolder"/> (the data folder's
    /// voice folder, created when missing) and returns how many were copied. Faults are logged; the game
    /// goes on with what is there.
    /// </summary>
    public static int Install(string contentRoot, DebugLog log, string voiceFolder)
    {
        var source = Path.Combine(contentRoot, ContentFolder);
        if (!Directory.Exists(source))
        {
            return 0;
        }

        var copied = 0;
        try
        {
            var target = voiceFolder;
            Directory.CreateDirectory(target);
            foreach (var file in Directory.GetFiles(source, "*.ogg", new EnumerationOptions { MatchType = MatchType.Simple }))
            {
                var name = Path.GetFileName(file);
                var destination = Path.Combine(target, name);
                if (File.Exists(destination))
                {
                    continue;
                }

                // Copied under a name the loader does not list, then renamed: a half-copied clip never shows.
                var temporary = Path.Combine(target, "." + name + ".part");
                try
                {
                    File.Copy(file, temporary, overwrite: true);
                    File.Move(temporary, destination, overwrite: false);
                    copied++;
                }
                catch (IOException e)
                {
                    log.Error($"Bundled voice '{name}' was not installed: {e.Message}");
                    File.Delete(temporary);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Bundled voices could not be installed: {e.Message}");
        }

        if (copied > 0)
        {
            log.Info($"Installed {copied} bundled voice clips into the voice folder.");
        }

        return copied;
    }
}
