using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Online;

/// <summary>A chapter button of the chapter menu: starts its chapter afresh, whatever was played or synced before.</summary>
public sealed class SeleccionarCapitulo : Component
{
    /// <summary>The code of the chapter the button starts (a chapter id of the catalogue).</summary>
    public string codPremio = "";

    /// <summary>Bound to the button: the executor resets, loads the chapter and starts it; an unknown code is logged and changes nothing.</summary>
    public void IniciarJugar()
    {
        Log.Info($"Chapter chosen: {codPremio}");
        KiruneEngine.AdministradorEngine?.IniciarEngineEnCapitulo(codPremio);
    }
}
