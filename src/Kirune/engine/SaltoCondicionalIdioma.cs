using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>Jumps by the language: "ES" to <see cref="SaltarAEspañol"/>, "EN" to <see cref="SaltarAIngles"/>; any other code goes straight on.</summary>
public sealed class SaltoCondicionalIdioma : Component, IAccion, IEditTimeLabel
{
    /// <summary>Instance number; -1 until the authoring tool assigns one.</summary>
    public int InstanciaID = -1;

    /// <summary>Target for Spanish.</summary>
    public Node? SaltarAEspañol;

    /// <summary>Target for English.</summary>
    public Node? SaltarAIngles;

    /// <inheritdoc />
    public void Ejecutar()
    {
        var engine = KiruneEngine.AdministradorEngine;
        switch (AdministradorEngine.locale)
        {
            case "ES":
                engine?.SaltaraPosicion(SaltarAEspañol, true);
                break;
            case "EN":
                engine?.SaltaraPosicion(SaltarAIngles, true);
                break;
            default:
                engine?.FinAccionInmediata();
                break;
        }
    }

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public string BuildLabel() => "Saltar Idioma";

    /// <inheritdoc />
    public bool IsNumbered => true;

    /// <inheritdoc />
    public void SetInstanceNumber(int numero) => InstanciaID = numero;
}
