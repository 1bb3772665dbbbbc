using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Screens;

/// <summary>
/// The title canvas with its three states: account (<see cref="primerPantalla"/> shown), cover
/// (<see cref="Portada"/> shown) and name entry (<see cref="SeleccionNombre"/> shown over the cover).
/// It wakes in the account state; the login switches it with <see cref="Online"/> and <see cref="Offline"/>.
/// </summary>
public sealed class PantallaIdioma : Component
{
    /// <summary>The first screen: account and login.</summary>
    public Node? primerPantalla;

    /// <summary>The cover with the main menu.</summary>
    public Node? Portada;

    /// <summary>The name entry for a new story.</summary>
    public Node? SeleccionNombre;

    /// <summary>The cover: shows <see cref="Portada"/>, hides <see cref="SeleccionNombre"/>; the account screen is left as it was.</summary>
    public void Reiniciar()
    {
        Portada?.SetActive(true);
        SeleccionNombre?.SetActive(false);
    }

    /// <summary>The account state: shows <see cref="primerPantalla"/>, hides the cover and the name entry.</summary>
    public void Offline()
    {
        primerPantalla?.SetActive(true);
        Portada?.SetActive(false);
        SeleccionNombre?.SetActive(false);
    }

    /// <summary>Logged in: hides the account screen and the title screen's account panels, shows the cover.</summary>
    public void Online()
    {
        primerPantalla?.SetActive(false);
        KiruneEngine.PantallaInicial?.Conectado();
        Portada?.SetActive(true);
    }

    /// <inheritdoc />
    protected internal override void Awake() => Offline();
}
