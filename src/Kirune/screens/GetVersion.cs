using System.Reflection;
using Kirune.Scene;

namespace Kirune.Screens;

/// <summary>A version label: "Version " and the application's version string.</summary>
public sealed class GetVersion : Component
{
    /// <summary>The application's version: the informational version of the program's assembly.</summary>
    public static string ApplicationVersion
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly() ?? typeof(GetVersion).Assembly;
            var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString() ?? "0";

            // The build appends "+commit" to the informational version; the player reads the release number.
            var plus = version.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? version[..plus] : version;
        }
    }

    /// <inheritdoc />
    protected internal override void Start()
    {
        if (Node.GetComponent<TextLabel>() is { } label)
        {
            label.Text = "Version " + ApplicationVersion;
        }
    }
}
