namespace Kirune.Bench;

/// <summary>
/// A silent sound output that still plays in real time, for a game process of the bench on a machine
/// without a sound card. The audio layer tries its backends in turn and, when none loads, falls back to a
/// null output that consumes sound at the device's own pace; ALSA's own null device instead swallows
/// sound as fast as it is written, so it cannot show what feeding a stream costs. This folder holds
/// stand-ins for the ALSA library that cannot be loaded: put first on the game's library path, they make
/// the ALSA backend fail to load, so the null output is taken. Only the process given
/// <see cref="Environment"/> sees it; the machine and the tests keep their ALSA. Dispose to remove the folder.
/// </summary>
internal sealed class RealTimeSilentAudio : IDisposable
{
    private readonly string folder;

    public RealTimeSilentAudio()
    {
        folder = Directory.CreateTempSubdirectory("kirune-bench-noalsa-").FullName;
        foreach (var name in new[] { "libasound.so.2", "libasound.so" })
        {
            File.WriteAllText(Path.Combine(folder, name), "not a library: the ALSA backend is skipped\n");
        }

        var inherited = System.Environment.GetEnvironmentVariable("LD_LIBRARY_PATH");
        Environment = new Dictionary<string, string>
        {
            ["LD_LIBRARY_PATH"] = string.IsNullOrEmpty(inherited) ? folder : folder + ":" + inherited,
        };
    }

    /// <summary>The variables to give the game process.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
