using System.Runtime.CompilerServices;

namespace Kirune.TestSupport;

/// <summary>Compiled into each test assembly: keeps every test away from the player's real data folder (voices, settings, log).</summary>
internal static class TestDataFolder
{
#pragma warning disable CA2255 // A test assembly is the one place where setting up the process first is wanted.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("KIRUNE_DATA_DIR")))
        {
            Environment.SetEnvironmentVariable("KIRUNE_DATA_DIR", Directory.CreateTempSubdirectory("kirune-tests-").FullName);
        }
    }
}
