using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>Start marker: placed on a command node of a chapter template, it names the chapter code that starts there.</summary>
public sealed class RegistroInicioCapitulo : Component
{
    /// <summary>The chapter code that starts at this node (compared ignoring case).</summary>
    public string NombreCapitulo = "";
}
