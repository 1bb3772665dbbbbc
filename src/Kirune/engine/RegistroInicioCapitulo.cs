using Kirune.Online;
using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// Start marker: placed on a command node of a chapter template, it names the chapter code that starts
/// there. A marker left without a name takes the code of the first <see cref="DesbloqueoDinamico"/> below
/// it, so one code names the chapter for the catalogue, the chapter menu and the unlocked list.
/// </summary>
public sealed class RegistroInicioCapitulo : Component
{
    /// <summary>The chapter code that starts at this node (compared ignoring case).</summary>
    public string NombreCapitulo = "";

    /// <summary>The code this marker starts: <see cref="NombreCapitulo"/>, or while that is empty the code of the first unlock command below it.</summary>
    public string Codigo => string.IsNullOrEmpty(NombreCapitulo)
        ? Node.GetComponentInChildren<DesbloqueoDinamico>(includeInactive: true)?.codigoDesbloqueo ?? ""
        : NombreCapitulo;

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (string.IsNullOrEmpty(NombreCapitulo))
        {
            NombreCapitulo = Codigo;
        }
    }
}
