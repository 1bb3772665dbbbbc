using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>Jumps by the language: "ES" to <see cref="SaltarAEspañol"/>, "EN" to <see cref="SaltarAIngles"/>; any other code goes straight on.</summary>
public sealed class SaltoCondicionalIdioma : NumberedCommand
{
    /// <summary>Target for Spanish.</summary>
    public Node? SaltarAEspañol;

    /// <summary>Target for English.</summary>
    public Node? SaltarAIngles;

    /// <inheritdoc />
    public override void Ejecutar()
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
    public override string BuildLabel() => "Saltar Idioma";
}
