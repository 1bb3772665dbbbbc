namespace Kirune.Raylib.Tests;

/// <summary>
/// An ALSA configuration whose default device is the null plugin: with it raylib's audio device opens on
/// a machine without a sound card, and streams play (faster than real time) so their state and position
/// can be checked. The variable must reach the native environment before the device is first opened.
/// </summary>
internal static class NullAlsaDevice
{
    public const string Config = "pcm.!default { type null }\nctl.!default { type hw card 0 }\n";

    /// <summary>Writes the configuration into <paramref name="dir"/> and returns its path.</summary>
    public static string Write(string dir)
    {
        var path = Path.Combine(dir, "asound-null.conf");
        File.WriteAllText(path, Config);
        return path;
    }

    /// <summary>Points this process's ALSA at the null device (for devices opened in-process).</summary>
    public static void UseInThisProcess(string dir)
    {
        NativeEnvironment.Set("ALSA_CONFIG_PATH", Write(dir));
    }

    /// <summary>Takes the setting away again, so games this process starts later use the machine's own ALSA.</summary>
    public static void Forget() => NativeEnvironment.Set("ALSA_CONFIG_PATH", null);
}
