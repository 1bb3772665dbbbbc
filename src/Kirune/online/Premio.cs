using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Online;

/// <summary>An entry of the extras menu: an extra scene, stored and started like a chapter by its code; its play button is always shown.</summary>
public sealed class Premio : Component
{
    /// <summary>The code of the extra scene.</summary>
    public string codPremio = "";

    /// <summary>The entry's play button.</summary>
    public Node? botonJugar;

    /// <summary>Bound to the play button: starts the extra scene as a chapter.</summary>
    public void IniciarJugar()
    {
        Log.Info($"Extra chosen: {codPremio}");
        KiruneEngine.AdministradorEngine?.IniciarEngineEnCapitulo(codPremio);
    }

    /// <inheritdoc />
    protected internal override void Start() => botonJugar?.SetActive(true);
}
