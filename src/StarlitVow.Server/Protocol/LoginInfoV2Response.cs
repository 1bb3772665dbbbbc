namespace StarlitVow.Server.Protocol;

/// <summary>
/// The login answer. <see cref="Partidas"/> and <see cref="Cgs"/> are themselves JSON texts of arrays
/// (of <see cref="PartidaSlot"/> and of <see cref="Cg"/>): the client unwraps them in a second step.
/// </summary>
public sealed class LoginInfoV2Response
{
    /// <summary>"OK" on success, "FAILED" for refused credentials, "VERSION" for an outdated client.</summary>
    public string Respuesta = "";

    /// <summary>The account number in decimal; empty on a refusal.</summary>
    public string IdUsuario = "";

    /// <summary>JSON text of the array of saved slots.</summary>
    public string Partidas = "";

    /// <summary>JSON text of the array of unlocked codes, in first-unlock order.</summary>
    public string Cgs = "";
}
