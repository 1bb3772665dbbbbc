using System.Runtime.InteropServices;

namespace Kirune.Raylib.Tests;

/// <summary>
/// Sets variables in this process's native environment as well as .NET's, for native libraries opened
/// in-process afterwards (they read the C environment, which <see cref="Environment.SetEnvironmentVariable(string, string?)"/> does not change).
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>Sets <paramref name="name"/>; null removes it.</summary>
    public static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        _ = value is null ? UnsetEnv(name) : SetEnv(name, value, 1);
    }

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
